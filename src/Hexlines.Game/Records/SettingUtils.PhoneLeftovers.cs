using Hexlines.Engine.Core;

namespace Hexlines.Game.Records;

// Phone leftovers: kept by the names the game was built to, read by nothing on the desktop. Gathered here so
// that the rest of the class reads as the desktop game it is.
public static partial class SettingUtils
{
    private const string DarkBgKey = "dark_bg";

    /// <summary>The phone build's dark-background flag; no screen reads or writes it.</summary>
    public static bool IsDarkBackground
    {
        get => Runtime.Current.Prefs.GetInt(DarkBgKey, 0) == 1;
        set => Runtime.Current.Prefs.SetInt(DarkBgKey, value ? 1 : 0);
    }
}
