using Hexlines.Desktop.Platform;
using Hexlines.Engine.Core;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Hexlines.Desktop;

/// <summary>
/// The window's size and place: the size it opens at, fullscreen on and off, and the placement saved at quit and
/// restored at the next start.
/// </summary>
internal sealed class WindowState
{
    private readonly GraphicsDeviceManager graphics;
    private readonly GameWindow window;
    private readonly string placementPath;
    private readonly WindowPlacement? savedPlacement;
    private Rectangle windowedBounds;

    // How many passes after the restore the window's place is watched: long enough for a window manager to frame it.
    private const int SettleSteps = 90;
    private const int LargestFrameEdge = 100;
    private Point placedAt;
    private int settleStepsLeft;
    private int placeAttempts;
    private bool isMonitorSized;

    /// <summary>Settles the first size before the graphics device exists, so the first frame is laid out while it opens.</summary>
    /// <param name="requestedSize">The size the command line names; it wins over the saved placement.</param>
    public WindowState(GraphicsDeviceManager graphics, GameWindow window, string placementPath, Point? requestedSize)
    {
        this.graphics = graphics;
        this.window = window;
        this.placementPath = placementPath;
        savedPlacement = requestedSize == null ? WindowPlacement.Load(placementPath) : null;
        var monitor = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        if (requestedSize is { } requested)
            FirstSize = Limited(requested, WindowLimits.ForRequested(requested, new Point(WindowLimits.LongestSide)), "asked for");
        else if (savedPlacement is { } saved)
            FirstSize = Limited(new Point(saved.Width, saved.Height), WindowLimits.ForSaved(new Point(saved.Width, saved.Height), Sdl.MonitorBounds()), "saved");
        else
            FirstSize = DefaultWindowSize.For(monitor.Width, monitor.Height);
        graphics.PreferredBackBufferWidth = FirstSize.X;
        graphics.PreferredBackBufferHeight = FirstSize.Y;
        window.ClientSizeChanged += OnClientSizeChanged;
    }

    /// <summary>The client size the window opens at.</summary>
    public Point FirstSize { get; }

    /// <summary>
    /// Opens where the player left the window, unless the command line names a size or that place is off every
    /// monitor. The saved size was the window's size from the start.
    /// </summary>
    public void RestorePlacement()
    {
        windowedBounds = new Rectangle(window.Position, window.ClientBounds.Size);
        if (savedPlacement is not { } saved) return;
        if (saved.IsVisibleOn(Sdl.MonitorBounds()))
        {
            PlaceAt(new Point(saved.X, saved.Y));
        }
        else Log.Info("The saved window position is off every monitor; the window opens centred.");
        windowedBounds = new Rectangle(window.Position, window.ClientBounds.Size);
        if (saved.IsFullScreen) SetFullScreen(true);
    }

    /// <summary>
    /// Once the graphics device exists: the game is never made smaller than it stays readable at, and a window
    /// larger than the device can draw is shrunk to what it can.
    /// </summary>
    public void FitDevice()
    {
        Sdl.SetMinimumSize(window.Handle, WindowLimits.Smallest);
        if (Sdl.LargestDrawableSize() is not { } largest) return;
        var size = window.ClientBounds.Size;
        var fitted = Limited(size, WindowLimits.ForRequested(size, largest), "opened");
        if (fitted != size && !IsFullScreen) Resize(fitted);
    }

    private static Point Limited(Point size, Point fitted, string what)
    {
        if (fitted != size) Log.Warn($"The {what} window size {size.X}x{size.Y} is out of bounds here; using {fitted.X}x{fitted.Y}.");
        return fitted;
    }

