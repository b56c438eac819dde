/*
 * Drives the settings popup with simulated keys and controller buttons and checks which row holds
 * the focus mark after each press. A fresh BoardSetup serves each test case and is disposed after
 * it. The tests open the popup, step the host 0.35 s, and then compare the result of MarkedRow
 * with the expected index.
 */
using Hexlines.Engine.Input;
using Hexlines.Game.Records;
using Hexlines.Game.Screens;
using Hexlines.Tests.Support;

namespace Hexlines.Tests.Game;

public class SettingsFocusTests : IDisposable
{
    private readonly BoardSetup b = new();

    public void Dispose() => b.Dispose();

    private SettingPopup Popup => UIManager.Instance!.GetPopup<SettingPopup>()!;

    /// <summary>
    /// Gives the index of the row whose mark is active, or -1 when no row is marked. The assertion
    /// inside the loop fails on a second active mark, so a returned index also proves that the mark
    /// is unique.
    /// </summary>
    private int MarkedRow()
    {
        int marked = -1;
        var rows = Popup.focus.rows;
        for (int i = 0; i < rows.Count; i++)
            if (rows[i].Mark.ActiveSelf)
            {
                Assert.Equal(-1, marked);
                marked = i;
            }
        return marked;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_keys_and_the_controller_walk_the_rows_and_toggle_reduce_motion(bool fromController)
    {
        var keys = new KeyboardPlayer(b.Host);
        var pad = new ControllerPlayer(b.Host);
        void Press(Key key, ControllerButton button)
        {
            if (fromController) pad.Press(button);
            else keys.Press(key);
        }
        Press(Key.Escape, ControllerButton.Start);
        b.Host.StepSeconds(0.35f);
        Assert.True(Popup.IsShown);
        Assert.Equal(-1, MarkedRow());

        // SOUND, BATTERY SAVING, SYMBOLS, REDUCE MOTION.
        foreach (int expected in new[] { 0, 1, 2, 3 })
        {
            Press(Key.Down, ControllerButton.DPadDown);
            Assert.Equal(expected, MarkedRow());
        }
        bool before = SettingUtils.IsReduceMotion;
        Press(Key.Enter, ControllerButton.A);
        b.Host.StepSeconds(0.2f);
        Assert.Equal(!before, SettingUtils.IsReduceMotion);
        // The switch is stored as 1 for on and 0 for off, so a setting that began as false must
        // now read 1.
        Assert.Equal(before ? 0 : 1, b.Prefs.GetInt("reduce_motion"));
        Assert.True(Popup.reduceMotionSwitch.IsOn != before);
        Assert.True(Popup.IsShown);
        Assert.Equal(3, MarkedRow());

        Press(Key.Up, ControllerButton.DPadUp);
        Assert.Equal(2, MarkedRow());
        Press(Key.Escape, ControllerButton.B);
        b.Host.StepSeconds(0.35f);
        Assert.False(Popup.IsShown);
    }

    [Fact]
    public void A_click_hides_the_focus_reopening_starts_without_it_and_Up_goes_round_to_close()
    {
        var keys = new KeyboardPlayer(b.Host);
        keys.Press(Key.Escape);
        b.Host.StepSeconds(0.35f);
        keys.Press(Key.Down);
        b.Player.Click(Popup.symbolsSwitch);
        Assert.Equal(-1, MarkedRow());

        // Nothing focused: Enter closes as it always did.
        keys.Press(Key.Enter);
        b.Host.StepSeconds(0.35f);
        Assert.False(Popup.IsShown);

        keys.Press(Key.Escape);
        b.Host.StepSeconds(0.35f);
        Assert.Equal(-1, MarkedRow());
        // Down marks row 0 and Up from there wraps to the last row, Count - 1, where Enter closes
        // the popup instead of toggling a switch.
        keys.Press(Key.Down);
        keys.Press(Key.Up);
        Assert.Equal(Popup.focus.rows.Count - 1, MarkedRow());
        keys.Press(Key.Enter);
        b.Host.StepSeconds(0.35f);
        Assert.False(Popup.IsShown);
    }
}
