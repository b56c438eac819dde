/*
 * Checks Runtime.SecondsUntilDue, which tells how long the game can go without a frame: 0 when the
 * next frame matters, infinity when nothing is pending. Tests create Timed components, step once
 * so that these have started, then add a task, a tween or other work and read the answer. Steps
 * last 1/60 second, so six of them take 0.1 second off a wait.
 */
using Hexlines.Engine.Core;
using Hexlines.Engine.Tasks;
using Hexlines.Engine.Tweens;

namespace Hexlines.Tests.Engine;

public class SecondsUntilDueTests
{
    private sealed class Timed : Component
    {
        /// <summary>
        /// Infinity means this component asks for no frame. Tests set it by hand and it does not
        /// count down.
        /// </summary>
        public double Due = double.PositiveInfinity;

        protected internal override double SecondsUntilDue => Due;
    }

    /// <summary>
    /// Waits once and then ends, so the task leaves nothing pending after it resumes.
    /// </summary>
    private static IEnumerator<Wait> WaitThen(Wait wait)
    {
        yield return wait;
    }

    [Fact]
    public void A_game_that_only_waits_for_the_player_has_nothing_due()
    {
        using var engine = new EngineFixture();
        engine.Create<Timed>();
        engine.Step();
        Assert.Equal(double.PositiveInfinity, engine.Runtime.SecondsUntilDue());
    }

    [Fact]
    public void A_timed_task_is_due_when_its_wait_is_over_and_nothing_after_it_has_run()
    {
        using var engine = new EngineFixture();
        var host = engine.Create<Timed>();
        // A component that has not started counts as due at once, which would hide the task's own
        // wait.
        engine.Step();
        engine.Runtime.Tasks.Start(host, WaitThen(Wait.ForSeconds(0.5f)));
        Assert.Equal(0.5, engine.Runtime.SecondsUntilDue(), 1e-6);
        engine.Step(6);
        // Six frames of 1/60 second leave 0.4 of the 0.5 second. The tolerance is wider here
        // because summed frame times carry rounding error.
        Assert.Equal(0.4, engine.Runtime.SecondsUntilDue(), 1e-5);
        // With these 24 the total is 30 frames, or 0.5 second, and the task is over.
        engine.Step(24);
        Assert.Equal(double.PositiveInfinity, engine.Runtime.SecondsUntilDue());
    }

    // Each of these makes the next frame matter; each is over after enough frames.
    [Theory]
    [InlineData("task waiting a frame")]
    [InlineData("tween")]
    [InlineData("work from another thread")]
    [InlineData("component animating")]
    [InlineData("component not started")]
    public void Anything_that_moves_or_waits_a_frame_is_due_at_once(string what)
    {
        using var engine = new EngineFixture();
        var host = engine.Create<Timed>();
        engine.Step();
        float number = 0f;
        switch (what)
        {
            case "task waiting a frame":
                engine.Runtime.Tasks.Start(host, WaitThen(Wait.NextFrame));
                break;
            case "tween":
                Tween.To(host, () => number, v => number = v, 1f, 0.1f);
                break;
            case "work from another thread":
                engine.Runtime.MainThread.Post(() => number = 1f);
                break;
            case "component animating":
                host.Due = 0;
                break;
            default:
                engine.Create<Timed>("late");
                break;
        }
        // Read before another step, while the work is still pending.
        Assert.Equal(0, engine.Runtime.SecondsUntilDue());
        // The component's request does not end by itself, unlike the other cases, so it is
        // withdrawn here. The ten frames that follow last about 0.17 second, enough for the 0.1
        // second tween.
        host.Due = double.PositiveInfinity;
        engine.Step(10);
        Assert.Equal(double.PositiveInfinity, engine.Runtime.SecondsUntilDue());
    }

    [Fact]
    public void A_disabled_component_has_nothing_due_and_the_soonest_of_several_counts()
    {
        using var engine = new EngineFixture();
        var soon = engine.Create<Timed>("soon");
        var later = engine.Create<Timed>("later");
        engine.Step();
        soon.Due = 0.25;
        later.Due = 2;
        Assert.Equal(0.25, engine.Runtime.SecondsUntilDue());
        soon.Enabled = false;
        // The answer goes from 0.25 to 2 without a step between, so disabling takes effect at
        // once.
        Assert.Equal(2, engine.Runtime.SecondsUntilDue());
    }
}
