using System.Diagnostics;
using Hexlines.Desktop.Platform;
using Hexlines.Engine.Core;
using Microsoft.Xna.Framework;

namespace Hexlines.Desktop;

/// <summary>
/// Runs the engine's fixed steps on the pacer's schedule and says whether the picture would differ from the one on
/// screen. While nothing moves it sleeps until the engine has something due or an event comes, then advances the
/// game by the time it slept in as few steps as the engine allows, so game time goes on as if it had stepped
/// throughout. Follows the window away and back into the engine's pause; while away no step runs and the loop sleeps.
/// </summary>
internal sealed class StepLoop
{
    /// <summary>How long the loop sleeps at most while the window is away, waiting for an event; a quit signal waits this long.</summary>
    private const int AwayWaitMilliseconds = 100;

    /// <summary>
    /// How long an idle loop sleeps at most: work other threads hand the main thread, which wakes nothing, waits
    /// this long at worst.
    /// </summary>
    private const int IdleWaitMilliseconds = 250;

    /// <summary>Steps of float rounding forgiven when a deadline in seconds becomes a count of steps.</summary>
    private const double DueSlackSteps = 0.01;

    private readonly Runtime runtime;
    private readonly DesktopApp app;
    private readonly InputFeed input;
    private readonly ControllerFeed controller;
    private readonly SdlEventWatch events;
    private readonly FramePacer pacer;
    private readonly RunMeasures? measures;
    private readonly IBenchFeed? benchFeed;
    private Point screen;
    private Point steppedScreen;
    private Point drawnScreen;
    private bool hasDrawn;
    private bool wasLastStepChanged = true;

    /// <param name="steppedScreen">The game screen's size the first step, already run, was laid out for.</param>
    public StepLoop(Runtime runtime, DesktopApp app, InputFeed input, ControllerFeed controller, SdlEventWatch events, Point steppedScreen, RunMeasures? measures, IBenchFeed? benchFeed)
    {
        this.runtime = runtime;
        this.app = app;
        this.input = input;
        this.controller = controller;
        this.events = events;
        this.steppedScreen = steppedScreen;
        this.measures = measures;
        this.benchFeed = benchFeed;
        pacer = new FramePacer(ToStopwatchTicks(app.FrameInterval));
        NoteStep();
    }

    public bool IsRedrawNeeded { get; private set; } = true;

    /// <summary>The window lost what it showed or changed its size: the next frame is drawn and shown whole.</summary>
    public bool IsWholeRedrawNeeded { get; private set; } = true;

    /// <summary>A measured run has played all its frames.</summary>
    public bool IsRunOver => measures?.IsRunOver == true;

    public void RequestRedraw() => IsRedrawNeeded = IsWholeRedrawNeeded = true;

    /// <summary>After the loop stood still on purpose: the next step is one interval away and nothing is owed.</summary>
    public void RestartPacer() => pacer.Restart(Stopwatch.GetTimestamp());

    /// <summary>One pass of the window's loop with the window's client size; true when a frame should be drawn.</summary>
    public bool Update(bool isAway, Point clientSize)
    {
        FollowFocus(isAway);
        FitScreen(clientSize);
        if (events.TakeRedrawRequest()) RequestRedraw();
        if (runtime.IsPaused || input.IsReplayPaused)
        {
            // Followed, so that a button held across the pause is no press after it; never acted on.
            controller.Read(isAway: true);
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
        IsRedrawNeeded = IsWholeRedrawNeeded = false;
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
        bool hasIdled = WaitWhileIdle();
        long wait = pacer.TicksUntilDue(Stopwatch.GetTimestamp());
        if (wait > 0)
        {
            // Whole milliseconds, rounded up: waking a little late costs nothing on an absolute schedule, while a
            // sleep rounded down to zero would spin.
            Thread.Sleep((int)Math.Ceiling(wait * 1000.0 / Stopwatch.Frequency));
            // Clicks made while asleep belong to the step that follows.
            events.Pump();
        }
        long now = Stopwatch.GetTimestamp();
        int due = hasIdled ? pacer.TakeOwedSteps(now) : pacer.TakeDueSteps(now);
        float step = (float)app.FrameInterval.TotalSeconds;
        if (hasIdled)
        {
            // Nothing moved while the loop slept: the time before the last step owed passes in long steps; what
            // the mouse did meanwhile belongs to the last step, the one at the time the loop woke.
            int longest = Math.Max(1, (int)(Time.MaxDeltaTime / step + DueSlackSteps));
            for (int before = due - 1; before > 0 && !IsStopping;)
            {
                int steps = Math.Min(before, longest);
                Step(step * steps, steps);
                before -= steps;
            }
            if (due == 0 || IsStopping) return;
            events.DeliverPointer();
            Step(step, 1);
            return;
        }
        for (int i = 0; i < due && !IsStopping; i++)
        {
            if (events.IsWatching) events.DeliverPointer();
            else if (benchFeed == null) input.PollPointer();
            benchFeed?.Feed(runtime);
            // A replay is watched at twice the speed: two of its frames to each of the window's.
            if (input.IsWatchingReplay) runtime.Step(step);
            Step(step, 1);
        }
    }

    /// <summary>A screenshot's or a held frame has been reached, or a measured run is over.</summary>
    private bool IsStopping => measures is { IsFrameToShow: true } || IsRunOver;

    /// <summary>One engine step of <paramref name="seconds"/>, standing for <paramref name="steps"/> fixed steps.</summary>
    private void Step(float seconds, int steps)
    {
        if (!input.IsWatchingReplay) controller.Read(isAway: false);
        runtime.Step(seconds);
        steppedScreen = screen;
        NoteStep(steps);
    }

    /// <summary>
    /// With the picture drawn and nothing due for more than a step, sleeps until the step at which something is due,
    /// or until SDL has an event; true when it slept.
    /// </summary>
    private bool WaitWhileIdle()
    {
        // Without SDL's events the mouse is read once a step, and nothing would wake the loop; a replay feeds
        // recorded input to every step.
        // A held stick or button repeats without new events, so the loop stays awake for it.
        if (IsRedrawNeeded || wasLastStepChanged || !events.IsWatching || benchFeed != null || input.IsWatchingReplay || controller.IsHeld) return false;
        double secondsUntilDue = runtime.SecondsUntilDue();
        float perStep = (float)app.FrameInterval.TotalSeconds * runtime.Time.TimeScale;
        double stepsAhead = perStep > 0f ? Math.Ceiling(secondsUntilDue / perStep - DueSlackSteps) : double.PositiveInfinity;
        if (stepsAhead <= 1) return false;
        long ticks = pacer.TicksUntilStep((int)Math.Min(stepsAhead, int.MaxValue / 2), Stopwatch.GetTimestamp());
        int milliseconds = (int)Math.Min(IdleWaitMilliseconds, Math.Ceiling(ticks * 1000.0 / Stopwatch.Frequency));
        if (milliseconds <= 0) return false;
        Sdl.WaitForEvent(milliseconds);
        return true;
    }

    private void NoteStep(int steps = 1)
    {
        measures?.CountSteps(steps);
        wasLastStepChanged = runtime.DrawList.IsChanged;
        IsRedrawNeeded |= wasLastStepChanged || measures is { IsFrameToShow: true };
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
        if (screen != drawnScreen) RequestRedraw();
    }

    private static long ToStopwatchTicks(TimeSpan interval) => interval.Ticks * Stopwatch.Frequency / TimeSpan.TicksPerSecond;
}
