/*
 * Checks how RegularFile classifies a path and which paths it agrees to read. Each test case runs
 * on its own instance of the class, hence in its own temporary folder, which Dispose removes with
 * its contents. Tests fill that folder with files, links and other entries, then ask about one by
 * name.
 */
using Hexlines.Engine.Platform;
using Hexlines.Tests.Support;

namespace Hexlines.Tests.Engine;

public sealed class PlatformRegularFileTests : IDisposable
{
    private readonly string directory = Directory.CreateTempSubdirectory("hexlines-regular-").FullName;

    public void Dispose() => Directory.Delete(directory, recursive: true);

    [Theory]
    [InlineData("file", true, RegularFile.Kind.Regular)]
    [InlineData("link to file", true, RegularFile.Kind.Regular)]
    [InlineData("link to file", false, RegularFile.Kind.Link)]
    [InlineData("link to nothing", true, RegularFile.Kind.Missing)]
    [InlineData("link to nothing", false, RegularFile.Kind.Link)]
    [InlineData("fifo", true, RegularFile.Kind.Other)]
    [InlineData("link to fifo", true, RegularFile.Kind.Other)]
    [InlineData("folder", true, RegularFile.Kind.Directory)]
    [InlineData("nothing", true, RegularFile.Kind.Missing)]
    public void Each_kind_of_entry_is_told_apart_through_links_or_not(string name, bool followLinks, RegularFile.Kind expected)
    {
        // The full set of entries is made for each case, whichever one is asked about. "nothing"
        // is deliberately not created, which leaves its link dangling.
        File.WriteAllText(At("file"), "{}");
        File.CreateSymbolicLink(At("link to file"), At("file"));
        File.CreateSymbolicLink(At("link to nothing"), At("nothing"));
        using var fifo = new Fifo(At("fifo"));
        File.CreateSymbolicLink(At("link to fifo"), At("fifo"));
        Directory.CreateDirectory(At("folder"));

        Assert.Equal(expected, RegularFile.KindOf(At(name), followLinks));
    }

    [Fact]
    public void Only_a_regular_file_within_the_cap_is_read()
    {
        // The leading U+FEFF is written as a three-byte UTF-8 mark, and the text read back must
        // not contain it.
        File.WriteAllText(At("small"), "\uFEFFhéllo");
        // 101 ASCII characters make 101 bytes, one over the cap of 100.
        File.WriteAllText(At("large"), new string('x', 101));
        File.CreateSymbolicLink(At("link"), At("small"));

        Assert.Equal("héllo", RegularFile.ReadAllText(At("link"), 100));
        Assert.Throws<RegularFile.TooLargeException>(() => RegularFile.ReadAllText(At("large"), 100));
        // The device never reaches an end, so it has to be refused for what it is, not after
        // reading it.
        Assert.Throws<RegularFile.NotRegularException>(() => RegularFile.ReadAllText("/dev/zero", 100));
        Assert.Throws<FileNotFoundException>(() => RegularFile.ReadAllText(At("nothing"), 100));
    }

    /// <summary>
    /// The folder path is absolute, so link targets built here resolve wherever the link itself
    /// lies.
    /// </summary>
    private string At(string name) => Path.Combine(directory, name);
}
