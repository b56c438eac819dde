namespace Hexlines.Desktop;

/// <summary>
/// Game steps of a fixed length on an absolute schedule, in stopwatch ticks: the loop sleeps until a step is due
/// instead of spinning, late steps are caught up, and a long stall or a pause is not made up for afterwards.
/// </summary>
internal sealed class FramePacer
{
    /// <summary>A stall longer than this many steps is dropped rather than played fast (0.1 s at 60 a second).</summary>
    public const int MaxCatchUpSteps = 6;

    private long nextDue;
    private bool isStarted;

    public FramePacer(long interval) => Interval = interval;

    /// <summary>Length of a step in ticks; a change applies from the next step.</summary>
    public long Interval { get; set; }

    /// <summary>How many steps are due at <paramref name="now"/>; they count as taken.</summary>
    public int TakeDueSteps(long now)
    {
        if (!isStarted) Restart(now - Interval);
        if (now < nextDue) return 0;
        long due = (now - nextDue) / Interval + 1;
        if (due > MaxCatchUpSteps)
        {
            nextDue = now + Interval;
            return 1;
        }
        nextDue += due * Interval;
        return (int)due;
    }

    /// <summary>
    /// How many steps are due at <paramref name="now"/> after a wait the loop chose, however long: those steps are
    /// owed, not stalled, so all of them count as taken and are to be run.
    /// </summary>
    public int TakeOwedSteps(long now)
    {
        if (!isStarted || now < nextDue) return TakeDueSteps(now);
        long due = (now - nextDue) / Interval + 1;
        nextDue += due * Interval;
        return (int)Math.Min(due, int.MaxValue);
    }

    /// <summary>Ticks until the step <paramref name="ahead"/> steps from now (1: the next one) is due.</summary>
    public long TicksUntilStep(int ahead, long now) => isStarted ? Math.Max(0, nextDue + (ahead - 1) * Interval - now) : 0;

    /// <summary>Ticks until the next step is due; zero when one is due already.</summary>
    public long TicksUntilDue(long now) => isStarted ? Math.Max(0, nextDue - now) : 0;

    /// <summary>Coming back from a pause: the next step is one interval away and nothing is owed for the time away.</summary>
    public void Restart(long now)
    {
        nextDue = now + Interval;
        isStarted = true;
    }
}
