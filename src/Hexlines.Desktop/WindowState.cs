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

    /// <summary>Settles the first size before the graphics device exists, so the first frame is laid out while it opens.</summary>
    /// <param name="requestedSize">The size the command line names; it wins over the saved placement.</param>
    public WindowState(GraphicsDeviceManager graphics, GameWindow window, string placementPath, Point? requestedSize)
    {
        this.graphics = graphics;
        this.window = window;
        this.placementPath = placementPath;
        savedPlacement = requestedSize == null ? WindowPlacement.Load(placementPath) : null;
        var monitor = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        FirstSize = requestedSize
            ?? (savedPlacement is { } saved ? new Point(saved.Width, saved.Height) : DefaultWindowSize.For(monitor.Width, monitor.Height));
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
        if (saved.IsVisibleOn(Sdl.MonitorBounds())) window.Position = new Point(saved.X, saved.Y);
        else Log.Info("The saved window position is off every monitor; the window opens centred.");
        windowedBounds = new Rectangle(window.Position, new Point(saved.Width, saved.Height));
        if (saved.IsFullScreen) SetFullScreen(true);
    }

    /// <summary>True when that changed anything.</summary>
    public bool SetFullScreen(bool isFullScreen)
    {
        if (isFullScreen == graphics.IsFullScreen) return false;
        if (isFullScreen)
        {
            windowedBounds = new Rectangle(window.Position, window.ClientBounds.Size);
            var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            graphics.HardwareModeSwitch = false;
            graphics.PreferredBackBufferWidth = display.Width;
            graphics.PreferredBackBufferHeight = display.Height;
            graphics.IsFullScreen = true;
            graphics.ApplyChanges();
            return true;
        }
        graphics.IsFullScreen = false;
        graphics.PreferredBackBufferWidth = windowedBounds.Width;
        graphics.PreferredBackBufferHeight = windowedBounds.Height;
        graphics.ApplyChanges();
        window.Position = windowedBounds.Location;
        return true;
    }

    public bool ToggleFullScreen() => SetFullScreen(!graphics.IsFullScreen);

    /// <summary>Remembers the windowed place and size, and whether the game was fullscreen, for the next start.</summary>
    public void SavePlacement()
    {
        var bounds = graphics.IsFullScreen ? windowedBounds : new Rectangle(window.Position, window.ClientBounds.Size);
        new WindowPlacement(bounds.X, bounds.Y, bounds.Width, bounds.Height, graphics.IsFullScreen).Save(placementPath);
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
