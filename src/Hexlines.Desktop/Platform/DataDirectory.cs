namespace Hexlines.Desktop.Platform;

/// <summary>
/// Where the game keeps its files: $HEXLINES_DATA_DIR first, else %APPDATA%\Hexlines on Windows,
/// ~/Library/Application Support/Hexlines on macOS, and $XDG_DATA_HOME/hexlines or ~/.local/share/hexlines elsewhere.
/// The result is always absolute.
/// </summary>
public static class DataDirectory
{
    public const string OverrideVariable = "HEXLINES_DATA_DIR";

    public static string Resolve() => Resolve(DesktopSystems.Current, Environment.GetEnvironmentVariable, Environment.GetFolderPath);

    public static string Resolve(DesktopSystem system, Func<string, string?> environment, Func<Environment.SpecialFolder, string> folder)
    {
        var overridden = environment(OverrideVariable);
        if (!string.IsNullOrWhiteSpace(overridden)) return Path.GetFullPath(overridden);
        string path = system switch
        {
            DesktopSystem.Windows => Join(system, Rooted(system, environment("APPDATA")) ?? folder(Environment.SpecialFolder.ApplicationData), "Hexlines"),
            DesktopSystem.MacOS => Join(system, Home(environment, folder), "Library", "Application Support", "Hexlines"),
            // The XDG rule: a relative XDG_DATA_HOME is invalid and ignored.
            _ => Rooted(system, environment("XDG_DATA_HOME")) is { } xdg
                ? Join(system, xdg, "hexlines")
                : Join(system, Home(environment, folder), ".local", "share", "hexlines"),
        };
        // A relative HOME ("HOME=.") is taken from the working directory, like a relative override.
        return IsRooted(system, path) ? path : Path.GetFullPath(path);
    }

    private static string Home(Func<string, string?> environment, Func<Environment.SpecialFolder, string> folder)
    {
        var home = environment("HOME");
        return string.IsNullOrWhiteSpace(home) ? folder(Environment.SpecialFolder.UserProfile) : home;
    }

    private static string? Rooted(DesktopSystem system, string? path) =>
        !string.IsNullOrWhiteSpace(path) && IsRooted(system, path) ? path : null;

    /// <summary>Judged by the target system's rules, so the other systems' paths can be checked here.</summary>
    private static bool IsRooted(DesktopSystem system, string path) =>
        system == DesktopSystem.Windows
            ? path.StartsWith(@"\\", StringComparison.Ordinal) || (path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/')
            : path.StartsWith('/');

    private static string Join(DesktopSystem system, string root, params string[] names)
    {
        char separator = system == DesktopSystem.Windows ? '\\' : '/';
        return root.TrimEnd('/', separator) + separator + string.Join(separator, names);
    }
}
