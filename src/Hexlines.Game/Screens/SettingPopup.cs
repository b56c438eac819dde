using Hexlines.Game.Audio;
using Hexlines.Game.Records;
using Hexlines.Game.BoardObjects;

using Hexlines.Game.Core;

namespace Hexlines.Game.Screens;

/// <summary>Sound, battery-saving and symbol switches, showing the stored settings each time the popup opens; the way to the statistics.</summary>
public sealed class SettingPopup : UIPopup
{
    public const string BatteryNotice = "Note: Battery saving mode will reduce the smoothness of the game.";

    public UISwitch soundSwitch = null!;
    public UISwitch batterySavingSwitch = null!;
    public UISwitch symbolsSwitch = null!;

    protected override void OnBeforeShow(Dictionary<string, object?>? param)
    {
        var audio = AudioManager.Instance;
        soundSwitch.SetStatus(audio?.SoundOn ?? true);
        soundSwitch.onChange = isOn =>
        {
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
            Cell.SetAllSymbolsVisible(Runtime, isOn);
        };
    }

    public void OnClickStatistics() => UIManager.Instance?.ShowPopup<StatisticsPopup>();

    public void OnClickDaily()
    {
        Hide();
        GameManager.Instance?.StartDaily();
    }
}
