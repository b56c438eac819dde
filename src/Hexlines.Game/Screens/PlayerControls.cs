using Hexlines.Engine.Input;

namespace Hexlines.Game.Screens;

/// <summary>
/// This frame's presses of the keys and of the controller, read as the game's actions, so every rule that answers a
/// key answers the matching button too.
/// </summary>
public sealed class PlayerControls
{
    private static readonly Key[] HomeKeys = { Key.D1, Key.D2, Key.D3 };

    private readonly PadDirection direction = new();
    private InputState input = null!;

    public void Update(InputState state, float dt)
    {
        input = state;
        direction.Update(state.Controller, dt);
    }

    private bool Typed(Key key) => input.WasKeyPressed(key);

    private bool Pad(ControllerButton button) => input.Controller.WasPressed(button);

    /// <summary>Enter, Space or A: drop, remove, answer yes.</summary>
    public bool Confirm => Typed(Key.Enter) || Typed(Key.Space) || Pad(ControllerButton.A);

    /// <summary>Escape or B: put back, close, done.</summary>
    public bool Cancel => Typed(Key.Escape) || Pad(ControllerButton.B);

    /// <summary>A full-screen ad hears Escape and Enter only (Space could be a stray press), and both face buttons.</summary>
    public bool AdClose => Typed(Key.Escape) || Typed(Key.Enter) || Pad(ControllerButton.A) || Pad(ControllerButton.B);

    /// <summary>Enter or A on the end panel: a new game.</summary>
    public bool NewGame => Typed(Key.Enter) || Pad(ControllerButton.A);

    /// <summary>Start: the settings, open or closed.</summary>
    public bool ToggleSettings => Pad(ControllerButton.Start);

    public bool ToggleHelp => Typed(Key.F1) || Pad(ControllerButton.LeftStick);

    public bool ToggleStatistics => Typed(Key.F2) || Pad(ControllerButton.Back);

    public bool Hammer => Pad(ControllerButton.X);

    /// <summary>F3 or R3: today's daily deal.</summary>
    public bool Daily => Typed(Key.F3) || Pad(ControllerButton.RightStick);

    /// <summary>H or Y: the built-in player's suggestion.</summary>
    public bool Hint => Typed(Key.H) || Pad(ControllerButton.Y);

    public bool Left => Typed(Key.Left) || Typed(Key.A) || direction.Step.X < 0;

    public bool Right => Typed(Key.Right) || Typed(Key.D) || direction.Step.X > 0;

    public bool Up => Typed(Key.Up) || Typed(Key.W) || direction.Step.Y > 0;

    public bool Down => Typed(Key.Down) || Typed(Key.S) || direction.Step.Y < 0;

    /// <summary>1, 2 or 3: that home's piece.</summary>
    public bool PickHome(int home) => home < HomeKeys.Length && Typed(HomeKeys[home]);

    /// <summary>LB or RB: the piece of the home before or after the one in hand (or the first free one).</summary>
    public int PickAlong => (Pad(ControllerButton.RightShoulder) ? 1 : 0) - (Pad(ControllerButton.LeftShoulder) ? 1 : 0);

    /// <summary>A direction or A with nothing in hand picks up the first piece that may be picked.</summary>
    public bool PadPickFirst => direction.Step != (0, 0) || Pad(ControllerButton.A);
}
