/*
 * Takes the first usable candidate and only computes a path: nothing is created or checked on
 * disk.
 */
namespace Hexlines.Engine.Platform;

/// <summary>Where the game keeps its files: $HEXLINES_DATA_DIR, else $XDG_DATA_HOME/hexlines, else ~/.local/share/hexlines.</summary>
public static class DataDirectory
{
    public static string Resolve(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var overridden = environment("HEXLINES_DATA_DIR");
        // A relative override is resolved against the current directory.
        if (!string.IsNullOrWhiteSpace(overridden)) return Path.GetFullPath(overridden);
        var xdg = environment("XDG_DATA_HOME");
        // A relative XDG_DATA_HOME such as "data" is skipped, as the XDG specification asks, and
        // HOME decides.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "hexlines");
        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "hexlines");
    }
}
