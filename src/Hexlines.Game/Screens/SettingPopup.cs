using Hexlines.Game.AudioRecords;

namespace Hexlines.Game.Screens;

/// <summary>Sound and battery-saving switches; they show the stored settings each time the popup opens.</summary>
public sealed class SettingPopup : UIPopup
{
    public const string BatteryNotice = "Note: Battery saving mode will reduce the smoothness of the game.";

    public UISwitch soundSwitch = null!;
    public UISwitch batterySavingSwitch = null!;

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
    }
}
