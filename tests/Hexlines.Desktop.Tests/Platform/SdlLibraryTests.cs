/*
 * Checks that the SDL file name chosen for each system is one the MonoGame SDL package lists for
 * that runtime. It reads the test build's dependency manifest instead of loading a library, so the
 * names for other systems are checked too.
 */
using System.Text.Json;
using Hexlines.Desktop.Platform;

namespace Hexlines.Desktop.Tests.Platform;

public sealed class SdlLibraryTests
{
    [Theory]
    [InlineData(DesktopSystem.Linux, "linux-x64")]
    [InlineData(DesktopSystem.Windows, "win-x64")]
    [InlineData(DesktopSystem.MacOS, "osx")]
    public void The_host_calls_sdl_by_the_file_name_monogame_ships_for_each_system(DesktopSystem system, string rid)
    {
        Assert.Contains($"runtimes/{rid}/native/{SdlLibrary.FileName(system)}", ShippedSdlFiles());
    }

    /// <summary>SDL's native files by runtime, as this build's dependency manifest lists them.</summary>
    private static List<string> ShippedSdlFiles()
    {
        var manifest = Path.Combine(AppContext.BaseDirectory, "Hexlines.Desktop.Tests.deps.json");
        using var deps = JsonDocument.Parse(File.ReadAllText(manifest));
        // Goes from target to library to runtimeTargets, whose property names are the relative
        // file paths compared above. Libraries without runtimeTargets are dropped first, because
        // GetProperty throws on a missing name.
        return deps.RootElement.GetProperty("targets").EnumerateObject()
            .SelectMany(target => target.Value.EnumerateObject())
            .Where(library => library.Name.StartsWith("MonoGame.Library.SDL/", StringComparison.Ordinal) && library.Value.TryGetProperty("runtimeTargets", out _))
            .SelectMany(library => library.Value.GetProperty("runtimeTargets").EnumerateObject().Select(file => file.Name))
            .ToList();
    }
}
