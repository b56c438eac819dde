using Hexlines.Desktop.Platform;
using Hexlines.Desktop.Rendering;
using Hexlines.Engine.Core;
using Hexlines.Game;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Hexlines.Desktop;

/// <summary>
/// The MonoGame side of the game: owns the window, steps the engine once per update, draws its draw list,
/// and turns focus, minimising, closing and signals into the engine's pause and quit.
/// </summary>
public sealed class HexlinesHost : Microsoft.Xna.Framework.Game
{
    public const string Title = "Hexlines";

    private readonly GraphicsDeviceManager graphics;
    private readonly HostOptions options;
    private readonly Task<EngineServices> servicesReady;
    private readonly DesktopApp app;
    private readonly QuitSignals signals;
    private Runtime? runtime;
    private InputFeed? input;
    private BenchDrag? benchDrag;
    private DrawListRenderer? renderer;
    private Rectangle viewport;
    private int framesDrawn;
    private bool haveQuit;
    private Rectangle windowedBounds;

    public HexlinesHost(HostOptions options, Task<EngineServices> servicesReady, DesktopApp app, QuitSignals signals)
    {
        this.options = options;
        this.servicesReady = servicesReady;
        this.app = app;
        this.signals = signals;
        graphics = new GraphicsDeviceManager(this);
        var monitor = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        var size = options.WindowSize ?? ViewportLayout.DefaultWindowSize(monitor.Width, monitor.Height);
        graphics.PreferredBackBufferWidth = size.X;
        graphics.PreferredBackBufferHeight = size.Y;
        Window.Title = Title;
        Window.AllowUserResizing = true;
        IsMouseVisible = true;
        IsFixedTimeStep = true;
        TargetElapsedTime = app.FrameInterval;
        // A screenshot run must reach its frame at full speed even without focus.
        if (options.FrameLimit != null || options.ScreenshotPath != null) InactiveSleepTime = TimeSpan.Zero;
        Window.ClientSizeChanged += OnClientSizeChanged;
    }

    /// <summary>True once the window and its graphics device exist; failures before that mean no display.</summary>
    public bool IsWindowOpen { get; private set; }

    protected override void Initialize()
    {
        IsWindowOpen = true;
        base.Initialize();
        RestorePlacement();
        var services = servicesReady.GetAwaiter().GetResult();
        runtime = HexlinesGame.Start(services);
        input = new InputFeed(runtime.Input, Window);
        renderer = new DrawListRenderer(GraphicsDevice, services.DefaultFont);
        if (options.IsBenchDrag) benchDrag = new BenchDrag();
    }

    protected override void Update(GameTime gameTime)
    {
        if (runtime == null || input == null) return;
        if (signals.IsRequested)
        {
            Exit();
            return;
        }
        if (TargetElapsedTime != app.FrameInterval) TargetElapsedTime = app.FrameInterval;
        if (input.IsFullScreenToggleRequested)
        {
            input.IsFullScreenToggleRequested = false;
            SetFullScreen(!graphics.IsFullScreen);
        }
        bool isAway = !IsActive || Sdl.IsMinimized(Window.Handle);
        if (isAway != runtime.IsPaused) runtime.SetPaused(isAway);

        var backBuffer = GraphicsDevice.PresentationParameters;
        viewport = ViewportLayout.Fit(backBuffer.BackBufferWidth, backBuffer.BackBufferHeight);
        runtime.Screen.Width = viewport.Width;
        runtime.Screen.Height = viewport.Height;
        if (benchDrag != null) benchDrag.Feed(runtime);
        else input.FeedPointer(viewport);
        runtime.Step((float)gameTime.ElapsedGameTime.TotalSeconds);
    }

    protected override void Draw(GameTime gameTime)
    {
        if (runtime == null || renderer == null) return;
        renderer.Draw(runtime.DrawList, viewport);
        framesDrawn++;
        if (framesDrawn == 1)
        {
            var b = GraphicsDevice.PresentationParameters;
            Log.Debug($"First frame drawn: window {b.BackBufferWidth}x{b.BackBufferHeight}, game screen {viewport.Width}x{viewport.Height} at {viewport.X},{viewport.Y}.");
        }
        if (options.ScreenshotPath != null && framesDrawn == options.ScreenshotFrame)
        {
            // Read before the frame is presented: afterwards the back buffer's content is undefined.
            ScreenshotWriter.Save(GraphicsDevice, options.ScreenshotPath);
            Log.Debug($"Saved frame {framesDrawn} to {options.ScreenshotPath}.");
            Exit();
        }
        else if (options.FrameLimit == framesDrawn)
        {
            Exit();
        }
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing) renderer?.Dispose();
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

    /// <summary>Opens where the player left the window, unless the command line names a size or that place is off every monitor.</summary>
    private void RestorePlacement()
    {
        windowedBounds = new Rectangle(Window.Position, Window.ClientBounds.Size);
        if (options.WindowSize != null) return;
        var saved = WindowPlacement.Load(PlacementPath);
        if (saved == null) return;
        graphics.PreferredBackBufferWidth = saved.Width;
        graphics.PreferredBackBufferHeight = saved.Height;
        graphics.ApplyChanges();
        if (saved.IsVisibleOn(Sdl.MonitorBounds())) Window.Position = new Point(saved.X, saved.Y);
        else Log.Debug("The saved window position is off every monitor; the window opens centred.");
        windowedBounds = new Rectangle(Window.Position, new Point(saved.Width, saved.Height));
        if (saved.IsFullScreen) SetFullScreen(true);
    }

    private void SetFullScreen(bool isFullScreen)
    {
        if (isFullScreen == graphics.IsFullScreen) return;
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
        Log.Debug("Quit: quit handlers ran and the preferences were saved.");
    }
}
