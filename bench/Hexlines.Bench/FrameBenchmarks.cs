/*
 * Times single steps of three headless games, each built and settled once in Setup and then
 * carried forward from call to call, so a benchmark measures a running scene and not its start.
 * The drag benchmark moves the pointer before its step, and the tween benchmark starts new pulses
 * on some of its steps.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hexlines.Engine.Tweens;

namespace Hexlines.Bench;

/// <summary>Whole frames of the game scene: idle, dragging, and with many tweens running.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private BenchHost idle = null!;
    private BenchHost drag = null!;
    private BenchHost tweens = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        idle = new BenchHost();
        drag = new BenchHost();
        // The board is filled before the pick-up because HalfFill steps 30 frames of its own.
        drag.HalfFill();
        drag.StartDrag();
        tweens = new BenchHost();
    }

    [Benchmark(Description = "idle frame of the game scene")]
    public void IdleFrame() => idle.Runtime.Step(BenchHost.FrameTime);

    [Benchmark(Description = "frame while dragging over a half-full board")]
    public void DragFrame()
    {
        // Sway the pointer so every frame finds a different target.
        var camera = drag.Runtime.MainCamera!;
        // Sweeps x from -2 towards 2 and jumps back each 60 frames: frame 0 gives -2, frame 30
        // gives 0, frame 59 about 1.93.
        float x = (frame++ % 60) / 60f * 4f - 2f;
        drag.Runtime.Input.SetPointer(camera.WorldToScreen(new Vector3(x, -1f, 0f)), true);
        drag.Runtime.Step(BenchHost.FrameTime);
    }

    [Benchmark(Description = "frame with a pulse on all 61 slots")]
    public void TweenHeavyFrame()
    {
        // A pulse lasts 0.4 s, or 24 frames, so restarting each 30 frames lets one finish before
        // the next begins on the same slot.
        if (frame++ % 30 == 0)
        {
            foreach (var slot in tweens.Game.allCellBg)
            {
                Tween.Sequence(slot)
                    .Append(Tween.Scale(slot.Transform, 1.1f, 0.2f).SetEase(Ease.OutQuad))
                    .Append(Tween.Scale(slot.Transform, 1f, 0.2f).SetEase(Ease.InQuad));
            }
        }
        tweens.Runtime.Step(BenchHost.FrameTime);
    }
}
