using System.Globalization;
using Hexlines.Desktop.Platform;
using Hexlines.Desktop.Rendering;
using Hexlines.Engine.Assets;
using Hexlines.Engine.Core;
using Hexlines.Engine.Rendering;
using Hexlines.Game;
using Microsoft.Xna.Framework;

namespace Hexlines.Desktop;

/// <summary>
/// The MonoGame side of the game: opens the window while the runtime starts on a thread of its own, then hands
/// each pass of MonoGame's loop to the step loop, draws the draw list when the picture would change, and turns
/// closing and signals into the engine's quit.
/// </summary>
public sealed class HexlinesHost : Microsoft.Xna.Framework.Game
{
    public const string Title = "Hexlines";

    private readonly GraphicsDeviceManager graphics;
    private readonly HostOptions options;
    private readonly DesktopApp app;
    private readonly QuitSignals signals;
    private readonly WindowState window;
    private readonly RunMeasures? measures;
    private readonly IBenchFeed? benchFeed;
    private readonly Task<Runtime> runReady;
    private Runtime? runtime;
    private Runtime.Scope runtimeScope;
    private InputFeed? input;
    private TestOnlyVirtualController? virtualController;
    private SdlEventWatch? events;
    private DrawListRenderer? renderer;
    private GlxSubBuffer? subBuffer;
    private DamageRegion? drawnDamage;
    private Point subBufferSize;
    private MonoGameAudioOutput? sound;
    private StepLoop? loop;
    private bool haveQuit;

    public HexlinesHost(HostOptions options, GameOptions gameOptions, Task<EngineServices> servicesReady, DesktopApp app, QuitSignals signals)
    {
        this.options = options;
        this.app = app;
        this.signals = signals;
        ThrowWithoutRealWindow();
        graphics = new GraphicsDeviceManager(this);
        window = new WindowState(graphics, Window, Path.Combine(app.DataDirectory, WindowPlacement.FileName), options.WindowSize);
        Window.Title = Title;
        Window.AllowUserResizing = true;
        IsMouseVisible = true;
        // The step loop keeps the fixed step and sleeps between steps; MonoGame's own fixed step spins for the last
        // milliseconds of every frame, which would cost more than an idle frame itself.
        IsFixedTimeStep = false;
        InactiveSleepTime = TimeSpan.Zero;
        measures = RunMeasures.For(options);
        benchFeed = options.IsBenchDrag ? new BenchDrag() : options.IsBenchEndPopup ? new BenchEndPopup() : null;
        runReady = StartAlongside(servicesReady, gameOptions, window.FirstSize);
    }

    /// <summary>True once the window and its graphics device exist; failures before that mean no display.</summary>
    public bool IsWindowOpen { get; private set; }

    protected override void Initialize()
    {
        IsWindowOpen = true;
        base.Initialize();
        window.FitDevice();
        window.RestorePlacement();
        runtime = runReady.GetAwaiter().GetResult();
        // Entered here for good: game code the host calls between frames reaches this runtime, on this thread only.
        runtimeScope = runtime.Enter();
        input = new InputFeed(runtime.Input, Window, options.ReplayPath != null);
        events = new SdlEventWatch(Window.Handle, input);
        renderer = new DrawListRenderer(GraphicsDevice, runtime.Services.DefaultFont);
        GraphicsDevice.DeviceReset += (_, _) => renderer.Invalidate();
        if (options.IsFullRedraw) Log.Info("Drawing whole frames, as --full-redraw asks.");
        else subBuffer = GlxSubBuffer.TryOpen();
        if (options.IsTestOnlyVirtualController) virtualController = new TestOnlyVirtualController();
        sound = runtime.Services.Audio as MonoGameAudioOutput;
        var controller = new ControllerFeed(runtime.Input.Controller);
        loop = new StepLoop(runtime, app, input, controller, events, window.FirstSize, measures, benchFeed);
    }

