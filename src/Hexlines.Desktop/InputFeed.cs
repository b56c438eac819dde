using Hexlines.Engine.Input;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using NumericsVector = System.Numerics.Vector2;

namespace Hexlines.Desktop;

/// <summary>
/// Hands the mouse and the keyboard to the engine. Mouse buttons come from SDL's event queue and keys from the
/// window's key events, so a press and release between two frames still counts; held keys repeating are not new
/// presses. The game screen is the whole window, so window pixels are game-screen pixels.
/// </summary>
internal sealed class InputFeed
{
    private readonly InputState input;
    private readonly bool[] isHeld = new bool[Enum.GetValues<Key>().Length];
    private bool isFullScreenKeyHeld;

    /// <summary>F11 or Alt+Enter: the player wants fullscreen on or off.</summary>
    public bool IsFullScreenToggleRequested { get; set; }

    /// <summary>A replay is being watched: the game gets no input; Space pauses it and Escape ends it.</summary>
    public bool IsWatchingReplay { get; }

    public bool IsReplayPaused { get; private set; }

    public bool IsReplayEndRequested { get; private set; }

    public InputFeed(InputState input, GameWindow window, bool isWatchingReplay = false)
    {
        this.input = input;
        IsWatchingReplay = isWatchingReplay;
        window.KeyDown += OnKeyDown;
        window.KeyUp += OnKeyUp;
    }

    public void MovePointer(Point window)
    {
        if (!IsWatchingReplay) input.MovePointer(ToScreen(window));
    }

    public void SetButton(bool isDown, Point window)
    {
        if (IsWatchingReplay) return;
        if (isDown) input.PressPointer(ToScreen(window));
        else input.ReleasePointer(ToScreen(window));
    }

    /// <summary>Reads the mouse once a frame, for when SDL's events cannot be watched.</summary>
    public void PollPointer()
    {
        if (IsWatchingReplay) return;
        var mouse = Mouse.GetState();
        input.SetPointer(ToScreen(mouse.Position), mouse.LeftButton == ButtonState.Pressed);
    }

    private static NumericsVector ToScreen(Point window) => new(window.X, window.Y);

    public static bool TryMap(Keys key, out Key mapped)
    {
        mapped = key switch
        {
            >= Keys.A and <= Keys.Z => Key.A + (key - Keys.A),
            >= Keys.D0 and <= Keys.D9 => Key.D0 + (key - Keys.D0),
            >= Keys.F1 and <= Keys.F12 => Key.F1 + (key - Keys.F1),
            Keys.Escape => Key.Escape,
            Keys.Enter => Key.Enter,
            Keys.Space => Key.Space,
            Keys.Tab => Key.Tab,
            Keys.Back => Key.Backspace,
            Keys.Insert => Key.Insert,
            Keys.Delete => Key.Delete,
            Keys.Home => Key.Home,
            Keys.End => Key.End,
            Keys.PageUp => Key.PageUp,
            Keys.PageDown => Key.PageDown,
            Keys.Up => Key.Up,
            Keys.Down => Key.Down,
            Keys.Left => Key.Left,
            Keys.Right => Key.Right,
            _ => (Key)(-1),
        };
        return mapped >= 0;
    }

    private void OnKeyDown(object? sender, InputKeyEventArgs e)
    {
        var keyboard = Keyboard.GetState();
        bool isAltEnter = e.Key == Keys.Enter && (keyboard.IsKeyDown(Keys.LeftAlt) || keyboard.IsKeyDown(Keys.RightAlt));
        if (e.Key == Keys.F11 || isAltEnter)
        {
            // Repeats of a held key would flip it back and forth.
            if (!isFullScreenKeyHeld) IsFullScreenToggleRequested = true;
            isFullScreenKeyHeld = true;
            return;
        }
        if (!TryMap(e.Key, out var key) || isHeld[(int)key]) return;
        isHeld[(int)key] = true;
        if (!IsWatchingReplay) input.PressKey(key);
        else if (key == Key.Space) IsReplayPaused = !IsReplayPaused;
        else if (key == Key.Escape) IsReplayEndRequested = true;
    }

    private void OnKeyUp(object? sender, InputKeyEventArgs e)
    {
        if (e.Key is Keys.F11 or Keys.Enter) isFullScreenKeyHeld = false;
        if (TryMap(e.Key, out var key)) isHeld[(int)key] = false;
    }
}
