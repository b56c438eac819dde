using System.Numerics;
using Hexlines.Engine.Core;
using Hexlines.Engine.Tweens;
using Hexlines.Game.Core;

namespace Hexlines.Desktop;

/// <summary>
/// For the start-up bench's active measure: picks up the first home's piece, drags it in circles over the
/// board and pulses every slot, so each frame has a new picture to draw.
/// </summary>
internal sealed class BenchDrag : IBenchFeed
{
    private const int SettleFrames = 30;
    private const int PulseEveryFrames = 30;
    private const float PulseScale = 1.1f;
    private const float PulseSeconds = 0.2f;
    private const float CircleRadius = 1.5f;
    // The held piece floats above the pointer, so circling below the board's centre keeps it over the board.
    private const float CircleDrop = 1.5f;
    private const float CircleSeconds = 2f;
    private const float FramesPerSecond = 60f;

    private int frame;

    /// <summary>Overrides the pointer the mouse gave for this frame.</summary>
    public void Feed(Runtime runtime)
    {
        var game = GameManager.Instance;
        var camera = runtime.MainCamera;
        if (game == null || camera == null || ++frame < SettleFrames) return;
        if (frame == SettleFrames)
        {
            runtime.Input.SetPointer(camera.WorldToScreen(game.blockHomes[0].Transform.Position), true);
            return;
        }
        // Counted in frames, not time, so every run draws the same pictures.
        float angle = (frame - SettleFrames) / (CircleSeconds * FramesPerSecond) * MathF.Tau;
        var centre = game.gridParent.Position - new Vector3(0f, CircleDrop, 0f);
        var at = centre + new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * CircleRadius;
        runtime.Input.SetPointer(camera.WorldToScreen(at), true);
        if (frame % PulseEveryFrames != 0) return;
        foreach (var slot in game.allCellBg)
        {
            Tween.Sequence(slot)
                .Append(Tween.Scale(slot.Transform, PulseScale, PulseSeconds).SetEase(Ease.OutQuad))
                .Append(Tween.Scale(slot.Transform, 1f, PulseSeconds).SetEase(Ease.InQuad));
        }
    }
}
