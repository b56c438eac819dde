/*
 * Connects the settings switches to the stored settings and the audio manager. Each opening clears
 * the key focus, loads the switches from the current values and assigns their handlers, which
 * write a change through at once, so there is no separate save step. Arrow and Enter keys go
 * through PopupFocus, while the click methods lead to the statistics and the daily game.
 */
using Hexlines.Game.Audio;
using Hexlines.Game.Records;
using Hexlines.Game.BoardObjects;

using Hexlines.Game.Core;

namespace Hexlines.Game.Screens;

/// <summary>Sound, battery-saving, symbol and reduce-motion switches, showing the stored settings each time the popup opens; the way to the statistics.</summary>
public sealed class SettingPopup : UIPopup
{
    public const string BatteryNotice = "Note: Battery saving mode will reduce the smoothness of the game.";

    public UISwitch soundSwitch = null!;
    public UISwitch batterySavingSwitch = null!;
    public UISwitch symbolsSwitch = null!;
    public UISwitch reduceMotionSwitch = null!;
    public PopupFocus focus = null!;

    protected override void OnBeforeShow(Dictionary<string, object?>? param)
    {
        focus.Clear();
        var audio = AudioManager.Instance;
        soundSwitch.SetStatus(audio?.SoundOn ?? true);
        soundSwitch.onChange = isOn =>
        {
            // Looks the manager up again at the moment of the change instead of keeping the one
            // found on opening.
            if (AudioManager.Instance != null) AudioManager.Instance.SoundOn = isOn;
        };
        batterySavingSwitch.SetStatus(SettingUtils.IsBatterySaving);
        batterySavingSwitch.onChange = isOn =>
        {
            SettingUtils.IsBatterySaving = isOn;
            if (isOn) UIManager.Instance?.ShowNotify(BatteryNotice);
        };
        symbolsSwitch.SetStatus(SettingUtils.IsSymbols);
        symbolsSwitch.onChange = isOn =>
        {
            SettingUtils.IsSymbols = isOn;
            // Storing the setting is followed by an update of the cells, so the change shows
            // without a new game.
            Cell.SetAllSymbolsVisible(Runtime, isOn);
        };
        reduceMotionSwitch.SetStatus(SettingUtils.IsReduceMotion);
        reduceMotionSwitch.onChange = isOn => SettingUtils.IsReduceMotion = isOn;
    }

    public override void OnMoveKey(int step) => focus.Move(step);

    /// <summary>Enter presses the focused row; with none focused it closes, as before.</summary>
    public override void OnConfirmKey()
    {
        // Press returns false when no row has the focus; the base method then goes through
        // OnCancelKey to Hide.
        if (!focus.Press()) base.OnConfirmKey();
    }

    public void OnClickStatistics() => UIManager.Instance?.ShowPopup<StatisticsPopup>();

    public void OnClickDaily()
    {
        // Hide only starts the closing effects, so the daily game is requested without waiting for
        // them to finish.
        Hide();
        GameManager.Instance?.StartDaily();
    }
}
