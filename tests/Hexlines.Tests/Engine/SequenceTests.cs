/*
 * Checks tween sequences: when their steps start and end, which value a step starts from, and what
 * killing a sequence or losing its target does to its steps. A sequence is built by chained calls
 * and then advances as the engine is stepped, mostly by 0.05 second, so frame n stands at n x 0.05
 * on the timeline. Callbacks write to a list whose order is compared, while TweenProbe values show
 * how far the steps got.
 */
using System.Numerics;
using Hexlines.Engine.Tweens;

namespace Hexlines.Tests.Engine;

public sealed class SequenceTests
{
    private const float Step = 0.05f;

    [Fact]
    public void A_sequence_plays_its_steps_on_the_timeline_fixed_when_built()
    {
        using var engine = new EngineFixture();
        var probe = engine.Create<TweenProbe>();
        var log = new List<string>();
        // The callbacks capture this variable itself, and the loop below counts with it, so a line
        // carries the number of the frame in which it was logged.
        int frame = 0;
        // Gives each step a target of its own, so overlapping steps do not write to the same
        // value. The flag turns the first of many updates into the "starts" line.
        TweenHandle Logged(string name, float duration)
        {
            bool isStarted = false;
            var target = engine.Create<TweenProbe>(name);
            return Tween.To(target, static p => p.Value, static (p, v) => p.Value = v, 1f, duration)
                .OnUpdate(() =>
                {
                    if (!isStarted) log.Add($"{name} starts {frame}");
                    isStarted = true;
                })
                .OnComplete(() => log.Add($"{name} ends {frame}"));
        }

        // Append places a step after what was appended before, Join starts it together with the
        // step added just before, even an inserted one, and Insert takes a time from the start of
        // the sequence.
        Tween.Sequence(probe)
            .Append(Logged("A", 0.5f))                      // 0 .. 0.5
            .Join(Logged("B", 0.25f))                       // 0 .. 0.25
            .AppendInterval(0.25f)                          // 0.5 .. 0.75
            .AppendCallback(() => log.Add($"first callback {frame}"))   // 0.75
            .Append(Logged("C", 0.25f))                     // 0.75 .. 1
            .Join(Logged("D", 0.1f))                        // 0.75 .. 0.85
            .Insert(0.1f, Logged("E", 0.2f))                // 0.1 .. 0.3
            .Join(Logged("F", 0.05f))                       // 0.1 .. 0.15
            .InsertCallback(0.6f, () => log.Add($"second callback {frame}"))
            .OnComplete(() => log.Add($"sequence ends {frame}"));

        for (frame = 1; frame <= 25; frame++) engine.Runtime.Step(Step);

        // An entry falls in the frame whose playhead reaches its time: B ends at 0.25 / 0.05 = 5
        // and D at 0.85 / 0.05 = 17. The second callback comes first because its time is 0.6
        // against 0.75, whatever the order of the calls.
        Assert.Equal(
        [
            "A starts 1", "B starts 1",
            "E starts 2", "F starts 2",
            "F ends 3",
            "B ends 5",
            "E ends 6",
            "A ends 10",
            "second callback 12",
            "first callback 15", "C starts 15", "D starts 15",
            "D ends 17",
            "C ends 20", "sequence ends 20",
        ], log);
    }

    [Fact]
    public void A_step_in_a_sequence_starts_from_the_value_it_finds_when_the_playhead_reaches_it()
    {
        using var engine = new EngineFixture();
        var probe = engine.Create<TweenProbe>();
        var t = probe.Transform;
        Tween.Sequence(probe)
            .Append(Tween.Scale(t, 1.5f, 0.2f).SetEase(Ease.Linear))
            .AppendInterval(0.2f)
            .Append(Tween.Scale(t, 1f, 0.2f).SetEase(Ease.Linear));

        // Six steps reach 0.3 second, inside the pause from 0.2 to 0.4, so no step overwrites the
        // scale set next.
        engine.Step(6, Step);
        Assert.Equal(new Vector3(1.5f), t.LocalScale);
        t.LocalScale = new Vector3(2f);

        engine.Step(4, Step);
        // At 0.5 second the last step is halfway from 2 to 1, which gives 1.5. Had it started from
        // the 1.5 left by the first step, the scale would be 1.25.
        Assert.Equal(1.5f, t.LocalScale.X, 3);
        engine.Step(2, Step);
        Assert.Equal(new Vector3(1f), t.LocalScale);
    }

