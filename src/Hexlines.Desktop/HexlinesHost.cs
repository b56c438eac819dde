using System.Globalization;
using System.Diagnostics;
using Hexlines.Desktop.Platform;
using Hexlines.Desktop.Rendering;
using Hexlines.Engine.Core;
using Hexlines.Game;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Hexlines.Desktop;

/// <summary>
/// The MonoGame side of the game: owns the window, runs the engine's fixed steps on its own schedule, draws the draw
/// list only when the picture would differ from the one on screen, and turns focus, minimising, closing and signals
/// into the engine's pause and quit. While the window is away no step runs and the process sleeps.
/// </summary>
public sealed class HexlinesHost : Microsoft.Xna.Framework.Game
{
    public const string Title = "Hexlines";

    /// <summary>How long the loop sleeps at most while the window is away, waiting for an event; a quit signal waits this long.</summary>
    private const int AwayWaitMilliseconds = 100;

    private readonly GraphicsDeviceManager graphics;
    private readonly HostOptions options;
    private readonly DesktopApp app;
    private readonly QuitSignals signals;
    private readonly FramePacer pacer;
    private readonly WindowPlacement? savedPlacement;
    private readonly IBenchFeed? benchFeed;
    private readonly Task<Runtime> runReady;
    private Runtime? runtime;
    private InputFeed? input;
    private SdlEventWatch? events;
    private DrawListRenderer? renderer;
    private MonoGameAudioOutput? sound;
    private Rectangle viewport;
    private Rectangle drawnViewport;
    private Rectangle steppedViewport;
    private int stepsRun;
    private int framesDrawn;
    private int halfwayDrawn;
    private long halfwayAllocated;
    private bool isRedrawNeeded = true;
    private bool haveQuit;
    private Rectangle windowedBounds;

    public HexlinesHost(HostOptions options, GameOptions gameOptions, Task<EngineServices> servicesReady, DesktopApp app, QuitSignals signals)
    {
        this.options = options;
        this.app = app;
        this.signals = signals;
        ThrowWithoutRealWindow();
        graphics = new GraphicsDeviceManager(this);
        // The size is settled before the graphics device exists, so the first frame is laid out while it opens.
        savedPlacement = options.WindowSize == null ? WindowPlacement.Load(PlacementPath) : null;
        var monitor = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        var size = options.WindowSize
            ?? (savedPlacement is { } saved ? new Point(saved.Width, saved.Height) : ViewportLayout.DefaultWindowSize(monitor.Width, monitor.Height));
        graphics.PreferredBackBufferWidth = size.X;
        graphics.PreferredBackBufferHeight = size.Y;
        Window.Title = Title;
        Window.AllowUserResizing = true;
        IsMouseVisible = true;
        // The pacer keeps the fixed step and sleeps between steps; MonoGame's own fixed step spins for the last
        // milliseconds of every frame, which would cost more than an idle frame itself.
        IsFixedTimeStep = false;
        InactiveSleepTime = TimeSpan.Zero;
        pacer = new FramePacer(ToStopwatchTicks(app.FrameInterval));
        Window.ClientSizeChanged += OnClientSizeChanged;
        benchFeed = options.IsBenchDrag ? new BenchDrag() : options.IsBenchEndPopup ? new BenchEndPopup() : null;
        runReady = StartAlongside(servicesReady, gameOptions, ViewportLayout.Fit(size.X, size.Y));
    }

    /// <summary>True once the window and its graphics device exist; failures before that mean no display.</summary>
    public bool IsWindowOpen { get; private set; }

    /// <summary>Benchmark and screenshot runs play their frames through, focus or not.</summary>
    private bool IsMeasuring => options.FrameLimit != null || options.ScreenshotPath != null;

    protected override void Initialize()
    {
        IsWindowOpen = true;
        base.Initialize();
        RestorePlacement();
        runtime = runReady.GetAwaiter().GetResult();
        // Game code the host calls between frames reaches this runtime from this thread.
        runtime.MakeCurrent();
        CountStep();
        input = new InputFeed(runtime.Input, Window);
        events = new SdlEventWatch(Window.Handle, input);
        renderer = new DrawListRenderer(GraphicsDevice, runtime.Services.DefaultFont);
        sound = runtime.Services.Audio as MonoGameAudioOutput;
    }

