/*
 * Checks that the switches in the settings popup show, change and store the player's settings, and
 * that each change reaches the running app. Open clicks the settings button and steps the host
 * until the popup can be used. The tests then click a switch, step past its animation, and read
 * the frame rate, sound volume, prefs and switch graphics.
 */
using Hexlines.Engine.Platform;
using Hexlines.Engine.UI;
using Hexlines.Game.Audio;
using Hexlines.Game.Records;
using Hexlines.Game.Screens;
using Hexlines.Tests.Support;

namespace Hexlines.Tests.Game;

public class SettingsTests : IDisposable
{
    private readonly BoardSetup b = new();

    public void Dispose() => b.Dispose();

    private SettingPopup Popup => UIManager.Instance!.GetPopup<SettingPopup>()!;

    private void Open()
    {
        b.Player.Click(b.Game.playPanel, "SettingsButton");
        b.Host.StepSeconds(0.35f);
    }

    [Fact]
    public void The_switches_show_the_stored_settings_without_animation()
    {
        Open();
        Assert.True(Popup.soundSwitch.IsOn);
        Assert.False(Popup.batterySavingSwitch.IsOn);
        var knob = Popup.batterySavingSwitch.circle.GetComponent<UITransform>()!;
        // The knob sits at x = -50 when off and at 50 when on. No time is stepped after opening,
        // so the popup must place it there directly.
        Assert.Equal(-50f, knob.AnchoredPosition.X);
        Assert.Equal(UiColors.Off, Popup.batterySavingSwitch.border.Color);
    }

    [Fact]
    public void Battery_saving_changes_after_the_animation_caps_the_frame_rate_and_shows_the_notice_only_when_on()
    {
        Open();
        var toggle = Popup.batterySavingSwitch;
        // The second click arrives while the first is still animating and must not undo it: the
        // setting ends up on. Until time is stepped the frame rate also stays at -1.
        b.Player.Click(toggle);
        b.Player.Click(toggle);
        Assert.Equal(-1, b.Host.App.TargetFrameRate);
        b.Host.StepSeconds(0.12f);
        Assert.Equal(30, b.Host.App.TargetFrameRate);
        Assert.Equal(2, b.Host.App.VSyncInterval);
        Assert.True(SettingUtils.IsBatterySaving);
        Assert.Equal(50f, toggle.circle.GetComponent<UITransform>()!.AnchoredPosition.X);
        Assert.Equal(UiColors.On, toggle.border.Color);
        var notice = UIManager.Instance!.GetPopup<NotifyPopup>()!;
        Assert.True(notice.SceneObject.ActiveSelf);
        // The notice is wrapped with line breaks for display, so they are turned back into spaces
        // before the comparison.
        Assert.Equal(SettingPopup.BatteryNotice, notice.text.Text.Replace("\n", " "));
        Assert.Contains("\n", notice.text.Text);
        Assert.True(Popup.SceneObject.ActiveSelf);

        // The notice is hidden first, so that the last assertion can show that switching off does
        // not bring it back.
        notice.Hide();
        b.Host.StepSeconds(0.35f);
        b.Player.Click(toggle);
        b.Host.StepSeconds(0.2f);
        Assert.Equal(-1, b.Host.App.TargetFrameRate);
        Assert.Equal(1, b.Host.App.VSyncInterval);
        Assert.False(notice.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Turning_sound_off_mutes_what_is_playing_and_is_stored()
    {
        Open();
        var playing = AudioManager.Instance!.PlaySound("lose")!;
        b.Player.Click(Popup.soundSwitch);
        b.Host.StepSeconds(0.2f);
        Assert.Equal(0f, playing.Volume);
        Assert.Equal(0, b.Prefs.GetInt("SoundOn"));
    }

    private static class UiColors
    {
        public static readonly Hexlines.Engine.Core.Color On = Hexlines.Game.Scenes.UiStyle.SwitchOn;
        public static readonly Hexlines.Engine.Core.Color Off = Hexlines.Game.Scenes.UiStyle.SwitchOff;
    }
}
