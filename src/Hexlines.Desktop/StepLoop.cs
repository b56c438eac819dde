using System.Diagnostics;
using Hexlines.Desktop.Platform;
using Hexlines.Engine.Core;
using Microsoft.Xna.Framework;

namespace Hexlines.Desktop;

/// <summary>
/// Runs the engine's fixed steps on the pacer's schedule and says whether the picture would differ from the one on
/// screen. Follows the window away and back into the engine's pause; while away no step runs and the loop sleeps.
/// </summary>
internal sealed class StepLoop
{
    /// <summary>How long the loop sleeps at most while the window is away, waiting for an event; a quit signal waits this long.</summary>
    private const int AwayWaitMilliseconds = 100;

    private readonly Runtime runtime;
    private readonly DesktopApp app;
    private readonly InputFeed input;
    private readonly SdlEventWatch events;
    private readonly FramePacer pacer;
    private readonly RunMeasures? measures;
    private readonly IBenchFeed? benchFeed;
    private Point screen;
    private Point steppedScreen;
    private Point drawnScreen;
    private bool hasDrawn;

    /// <param name="steppedScreen">The game screen's size the first step, already run, was laid out for.</param>
    public StepLoop(Runtime runtime, DesktopApp app, InputFeed input, SdlEventWatch events, Point steppedScreen, RunMeasures? measures, IBenchFeed? benchFeed)
    {
        this.runtime = runtime;
        this.app = app;
        this.input = input;
        this.events = events;
        this.steppedScreen = steppedScreen;
        this.measures = measures;
        this.benchFeed = benchFeed;
        pacer = new FramePacer(ToStopwatchTicks(app.FrameInterval));
        NoteStep();
    }

    public bool IsRedrawNeeded { get; private set; } = true;

    /// <summary>A measured run has played all its frames.</summary>
    public bool IsRunOver => measures?.IsRunOver == true;

    public void RequestRedraw() => IsRedrawNeeded = true;

    /// <summary>One pass of the window's loop with the window's client size; true when a frame should be drawn.</summary>
    public bool Update(bool isAway, Point clientSize)
    {
        FollowFocus(isAway);
        FitScreen(clientSize);
        if (events.TakeRedrawRequest()) IsRedrawNeeded = true;
        if (runtime.IsPaused)
        {
            // Only an expose or a resize is drawn while away; otherwise sleep until the window system has news.
            if (IsRedrawNeeded) return true;
            Sdl.WaitForEvent(AwayWaitMilliseconds);
            return false;
        }
        RunDueSteps();
        return IsRedrawNeeded;
    }

    /// <summary>The picture on screen is now the draw list's; true for the first frame drawn.</summary>
    public bool NoteDrawn()
    {
        drawnScreen = screen;
        IsRedrawNeeded = false;
        bool isFirst = !hasDrawn;
        hasDrawn = true;
        return isFirst;
    }

    /// <summary>Sleeps until the next step is due, then runs every step that is, noting whether any changed the picture.</summary>
    private void RunDueSteps()
    {
        // The first step's picture is drawn at once: waiting for the second step's time would only hold it back.
        // A window that opened at another size than the first step expected gets a step laid out for it first.
        if (!hasDrawn && screen == steppedScreen) return;
        if (IsRunOver) return;
        pacer.Interval = ToStopwatchTicks(app.FrameInterval);
        long wait = pacer.TicksUntilDue(Stopwatch.GetTimestamp());
        if (wait > 0)
        {
            // Whole milliseconds, rounded up: waking a little late costs nothing on an absolute schedule, while a
            // sleep rounded down to zero would spin.
            Thread.Sleep((int)Math.Ceiling(wait * 1000.0 / Stopwatch.Frequency));
            // Clicks made while asleep belong to the step that follows.
            events.Pump();
        }
        int due = pacer.TakeDueSteps(Stopwatch.GetTimestamp());
        float step = (float)app.FrameInterval.TotalSeconds;
        for (int i = 0; i < due; i++)
        {
            if (benchFeed != null) benchFeed.Feed(runtime);
            else if (!events.IsWatching) input.PollPointer();
            runtime.Step(step);
            steppedScreen = screen;
            NoteStep();
            if (measures is { IsScreenshotFrame: true } || IsRunOver) return;
        }
    }

    private void NoteStep()
    {
        measures?.CountStep();
        IsRedrawNeeded |= runtime.DrawList.IsChanged || measures is { IsScreenshotFrame: true };
    }

    /// <summary>Focus lost or the window minimised pauses the game; coming back resumes it where it stopped.</summary>
    private void FollowFocus(bool isAway)
    {
        if (isAway == runtime.IsPaused) return;
        runtime.SetPaused(isAway);
        if (!isAway) pacer.Restart(Stopwatch.GetTimestamp());
        Log.Debug(isAway ? "Paused: the window lost focus or was minimised." : "Resumed: the window is back.");
    }

    /// <summary>The game screen is the whole window.</summary>
    private void FitScreen(Point clientSize)
    {
        screen = clientSize.X > 0 && clientSize.Y > 0 ? clientSize : Point.Zero;
        runtime.Screen.Width = screen.X;
        runtime.Screen.Height = screen.Y;
        if (screen != drawnScreen) IsRedrawNeeded = true;
    }

    private static long ToStopwatchTicks(TimeSpan interval) => interval.Ticks * Stopwatch.Frequency / TimeSpan.TicksPerSecond;
}