    /// <summary>
    /// Builds the runtime and runs its first step, laid out for the game screen the window will have, while the
    /// window and its graphics device open. A thread of its own: the runtime is current there only until it ends.
    /// </summary>
    private Task<Runtime> StartAlongside(Task<EngineServices> servicesReady, GameOptions gameOptions, Rectangle screen)
    {
        steppedViewport = screen;
        return servicesReady.ContinueWith(ready =>
        {
            var started = HexlinesGame.Start(ready.GetAwaiter().GetResult(), gameOptions);
            started.Screen.Width = screen.Width;
            started.Screen.Height = screen.Height;
            benchFeed?.Feed(started);
            started.Step((float)app.FrameInterval.TotalSeconds);
            return started;
        }, CancellationToken.None, TaskContinuationOptions.LongRunning, TaskScheduler.Default);
    }

    protected override void Update(GameTime gameTime)
    {
        if (runtime == null || input == null || events == null) return;
        if (signals.IsRequested)
        {
            Exit();
            return;
        }
        if (input.IsFullScreenToggleRequested)
        {
            input.IsFullScreenToggleRequested = false;
            SetFullScreen(!graphics.IsFullScreen);
        }
        FollowFocus();
        sound?.PauseWhenSilent();
        FitViewport();
        if (events.TakeRedrawRequest()) isRedrawNeeded = true;
        if (runtime.IsPaused)
        {
            // Only an expose or a resize is drawn while away; otherwise sleep until the window system has news.
            if (isRedrawNeeded) return;
            SuppressDraw();
            Sdl.WaitForEvent(AwayWaitMilliseconds);
            return;
        }
        RunDueSteps();
        if (!isRedrawNeeded) SuppressDraw();
    }

