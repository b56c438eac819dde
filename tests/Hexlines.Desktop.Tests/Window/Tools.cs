/*
 * Searches the PATH without starting anything, so a test attribute can decide on a skip before its
 * test runs.
 */
namespace Hexlines.Desktop.Tests.Window;

/// <summary>Programs on the PATH that the window tests lean on.</summary>
internal static class Tools
{
    public const string InstallCommand = "sudo apt-get install -y xvfb xauth xdotool x11-utils";

    public static bool Have(string program) => Find(program) != null;

    /// <summary>
    /// Directories are tried in PATH order and the first match wins; an unset PATH gives null. Only
    /// existence is checked, not execute permission.
    /// </summary>
    public static string? Find(string program)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var directory in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(directory, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    public static bool HaveDisplayEnvironment => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
}
