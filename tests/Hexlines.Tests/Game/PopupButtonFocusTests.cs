/*
 * Drives the popup buttons through simulated input only, never a pointer, and checks which button
 * holds the focus after each press. One test walks the statistics popup by keyboard and by
 * controller through one shared script. The other checks that the end popup's hidden copy button
 * is passed over.
 */
using Hexlines.Engine.Input;
using Hexlines.Game.Screens;
using Hexlines.Tests.Support;

namespace Hexlines.Tests.Game;

/// <summary>Popups with buttons side by side are walked with the arrows, the d-pad or the stick, as the settings are.</summary>
public class PopupButtonFocusTests : IDisposable
{
    private readonly BoardSetup b = new();

    public void Dispose() => b.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_statistics_buttons_are_reached_without_a_mouse_and_reset_asks_first(bool fromController)
    {
        var keys = new KeyboardPlayer(b.Host);
        var pad = new ControllerPlayer(b.Host);
        // Sends one logical step to the device under test, so both runs must produce the same
        // focus indices.
        void Press(Key key, ControllerButton button)
        {
            if (fromController) pad.Press(button);
            else keys.Press(key);
        }
        Press(Key.F2, ControllerButton.Back);
        b.Host.StepSeconds(0.35f);
        var statistics = UIManager.Instance!.GetPopup<StatisticsPopup>()!;
        Assert.True(statistics.IsShown);

        // RESET STATISTICS, WATCH BEST, CLOSE, and round again.
        foreach (int expected in new[] { 0, 1, 2, 0 })
        {
            // Nothing is focused when the popup opens: the first Right lands on 0, and the fourth
            // wraps from 2 back to 0.
            Press(Key.Right, ControllerButton.DPadRight);
            Assert.Equal(expected, statistics.focus.Focused);
        }
        Press(Key.Enter, ControllerButton.A);
        b.Host.StepSeconds(0.35f);
        Assert.True(UIManager.Instance.GetTopmostPopup() is ConfirmPopup);
        Press(Key.Escape, ControllerButton.B);
        b.Host.StepSeconds(0.35f);

        // Escape or B closed only the confirmation, and the focus stayed on 0, so Left wraps to 2,
        // the close button.
        Press(Key.Left, ControllerButton.DPadLeft);
        Assert.Equal(2, statistics.focus.Focused);
        Press(Key.Enter, ControllerButton.A);
        b.Host.StepSeconds(0.35f);
        Assert.False(statistics.IsShown);
    }

    [Fact]
    public void A_classic_end_popup_passes_over_the_hidden_copy_button()
    {
        UIManager.Instance!.ShowPopup<EndPopup>();
        b.Host.StepSeconds(0.5f);
        var popup = UIManager.Instance.GetPopup<EndPopup>()!;
        Assert.False(popup.copyButton.SceneObject.ActiveSelf);
        var keys = new KeyboardPlayer(b.Host);

        keys.Press(Key.Right);
        keys.Press(Key.Right);
        keys.Press(Key.Left);

        Assert.Equal(0, popup.focus.Focused);
        Assert.True(popup.focus.rows[0].Mark.ActiveSelf);
        Assert.False(popup.focus.rows[1].Mark.ActiveSelf);
    }
}