    protected override void Draw(GameTime gameTime)
    {
        if (runtime == null || renderer == null) return;
        renderer.Draw(runtime.DrawList, viewport);
        drawnViewport = viewport;
        isRedrawNeeded = false;
        framesDrawn++;
        if (framesDrawn == 1)
        {
            sound?.OpenAlongside();
            var b = GraphicsDevice.PresentationParameters;
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"First frame drawn: window {b.BackBufferWidth}x{b.BackBufferHeight}, game screen {viewport.Width}x{viewport.Height} at {viewport.X},{viewport.Y}."));
        }
        if (options.ScreenshotPath != null && stepsRun >= options.ScreenshotFrame)
        {
            // Read before the frame is presented: afterwards the back buffer's content is undefined.
            ScreenshotWriter.Save(GraphicsDevice, options.ScreenshotPath);
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"Saved frame {stepsRun} to {options.ScreenshotPath}."));
            Exit();
        }
    }

    /// <summary>Sleeps until the next step is due, then runs every step that is, noting whether any changed the picture.</summary>
    private void RunDueSteps()
    {
        // The first step's picture is drawn at once: waiting for the second step's time would only hold it back.
        // A window that opened at another size than the first step expected gets a step laid out for it first.
        if (framesDrawn == 0 && viewport == steppedViewport) return;
        if (IsRunOver)
        {
            Exit();
            return;
        }
        pacer.Interval = ToStopwatchTicks(app.FrameInterval);
        long wait = pacer.TicksUntilDue(Stopwatch.GetTimestamp());
        if (wait > 0)
        {
            // Whole milliseconds, rounded up: waking a little late costs nothing on an absolute schedule, while a
            // sleep rounded down to zero would spin.
            Thread.Sleep((int)Math.Ceiling(wait * 1000.0 / Stopwatch.Frequency));
            // Clicks made while asleep belong to the step that follows.
            events!.Pump();
        }
        int due = pacer.TakeDueSteps(Stopwatch.GetTimestamp());
        float step = (float)app.FrameInterval.TotalSeconds;
        for (int i = 0; i < due; i++)
        {
            if (benchFeed != null) benchFeed.Feed(runtime!);
            else if (!events!.IsWatching) input!.PollPointer();
            runtime!.Step(step);
            steppedViewport = viewport;
            CountStep();
            if (IsScreenshotFrame) return;
            if (IsRunOver)
            {
                Exit();
                return;
            }
        }
    }

    private bool IsScreenshotFrame => options.ScreenshotPath != null && stepsRun == options.ScreenshotFrame;

    private bool IsRunOver => options.ScreenshotPath == null && stepsRun >= options.FrameLimit;

    /// <summary>Notes a step just run: whether it changed the picture, and the bench's halfway and final figures.</summary>
    private void CountStep()
    {
        stepsRun++;
        // The screenshot's frame is drawn whether or not it changed, and the run ends with it.
        isRedrawNeeded |= runtime!.DrawList.IsChanged || IsScreenshotFrame;
        if (stepsRun == options.FrameLimit / 2) (halfwayDrawn, halfwayAllocated) = (framesDrawn, GC.GetAllocatedBytesForCurrentThread());
        if (stepsRun == options.FrameLimit && stepsRun >= 2) LogSecondHalf();
    }

    /// <summary>For the start-up bench: what the steady second half of a --frames run cost in drawing and garbage.</summary>
    private void LogSecondHalf()
    {
        int half = stepsRun - stepsRun / 2;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - halfwayAllocated;
        Log.Debug($"Ran {stepsRun} steps; over the last {half} steps it drew {framesDrawn - halfwayDrawn} frames and the main thread allocated {allocated} bytes.");
    }

    /// <summary>Focus lost or the window minimised pauses the game; coming back resumes it where it stopped.</summary>
    private void FollowFocus()
    {
        bool isAway = !IsMeasuring && (!IsActive || Sdl.IsMinimized(Window.Handle));
        if (isAway == runtime!.IsPaused) return;
        runtime.SetPaused(isAway);
        if (!isAway) pacer.Restart(Stopwatch.GetTimestamp());
        Log.Debug(isAway ? "Paused: the window lost focus or was minimised." : "Resumed: the window is back.");
    }

    private void FitViewport()
    {
        var backBuffer = GraphicsDevice.PresentationParameters;
        viewport = ViewportLayout.Fit(backBuffer.BackBufferWidth, backBuffer.BackBufferHeight);
        runtime!.Screen.Width = viewport.Width;
        runtime.Screen.Height = viewport.Height;
        input!.Viewport = viewport;
        if (viewport != drawnViewport) isRedrawNeeded = true;
    }

    /// <summary>
    /// Without a display SDL quietly falls back to a driver that shows nothing; unless that driver was asked for,
    /// stop here so the caller can say what is missing.
    /// </summary>
    private static void ThrowWithoutRealWindow()
    {
        string? driver = Sdl.CurrentVideoDriver();
        if (driver is not ("offscreen" or "dummy")) return;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("SDL_VIDEODRIVER"))) return;
        throw new NoDisplayException($"SDL found no display and fell back to its {driver} driver");
    }

    private static long ToStopwatchTicks(TimeSpan interval) => interval.Ticks * Stopwatch.Frequency / TimeSpan.TicksPerSecond;

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            events?.Dispose();
            renderer?.Dispose();
        }
        base.Dispose(disposing);
    }

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        // MonoGame resizes the back buffer itself; keeping the preferred size in step stops a later
        // ApplyChanges from snapping the window back.
        var bounds = Window.ClientBounds;
        graphics.PreferredBackBufferWidth = bounds.Width;
        graphics.PreferredBackBufferHeight = bounds.Height;
    }

    private string PlacementPath => Path.Combine(app.DataDirectory, WindowPlacement.FileName);

    /// <summary>
    /// Opens where the player left the window, unless the command line names a size or that place is off every
    /// monitor. The saved size was the window's size from the start.
    /// </summary>
    private void RestorePlacement()
    {
        windowedBounds = new Rectangle(Window.Position, Window.ClientBounds.Size);
        if (savedPlacement is not { } saved) return;
        if (saved.IsVisibleOn(Sdl.MonitorBounds())) Window.Position = new Point(saved.X, saved.Y);
        else Log.Info("The saved window position is off every monitor; the window opens centred.");
        windowedBounds = new Rectangle(Window.Position, new Point(saved.Width, saved.Height));
        if (saved.IsFullScreen) SetFullScreen(true);
    }

    private void SetFullScreen(bool isFullScreen)
    {
        if (isFullScreen == graphics.IsFullScreen) return;
        isRedrawNeeded = true;
        if (isFullScreen)
        {
            windowedBounds = new Rectangle(Window.Position, Window.ClientBounds.Size);
            var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            graphics.HardwareModeSwitch = false;
            graphics.PreferredBackBufferWidth = display.Width;
            graphics.PreferredBackBufferHeight = display.Height;
            graphics.IsFullScreen = true;
            graphics.ApplyChanges();
            return;
        }
        graphics.IsFullScreen = false;
        graphics.PreferredBackBufferWidth = windowedBounds.Width;
        graphics.PreferredBackBufferHeight = windowedBounds.Height;
        graphics.ApplyChanges();
        Window.Position = windowedBounds.Location;
    }

    private void SavePlacement()
    {
        var bounds = graphics.IsFullScreen ? windowedBounds : new Rectangle(Window.Position, Window.ClientBounds.Size);
        new WindowPlacement(bounds.X, bounds.Y, bounds.Width, bounds.Height, graphics.IsFullScreen).Save(PlacementPath);
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        base.OnExiting(sender, args);
        if (haveQuit || runtime == null) return;
        haveQuit = true;
        // A benchmark or screenshot run sizes its own window; it must not move the player's.
        if (options.WindowSize == null && options.FrameLimit == null && options.ScreenshotPath == null) SavePlacement();
        runtime.Quit();
        Log.Info("Quit: quit handlers ran and the preferences were saved.");
    }
}
