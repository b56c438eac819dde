namespace Hexlines.Game.Records;

// Phone leftovers: kept by the names the game was built to, read by nothing on the desktop. Gathered here so
// that the rest of the class reads as the desktop game it is. The counters themselves are still kept.
public static partial class UserData
{
    public static int GetOpenAppCount() => Prefs.GetInt("open_app_count", 0);

    public static int GetShowRateCount() => Prefs.GetInt("show_rate_count", 0);

    public static int GetClickNewGameCount() => Prefs.GetInt("click_new_game_count", 0);
}
