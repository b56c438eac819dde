/*
 * Pins where `DataDirectory.Resolve` puts the game's data on Linux, Windows and macOS. The system,
 * the environment and the special folders are passed in, so the rules of all three can be checked
 * on one machine. `Environment` builds the variable lookup from a compact string and `Folders`
 * supplies the fallback folders; only the last test calls the overload that uses the real machine.
 */
using Hexlines.Desktop.Platform;

namespace Hexlines.Desktop.Tests.Platform;

public sealed class DataDirectoryTests
{
    /// <summary>
    /// The fallback folders differ from the paths in the test variables, so an expected result
    /// shows which source was used.
    /// </summary>
    private const string WindowsFolder = @"C:\Users\ann\AppData\Roaming";
    private const string ProfileFolder = "/home/profile";

    /// <summary>
    /// A blank override counts as unset: with three spaces in HEXLINES_DATA_DIR the Linux case
    /// moves on to XDG_DATA_HOME, and /xdg/ gives /xdg/hexlines without a doubled slash. A relative
    /// APPDATA is passed over for the roaming folder.
    /// </summary>
    [Theory]
    // The override wins on every system, and is normalised.
    [InlineData(DesktopSystem.Linux, "HEXLINES_DATA_DIR=/srv/a/../hexlines;XDG_DATA_HOME=/xdg;HOME=/home/ann", "/srv/hexlines")]
    [InlineData(DesktopSystem.Windows, @"HEXLINES_DATA_DIR=/srv/hexlines;APPDATA=D:\roaming", "/srv/hexlines")]
    [InlineData(DesktopSystem.MacOS, "HEXLINES_DATA_DIR=/srv/hexlines;HOME=/Users/ann", "/srv/hexlines")]
    [InlineData(DesktopSystem.Linux, "HEXLINES_DATA_DIR=   ;XDG_DATA_HOME=/xdg/;HOME=/home/ann", "/xdg/hexlines")]
    // Linux: XDG_DATA_HOME when absolute, else ~/.local/share, else the profile folder.
    [InlineData(DesktopSystem.Linux, "XDG_DATA_HOME=/xdg;HOME=/home/ann", "/xdg/hexlines")]
    [InlineData(DesktopSystem.Linux, "XDG_DATA_HOME=;HOME=/home/ann", "/home/ann/.local/share/hexlines")]
    [InlineData(DesktopSystem.Linux, "XDG_DATA_HOME=relative/data;HOME=/home/ann", "/home/ann/.local/share/hexlines")]
    [InlineData(DesktopSystem.Linux, "", "/home/profile/.local/share/hexlines")]
    // Windows: %APPDATA%, else the roaming application data folder; XDG and HOME mean nothing there.
    [InlineData(DesktopSystem.Windows, @"APPDATA=D:\roaming;XDG_DATA_HOME=/xdg;HOME=/home/ann", @"D:\roaming\Hexlines")]
    [InlineData(DesktopSystem.Windows, @"APPDATA=D:\roaming\", @"D:\roaming\Hexlines")]
    [InlineData(DesktopSystem.Windows, @"APPDATA=\\server\share\ann", @"\\server\share\ann\Hexlines")]
    [InlineData(DesktopSystem.Windows, "APPDATA=roaming", @"C:\Users\ann\AppData\Roaming\Hexlines")]
    [InlineData(DesktopSystem.Windows, "", @"C:\Users\ann\AppData\Roaming\Hexlines")]
    // macOS: Application Support under HOME; XDG means nothing there.
    [InlineData(DesktopSystem.MacOS, "XDG_DATA_HOME=/xdg;HOME=/Users/ann", "/Users/ann/Library/Application Support/Hexlines")]
    [InlineData(DesktopSystem.MacOS, "", "/home/profile/Library/Application Support/Hexlines")]
    public void Each_system_keeps_its_data_in_its_own_place(DesktopSystem system, string variables, string expected)
    {
        Assert.Equal(expected, DataDirectory.Resolve(system, Environment(variables), Folders));
    }

    [Theory]
    [InlineData(DesktopSystem.Linux, "HEXLINES_DATA_DIR=saves", "saves")]
    [InlineData(DesktopSystem.Linux, "HOME=.", ".local/share/hexlines")]
    [InlineData(DesktopSystem.MacOS, "HOME=.", "Library/Application Support/Hexlines")]
    public void A_relative_directory_is_taken_from_the_working_directory(DesktopSystem system, string variables, string underWorkingDirectory)
    {
        // Unlike a relative XDG_DATA_HOME or APPDATA, a relative override or HOME is accepted and
        // made absolute. `System.Environment` is spelled out because the helper method below hides
        // the short name.
        Assert.Equal(Path.Combine(System.Environment.CurrentDirectory, underWorkingDirectory), DataDirectory.Resolve(system, Environment(variables), Folders));
    }

    [Fact]
    public void On_this_machine_the_directory_is_absolute()
    {
        Assert.True(Path.IsPathRooted(DataDirectory.Resolve()));
    }

    private static Func<string, string?> Environment(string variables)
    {
        // Splitting at the first equals sign only lets a value contain more of them. A name with
        // nothing after the sign maps to an empty string, while an absent name gives null, so both
        // kinds of unset variable can be tested. A repeated name throws.
        var values = variables.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(v => v.Split('=', 2)).ToDictionary(v => v[0], v => v[1]);
        return name => values.GetValueOrDefault(name);
    }

    /// <summary>
    /// Asking for any other folder throws, so a change in which special folders are consulted fails
    /// the test instead of passing unnoticed.
    /// </summary>
    private static string Folders(System.Environment.SpecialFolder folder) => folder switch
    {
        System.Environment.SpecialFolder.ApplicationData => WindowsFolder,
        System.Environment.SpecialFolder.UserProfile => ProfileFolder,
        _ => throw new ArgumentOutOfRangeException(nameof(folder)),
    };
}
