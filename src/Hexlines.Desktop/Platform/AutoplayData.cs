using Hexlines.Engine.Platform;

namespace Hexlines.Desktop.Platform;

/// <summary>
/// Autoplay keeps its records, saved game and log in a folder of its own inside the data directory, so the
/// player's own saved game, scores and statistics are never read or written by it.
/// </summary>
public static class AutoplayData
{
    public const string FolderName = "autoplay";

    public static string Prepare(string dataDirectory)
    {
        string own = Path.Combine(dataDirectory, FolderName);
        Directory.CreateDirectory(own);
        return own;
    }

    /// <summary>Its preferences, with the first-run tutorial marked as seen: the built-in player needs no lessons.</summary>
    public static JsonFilePrefs Prefs(string autoplayDirectory)
    {
        var prefs = new JsonFilePrefs(Path.Combine(autoplayDirectory, "prefs.json"));
        if (!prefs.HasKey("is_tutorial_done")) prefs.SetInt("is_tutorial_done", 1);
        return prefs;
    }
}
