/*
 * Pins how the data directory is chosen from environment variables, which are handed in as a
 * lookup function so that the tests need not change the process's own. An override wins, then the
 * XDG base, then the home directory.
 */
using Hexlines.Engine.Platform;

namespace Hexlines.Tests.Engine;

public sealed class PlatformDataDirectoryTests
{
    /// <summary>
    /// A blank override counts as unset, and an empty or relative XDG value is passed over for
    /// HOME. The override is normalised but gets no hexlines suffix, so /srv/a/../hexlines becomes
    /// /srv/hexlines.
    /// </summary>
    [Theory]
    [InlineData("/srv/hexlines-data", "/xdg", "/home/ann", "/srv/hexlines-data")]
    [InlineData("/srv/a/../hexlines", "/xdg", "/home/ann", "/srv/hexlines")]
    [InlineData(null, "/xdg", "/home/ann", "/xdg/hexlines")]
    [InlineData("", "/xdg", "/home/ann", "/xdg/hexlines")]
    [InlineData("   ", "/xdg/", "/home/ann", "/xdg/hexlines")]
    [InlineData(null, null, "/home/ann", "/home/ann/.local/share/hexlines")]
    [InlineData(null, "", "/home/ann", "/home/ann/.local/share/hexlines")]
    [InlineData(null, "relative/data", "/home/ann", "/home/ann/.local/share/hexlines")]
    public void Resolves_override_then_xdg_then_home(string? overridden, string? xdg, string? home, string expected)
    {
        var environment = new Dictionary<string, string?>
        {
            ["HEXLINES_DATA_DIR"] = overridden,
            ["XDG_DATA_HOME"] = xdg,
            ["HOME"] = home,
        };

        Assert.Equal(expected, DataDirectory.Resolve(name => environment.GetValueOrDefault(name)));
    }

    [Fact]
    public void A_relative_override_is_taken_from_the_working_directory()
    {
        var resolved = DataDirectory.Resolve(name => name == "HEXLINES_DATA_DIR" ? "saves" : null);

        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), resolved);
    }

    [Fact]
    public void Without_any_variable_the_directory_is_still_absolute()
    {
        // With HOME missing too, the base depends on the machine, so only its being rooted and the
        // fixed tail are checked.
        var resolved = DataDirectory.Resolve(_ => null);

        Assert.True(Path.IsPathRooted(resolved), resolved);
        Assert.EndsWith(Path.Combine(".local", "share", "hexlines"), resolved);
    }
}