    /// <summary>
    /// Builds the runtime and runs its first step, laid out for the game screen the window will have, while the
    /// window and its graphics device open. A thread of its own: the runtime is entered there only until it ends.
    /// </summary>
    private Task<Runtime> StartAlongside(Task<EngineServices> servicesReady, GameOptions gameOptions, Point screen)
    {
        return servicesReady.ContinueWith(ready =>
        {
            var started = HexlinesGame.Start(ready.GetAwaiter().GetResult(), gameOptions);
            using var scope = started.Enter();
            started.Screen.Width = screen.X;
            started.Screen.Height = screen.Y;
            benchFeed?.Feed(started);
            started.Step((float)app.FrameInterval.TotalSeconds);
            return started;
        }, CancellationToken.None, TaskContinuationOptions.LongRunning, TaskScheduler.Default);
    }

    protected override void Update(GameTime gameTime)
    {
        if (loop == null || input == null) return;
        if (signals.IsRequested || input.IsReplayEndRequested)
        {
            Exit();
            return;
        }
        app.ApplyWishes();
        window.KeepPlace();
        if (input.IsFullScreenToggleRequested)
        {
            input.IsFullScreenToggleRequested = false;
            if (window.ToggleFullScreen()) loop.RequestRedraw();
        }
        virtualController?.Apply();
        // Measured runs play their frames through, focus or not.
        bool isAway = measures == null && (!IsActive || Sdl.IsMinimized(Window.Handle));
        sound?.PauseWhenSilent();
        var backBuffer = GraphicsDevice.PresentationParameters;
        bool isDrawNeeded = loop.Update(isAway, new Point(backBuffer.BackBufferWidth, backBuffer.BackBufferHeight));
        if (loop.IsRunOver) Exit();
        if (!isDrawNeeded) SuppressDraw();
    }

    protected override void Draw(GameTime gameTime)
    {
        if (runtime == null || renderer == null || loop == null) return;
        var b = GraphicsDevice.PresentationParameters;
        if (subBuffer != null && subBufferSize != new Point(b.BackBufferWidth, b.BackBufferHeight))
        {
            // Mesa's GLX learns the window's new size only at a swap; until then a copy from the back buffer
            // fails. The swap shows what the back buffer held, which the whole frame drawn next replaces.
            GraphicsDevice.Present();
            subBufferSize = new Point(b.BackBufferWidth, b.BackBufferHeight);
            renderer.Invalidate();
        }
        measures?.NoteDrawStart(GraphicsDevice);
        // Without a kept back buffer every frame is drawn whole and swapped in.
        if (subBuffer == null) renderer.DrawWhole(runtime.DrawList);
        else drawnDamage = renderer.DrawChanges(runtime.DrawList, loop.IsWholeRedrawNeeded);
        if (loop.NoteDrawn())
        {
            sound?.OpenAlongside();
            _ = HexlinesGame.PrepareAfterFirstFrameAsync();
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"First frame drawn: window {b.BackBufferWidth}x{b.BackBufferHeight}."));
        }
        if (measures?.CountDrawn(GraphicsDevice) == true) Exit();
    }

    /// <summary>Shows the frame just drawn: the parts that changed when the back buffer is kept, else all of it by a swap.</summary>
    protected override void EndDraw()
    {
        if (subBuffer == null || drawnDamage == null) base.EndDraw();
        else
        {
            int height = GraphicsDevice.PresentationParameters.BackBufferHeight;
            if (drawnDamage.IsFull) subBuffer.Show(new RectI(0, 0, drawnDamage.Width, drawnDamage.Height), height);
            foreach (var r in drawnDamage.Rectangles) subBuffer.Show(r, height);
        }
        if (measures?.HoldIfAsked() == true) loop?.RestartPacer();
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

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            events?.Dispose();
            virtualController?.Dispose();
            renderer?.Dispose();
            runtimeScope.Dispose();
        }
        base.Dispose(disposing);
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        base.OnExiting(sender, args);
        if (haveQuit || runtime == null) return;
        haveQuit = true;
        // A benchmark or screenshot run sizes its own window; it must not move the player's.
        if (options.WindowSize == null && measures == null) window.SavePlacement();
        runtime.Quit();
        Log.Info("Quit: quit handlers ran and the preferences were saved.");
    }
}
