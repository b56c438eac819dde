/*
 * Checks how popups open, close and run their callbacks, using simulated clicks on a real board.
 * Time moves only when the host is stepped, so each wait places an assertion before, during or
 * after the opening or closing animation. A confirmation answers at the press, while a notice
 * holds its callback back until it has closed.
 */
using System.Numerics;
using Hexlines.Engine.UI;
using Hexlines.Game.Screens;
using Hexlines.Tests.Support;

namespace Hexlines.Tests.Game;

/// <summary>
/// xUnit builds a new instance for each test, so every test gets its own board and UIManager.
/// </summary>
public class PopupTests : IDisposable
{
    private readonly BoardSetup b = new();

    public void Dispose() => b.Dispose();

    private UIManager Ui => UIManager.Instance!;

    [Fact]
    public void Yes_runs_its_callback_once_at_the_press_even_when_pressed_again_while_closing()
    {
        int yes = 0, no = 0;
        Ui.ShowConfirm("Sure?", () => yes++, () => no++);
        var popup = Ui.GetPopup<ConfirmPopup>()!;
        Assert.True(popup.SceneObject.ActiveSelf);
        Assert.Equal("Sure?", popup.text.Text);
        b.Host.StepSeconds(0.35f);
        b.Player.Click(popup, "YesButton");
        Assert.Equal(1, yes);
        // The popup is still active while it closes, so this click reaches a live button, and the
        // count must stay at 1.
        b.Player.Click(popup, "YesButton");
        Assert.Equal(1, yes);
        Assert.True(popup.SceneObject.ActiveSelf);
        b.Host.StepSeconds(0.35f);
        Assert.False(popup.SceneObject.ActiveSelf);
        Assert.Equal(0, no);
    }

    [Fact]
    public void A_second_press_while_closing_does_not_restart_the_close()
    {
        Ui.ShowConfirm("Sure?", null!, null!);
        var popup = Ui.GetPopup<ConfirmPopup>()!;
        b.Host.StepSeconds(0.35f);
        b.Player.Click(popup, "YesButton");
        // The waits and the two frames allowed for the second click add up to 0.15 + 0.15 + 0.01 =
        // 0.31 s. A close restarted by that click would last until about 0.45 s and leave the
        // popup active.
        b.Host.StepSeconds(0.15f);
        b.Player.Click(popup, "YesButton");
        // 0.3 s after the first press, not after the second.
        b.Host.StepSeconds(0.15f - 2 * TestHost.FrameTime + 0.01f);
        Assert.False(popup.SceneObject.ActiveSelf);
    }

    [Fact]
    public void No_without_a_callback_only_closes()
    {
        // The yes callback throws, so the test fails if No runs the wrong one.
        Ui.ShowConfirm("Sure?", () => throw new InvalidOperationException("yes ran"), null);
        var popup = Ui.GetPopup<ConfirmPopup>()!;
        b.Host.StepSeconds(0.35f);
        b.Player.Click(popup, "NoButton");
        b.Host.StepSeconds(0.35f);
        Assert.False(popup.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_notice_runs_its_callback_only_once_it_has_fully_closed()
    {
        int closed = 0;
        Ui.ShowNotify("Hello", () => closed++);
        var popup = Ui.GetPopup<NotifyPopup>()!;
        b.Host.StepSeconds(0.35f);
        b.Player.Click(popup, "CloseButton");
        Assert.Equal(0, closed);
        // At 0.2 s the popup is still closing; the next step brings the total to 0.35 s, past the
        // end.
        b.Host.StepSeconds(0.2f);
        Assert.Equal(0, closed);
        b.Host.StepSeconds(0.15f);
        Assert.Equal(1, closed);
        Assert.False(popup.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_content_drops_from_exactly_its_distance_above_and_settles_at_rest()
    {
        var popup = Ui.GetPopup<NotifyPopup>()!;
        var move = popup.GetComponent<PopupEffectMove>()!;
        // Read before showing, because ShowNotify moves the content 500 units up at once, before
        // any frame is stepped.
        var rest = move.moveContent.AnchoredPosition;
        Ui.ShowNotify("Hi");
        Assert.Equal(rest + new Vector2(0f, 500f), move.moveContent.AnchoredPosition);
        b.Host.StepSeconds(0.35f);
        Assert.Equal(rest, move.moveContent.AnchoredPosition);
        Assert.Equal(1f, popup.GetComponent<OpacityGroup>()!.Alpha);
    }

    [Fact]
    public void Popups_are_found_by_their_exact_class()
    {
        Assert.NotNull(Ui.GetPopup<EndPopup>());
        Assert.Null(Ui.GetPopup<DerivedPopup>());
        // No popup of this class exists, and showing it must do nothing rather than throw.
        Ui.ShowPopup<DerivedPopup>();
    }

    private sealed class DerivedPopup : UIPopup { }
}