    /// <summary>
    /// Called once a pass for a short while after the window was placed. A window manager that frames the window can take the
    /// saved client place for the frame's; asked again once the frame is known, SDL allows for it. Where that is not
    /// enough either, the client is moved back by what it is off.
    /// </summary>
    public void KeepPlace()
    {
        if (settleStepsLeft == 0) return;
        settleStepsLeft--;
        if (IsFullScreen) return;
        var offset = window.Position - placedAt;
        if (offset == Point.Zero) return;
        // Further off than a frame's edges is the player's or the window manager's own doing: leave it there.
        if (Math.Abs(offset.X) > LargestFrameEdge || Math.Abs(offset.Y) > LargestFrameEdge)
        {
            settleStepsLeft = 0;
            return;
        }
        placeAttempts++;
        Log.Debug($"The window opened {offset.X},{offset.Y} off its saved place; moving it back.");
        window.Position = placeAttempts == 1 ? placedAt : placedAt - offset;
        windowedBounds.Location = placedAt;
        if (placeAttempts == 2) settleStepsLeft = 0;
    }

    /// <summary>Fullscreen as the window system grants it, or as a window covering the monitor where nothing grants it.</summary>
    public bool IsFullScreen => graphics.IsFullScreen || isMonitorSized;

    /// <summary>True when that changed anything.</summary>
    public bool SetFullScreen(bool isFullScreen)
    {
        if (isFullScreen == IsFullScreen) return false;
        if (isFullScreen)
        {
            windowedBounds = new Rectangle(window.Position, window.ClientBounds.Size);
            if (Sdl.CurrentVideoDriver() == "x11" && !X11WindowManager.GrantsFullScreen())
            {
                // Bare X: nobody would grant SDL's request and the window would keep its size under a monitor-sized
                // picture. A window over the whole monitor is what fullscreen looks like there.
                var monitor = MonitorUnder(windowedBounds);
                isMonitorSized = true;
                Resize(monitor.Size);
                window.Position = monitor.Location;
                Log.Info($"Fullscreen as a window over the monitor, {monitor.Width}x{monitor.Height}: no window manager grants fullscreen.");
                return true;
            }
            var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            graphics.HardwareModeSwitch = false;
            graphics.PreferredBackBufferWidth = display.Width;
            graphics.PreferredBackBufferHeight = display.Height;
            graphics.IsFullScreen = true;
            graphics.ApplyChanges();
            return true;
        }
        isMonitorSized = false;
        graphics.IsFullScreen = false;
        Resize(windowedBounds.Size);
        PlaceAt(windowedBounds.Location);
        return true;
    }

    /// <summary>Moves the client to <paramref name="at"/> and watches for a while that it stays there.</summary>
    private void PlaceAt(Point at)
    {
        window.Position = at;
        placedAt = at;
        placeAttempts = 0;
        settleStepsLeft = SettleSteps;
    }

    public bool ToggleFullScreen() => SetFullScreen(!IsFullScreen);

    private void Resize(Point size)
    {
        graphics.PreferredBackBufferWidth = size.X;
        graphics.PreferredBackBufferHeight = size.Y;
        graphics.ApplyChanges();
    }

    /// <summary>The monitor that holds the middle of <paramref name="bounds"/>, else the first one, else the display mode's size.</summary>
    private static Rectangle MonitorUnder(Rectangle bounds)
    {
        var monitors = Sdl.MonitorBounds();
        foreach (var monitor in monitors)
            if (monitor.Contains(bounds.Center)) return monitor;
        if (monitors.Count > 0) return monitors[0];
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        return new Rectangle(0, 0, mode.Width, mode.Height);
    }

    /// <summary>Remembers the windowed place and size, and whether the game was fullscreen, for the next start.</summary>
    public void SavePlacement()
    {
        var bounds = IsFullScreen ? windowedBounds : new Rectangle(window.Position, window.ClientBounds.Size);
        new WindowPlacement(bounds.X, bounds.Y, bounds.Width, bounds.Height, IsFullScreen).Save(placementPath);
    }

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        // MonoGame resizes the back buffer itself; keeping the preferred size in step stops a later
        // ApplyChanges from snapping the window back.
        var bounds = window.ClientBounds;
        graphics.PreferredBackBufferWidth = bounds.Width;
        graphics.PreferredBackBufferHeight = bounds.Height;
    }
}
