using Hexlines.Engine.Core;

namespace Hexlines.Game.Records;

/// <summary>The battery-saving setting (a 30 fps cap) and the cell symbols.</summary>
public static partial class SettingUtils
{
    private const string BatterySavingKey = "battery_saving";
    private const string SymbolsKey = "symbols";

    public static bool IsBatterySaving
    {
        get => Runtime.Current.Prefs.GetInt(BatterySavingKey, 0) == 1;
        set
        {
            Runtime.Current.Prefs.SetInt(BatterySavingKey, value ? 1 : 0);
            UpdateBatterySavingStatus();
        }
    }

    /// <summary>Every cell carries its colour's mark as well, for players who cannot tell some colours apart.</summary>
    public static bool IsSymbols
    {
        get => Runtime.Current.Prefs.GetInt(SymbolsKey, 0) == 1;
        set => Runtime.Current.Prefs.SetInt(SymbolsKey, value ? 1 : 0);
    }

    public static void SetupBatterySavingOnStart() => UpdateBatterySavingStatus();

    private static void UpdateBatterySavingStatus()
    {
        var app = Runtime.Current.App;
        bool saving = IsBatterySaving;
        app.TargetFrameRate = saving ? 30 : -1;
        app.VSyncInterval = saving ? 2 : 1;
    }
}