    [Fact]
    public void A_frame_that_crosses_two_steps_ends_the_first_before_the_second_starts()
    {
        using var engine = new EngineFixture();
        var probe = engine.Create<TweenProbe>();
        Tween.Sequence(probe)
            .Append(Tween.To(probe, static p => p.Value, static (p, v) => p.Value = v, 1.5f, 0.05f))
            .Append(Tween.To(probe, static p => p.Value, static (p, v) => p.Value = v, 1f, 0.05f).SetEase(Ease.Linear));

        // One frame of 0.075 second covers the whole first step and half of the second. The second
        // must start from the final 1.5 and so reaches 1.25; starting from the initial 0 it would
        // reach 0.5.
        engine.Step(1, 0.075f);

        Assert.Equal(1.25f, probe.Value, 3);
    }

    [Fact]
    public void Killing_a_sequence_stops_its_steps_and_completes_nothing()
    {
        using var engine = new EngineFixture();
        var probe = engine.Create<TweenProbe>();
        var log = new List<string>();
        var step = Tween.To(probe, static p => p.Value, static (p, v) => p.Value = v, 1f, 0.5f).OnComplete(() => log.Add("step"));
        var sequence = Tween.Sequence(probe)
            .Append(step)
            .AppendCallback(() => log.Add("callback"))
            .OnComplete(() => log.Add("sequence"));
        // Stops at 0.25 second, halfway through the step. The 20 frames after the kill last a full
        // second, long enough for anything still alive to finish and log.
        engine.Step(5, Step);
        float reached = probe.Value;

        sequence.Kill();
        engine.Step(20, Step);

        Assert.False(sequence.IsActive);
        // Killing the sequence must also end the handle of the step it contains.
        Assert.False(step.IsActive);
        Assert.Equal(reached, probe.Value);
        Assert.Empty(log);
    }

    [Fact]
    public void A_sequence_dies_silently_with_its_target()
    {
        using var engine = new EngineFixture();
        // The sequence belongs to one object and its step moves another, which survives. The step
        // must stop all the same when the owner is destroyed.
        var owner = engine.Create<TweenProbe>("owner");
        var moved = engine.Create<TweenProbe>("moved");
        var log = new List<string>();
        var sequence = Tween.Sequence(owner)
            .Append(Tween.LocalMoveX(moved.Transform, 1f, 0.5f))
            .AppendCallback(() => log.Add("callback"))
            .OnComplete(() => log.Add("sequence"));
        engine.Step(5, Step);
        float x = moved.Transform.LocalPosition.X;

        engine.Runtime.Destroy(owner.SceneObject);
        // Checked before the next step, so the sequence has to be inactive as soon as Destroy
        // returns.
        Assert.False(sequence.IsActive);
        engine.Step(20, Step);

        Assert.Equal(x, moved.Transform.LocalPosition.X);
        Assert.Empty(log);
    }

    [Fact]
    public void A_stale_sequence_handle_never_touches_the_sequence_that_reused_its_place()
    {
        using var engine = new EngineFixture();
        var probe = engine.Create<TweenProbe>();
        var stale = Tween.Sequence(probe).AppendInterval(0.05f);
        // The 0.05 second pause is over after this one frame, which ends the sequence and frees
        // its place for the next one.
        engine.Step(1, Step);
        bool isCompleted = false, isStaleCallbackRun = false;
        var fresh = Tween.Sequence(probe).AppendInterval(0.2f).OnComplete(() => isCompleted = true);

        // Calls through the old handle must neither throw nor reach the new sequence, which would
        // otherwise gain a callback, lose its completion or be killed.
        stale.AppendCallback(() => isStaleCallbackRun = true).OnComplete(() => isStaleCallbackRun = true).Kill();
        Assert.True(fresh.IsActive);
        engine.Step(4, Step);

        Assert.True(isCompleted);
        Assert.False(isStaleCallbackRun);
    }
}
