/*
 * Checks in which frame Delay, Repeat, Lerp and WaitUntil deliver their calls, and that stopped
 * actions and dead hosts deliver none. The frame-exact tests go through Run, which starts one
 * action on a fresh host, steps the engine with a chosen list of frame times and returns each call
 * with its frame number. The tests for Stop and for a dead host drive the fixture themselves,
 * because they act between steps.
 */
using Hexlines.Engine.Core;
using Hexlines.Game.Framework;
using Hexlines.Tests.Engine;

namespace Hexlines.Tests.Game;

public class TimedActionTests
{
    private sealed class Host : Component { }

    /// <summary>Starts an action at frame 0 and records, per later frame, what was delivered.</summary>
    private static List<(int Frame, float Value)> Run(Func<Host, Action<float>, CoroutineAction?> start, float[] steps, int frames)
    {
        using var h = new EngineFixture();
        var host = h.Runtime.CreateObject("Host").AddComponent<Host>();
        h.Step();
        var calls = new List<(int, float)>();
        int frame = 0;
        // The lambda captures the variable frame, not its value, so each call is recorded with the
        // frame the loop has reached. The check that follows proves nothing is delivered inside
        // the starting call itself.
        start(host, v => calls.Add((frame, v)));
        Assert.Empty(calls);
        // Step times repeat in a cycle: with the five Uneven entries, frame 6 uses the first one
        // again.
        for (frame = 1; frame <= frames; frame++) h.Runtime.Step(steps[(frame - 1) % steps.Length]);
        return calls;
    }

    private static readonly float[] Steady = { 1f / 60f };
    // 0.2 is clamped to the 0.1 maximum step.
    private static readonly float[] Uneven = { 0.1f, 0.04f, 0.02f, 0.2f, 0.005f };

    /// <summary>
    /// Columns: action with its seconds, whether Uneven steps are used, frames to run, frames that
    /// must deliver. With steady steps 0.15 s is 9 frames of 1/60. With uneven ones the repeat
    /// fires at .16, then at .365 (first time past .31), then at .525 (past .515); a fourth call
    /// would need .675, just beyond frame 12.
    /// </summary>
    public static TheoryData<string, bool, int, int[]> DeliveryFrames => new()
    {
        { "Delay 0", false, 5, new[] { 1 } },
        { "Delay 0.15", false, 20, new[] { 9 } },
        { "Repeat 0.15", false, 30, new[] { 9, 18, 27 } },
        { "Delay 0", true, 5, new[] { 1 } },
        { "Delay 0.15", true, 10, new[] { 3 } },
        // Uneven times: .1 .14 .16 .26 .265 .365 .405 .425 .525 .53 .63 .67; each wait counts from the previous call.
        { "Repeat 0.15", true, 12, new[] { 3, 6, 9 } },
    };

    [Theory]
    [MemberData(nameof(DeliveryFrames))]
    public void Delay_and_repeat_deliver_only_in_later_frames_once_the_time_has_passed(string action, bool uneven, int frames, int[] expected)
    {
        var parts = action.Split(' ');
        float seconds = float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
        var calls = Run((host, record) => parts[0] == "Delay"
            ? host.Delay(seconds, () => record(0))
            : host.Repeat(seconds, () => record(0)), uneven ? Uneven : Steady, frames);
        Assert.Equal(expected, calls.Select(c => c.Frame));
    }

    [Fact]
    public void Lerp_reports_every_frame_from_the_first_after_the_start_and_ends_on_exactly_one()
    {
        // One frame of 1/60 s is 1/30 of the 0.5 s duration, hence the first two values. Adding up
        // thirty such steps may fall just short of the end by rounding, so a 31st call is allowed,
        // but the last value must be exactly 1.
        var calls = Run((host, record) => host.Lerp(0.5f, record), Steady, 40);
        Assert.Equal(1, calls[0].Frame);
        Assert.Equal(1f / 30f, calls[0].Value, 5);
        Assert.Equal(2f / 30f, calls[1].Value, 5);
        Assert.Equal(1f, calls[^1].Value);
        Assert.InRange(calls.Count, 30, 31);
        Assert.Equal(Enumerable.Range(1, calls.Count), calls.Select(c => c.Frame));
        Assert.DoesNotContain(calls, c => c.Value == 0f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void Lerp_without_a_positive_duration_never_calls(float seconds) =>
        Assert.Empty(Run((host, record) => host.Lerp(seconds, record), Steady, 10));

    [Fact]
    public void WaitUntil_skips_a_condition_true_at_the_start_and_fires_in_the_frame_it_becomes_true()
    {
        Assert.Empty(Run((host, record) => host.WaitUntil(() => true, () => record(0)), Steady, 5));

        int checks = 0;
        // The condition holds from its fourth check on. Delivery in frame 3 therefore means one
        // check at the start and one in each frame after it, which is also why a condition already
        // true at the start is noticed and skipped above.
        var calls = Run((host, record) => host.WaitUntil(() => ++checks > 3, () => record(0)), Steady, 10);
        Assert.Equal(new[] { 3 }, calls.Select(c => c.Frame));
    }

    [Fact]
    public void Stop_ends_a_repeat_and_a_second_stop_does_nothing()
    {
        CoroutineAction? handle = null;
        using var h = new EngineFixture();
        var host = h.Runtime.CreateObject("Host").AddComponent<Host>();
        int count = 0;
        handle = host.Repeat(0.15f, () => count++);
        h.Step(10);
        Assert.Equal(1, count);
        handle.Stop();
        handle.Stop();
        h.Step(30);
        Assert.Equal(1, count);
    }

    [Fact]
    public void A_dead_host_delivers_nothing_and_its_handles_stay_idle()
    {
        using var h = new EngineFixture();
        var host = h.Runtime.CreateObject("Host").AddComponent<Host>();
        int count = 0;
        // Started while the host lives, and the host is destroyed one step later, before the delay
        // has passed. The second delay is requested on the dead host and must still return a
        // handle that can be stopped.
        var pending = host.Delay(0.1f, () => count++);
        h.Step();
        h.Runtime.Destroy(host.SceneObject);
        h.Step(20);
        pending.Stop();
        var late = host.Delay(0f, () => count++);
        h.Step(5);
        late.Stop();
        Assert.Equal(0, count);
        Assert.Equal(0, h.Runtime.Tasks.RunningCount);
    }

    [Fact]
    public void ExecuteOnce_clears_before_calling_and_keeps_a_callback_stored_during_the_call()
    {
        Action? empty = null;
        ActionUtils.ExecuteOnce(ref empty);

        int calls = 0;
        Action? stored = null;
        Action replacement = () => { };
        // The callback runs ExecuteOnce on its own variable. Were the variable cleared only after
        // the call, this would recurse without end, and the replacement stored below would be
        // wiped out.
        stored = () =>
        {
            calls++;
            ActionUtils.ExecuteOnce(ref stored);
            stored = replacement;
        };
        ActionUtils.ExecuteOnce(ref stored);
        Assert.Equal(1, calls);
        Assert.Same(replacement, stored);
    }
}
