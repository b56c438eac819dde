using System.Formats.Tar;
using System.IO.Compression;
using System.Text.Json;
using Hexlines.Desktop.Tests.Support;
using Hexlines.Desktop.Tests.Window;

namespace Hexlines.Desktop.Tests.Release;

/// <summary>The linux-x64 package, unpacked into a clean directory and run the way a player runs it: no .NET anywhere.</summary>
[Collection(WindowCollection.Name)]
public sealed class LinuxPackageTests
{
    private static readonly TimeSpan SettleTimeout = TimeSpan.FromSeconds(30);
    private static readonly string Root = $"Hexlines-{ReleasePackage.Version}-linux-x64";

    private readonly DisplayFixture display;

    public LinuxPackageTests(DisplayFixture display) => this.display = display;

    [PackageFact("linux-x64")]
    public void The_archive_holds_the_executable_font_desktop_entry_icon_and_install_note_stamped_alike()
    {
        var entries = new List<TarEntry>();
        using (var gzip = new GZipStream(File.OpenRead(ReleasePackage.PathOf("linux-x64")), CompressionMode.Decompress))
        using (var tar = new TarReader(gzip))
            while (tar.GetNextEntry() is { } entry) entries.Add(entry);

        var files = entries.Where(e => e.EntryType == TarEntryType.RegularFile).Select(e => e.Name[(Root.Length + 1)..]).ToList();
        Assert.Equal(["Hexlines", "INSTALL.txt", "assets/fonts/Fredoka_700Bold.ttf", "assets/fonts/OFL.txt", "hexlines.desktop", "hexlines.png",
            "libSDL2-2.0.so.0", "libopenal.so"], files);
        Assert.True(entries.Single(e => e.Name == Root + "/Hexlines").Mode.HasFlag(UnixFileMode.UserExecute));
        // Same commit, same bytes: sorted names, one time stamp, no owner of the machine that built it.
        var names = entries.Select(e => e.Name).ToList();
        Assert.Equal(names.Order(StringComparer.Ordinal), names);
        Assert.Single(entries.Select(e => e.ModificationTime).Distinct());
        Assert.All(entries, e => Assert.Equal((0, 0), (e.Uid, e.Gid)));
    }

    [PackageFact("linux-x64")]
    public void Unpacked_without_any_dotnet_it_draws_the_game_and_says_where_it_installs()
    {
        using var directory = new TempDirectory();
        var game = Unpack(directory);
        var shot = directory.File("shot.png");

        using (var run = Start(directory, game, "--screenshot", shot, "--frames", "90", "--window-size", "540x960"))
        {
            Assert.Equal(0, run.WaitForExit());
            Assert.Empty(run.ErrorLines());
        }
        // Removing the folder removes the game: nothing of it was unpacked into the home directory.
        Assert.Equal([], Directory.EnumerateFileSystemEntries(directory.File("home")).Select(Path.GetFileName).Where(name => name != ".cache"));

        var image = PngImage.Load(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        Assert.True(image.DistinctColours(0, 0, 540, 960) > 16, "the screenshot is a flat fill");
        var desktopEntry = File.ReadAllText(Path.Combine(Path.GetDirectoryName(game)!, "hexlines.desktop"));
        Assert.Contains("\nExec=Hexlines\n", desktopEntry);
        Assert.Contains("\nIcon=hexlines\n", desktopEntry);
        Assert.Contains("~/.local", File.ReadAllText(Path.Combine(Path.GetDirectoryName(game)!, "INSTALL.txt")));
    }

    /// <summary>Trimming must keep what reading and writing the saved game needs; a quit and restart shows it.</summary>
    [PackageFact("linux-x64")]
    public void The_trimmed_game_saves_on_sigterm_and_resumes_the_same_game()
    {
        using var directory = new TempDirectory();
        var game = Unpack(directory);
        var data = Directory.CreateDirectory(directory.File("data")).FullName;
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"is_tutorial_done\":1}");

        var first = PlayUntilSettledThenTerminate(directory, game, data);
        var second = PlayUntilSettledThenTerminate(directory, game, data);

        Assert.Contains("\"gridValues\"", first);
        // The same game, the same deal and the same actions; only the replay's frame goes on counting.
        Assert.Equal(SavedRecord.WithoutReplayFrame(first), SavedRecord.WithoutReplayFrame(second));
    }

    /// <summary>Trimming must keep what reading a replay and playing it headless needs; no display is set at all.</summary>
    [PackageFact("linux-x64")]
    public void The_unpacked_game_verifies_a_replay_with_no_display()
    {
        using var directory = new TempDirectory();
        var game = Unpack(directory);
        string replay = ReplayCommandTests.FinishedGameReplay(directory);
        var written = Hexlines.Game.Replays.ReplayStore.Read(replay, out _)!;
        var data = Directory.CreateDirectory(directory.File("data")).FullName;

        using var run = StartWithData(directory, game, data, isDisplayed: false, "--verify-replay", replay);

        Assert.Equal(0, run.WaitForExit());
        Assert.Equal($"replay: score={written.score} lines={written.lines}", run.Output.Trim());
    }

    private string PlayUntilSettledThenTerminate(TempDirectory directory, string game, string data)
    {
        using var run = StartWithData(directory, game, data, "--window-size", "540x960", "--report-state");
        Assert.True(run.WaitForOutput(" move=", SettleTimeout), $"the pieces never became playable:\n{run.Output}\n{run.Errors}");
        run.Signal(Window.PosixSignal.Terminate);
        Assert.Equal(0, run.WaitForExit());
        Assert.Empty(run.ErrorLines());
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")));
        return prefs.RootElement.GetProperty("game_state_data").GetString()!;
    }

    /// <summary>Unpacks into a fresh directory and returns the executable's path.</summary>
    private static string Unpack(TempDirectory directory)
    {
        var target = Directory.CreateDirectory(directory.File("unpacked")).FullName;
        using (var gzip = new GZipStream(File.OpenRead(ReleasePackage.PathOf("linux-x64")), CompressionMode.Decompress))
            TarFile.ExtractToDirectory(gzip, target, overwriteFiles: false);
        return Path.Combine(target, Root, "Hexlines");
    }

    private GameProcess Start(TempDirectory directory, string game, params string[] args) =>
        StartWithData(directory, game, Directory.CreateDirectory(directory.File("data")).FullName, args);

    private GameProcess StartWithData(TempDirectory directory, string game, string data, params string[] args) =>
        StartWithData(directory, game, data, isDisplayed: true, args);

    private GameProcess StartWithData(TempDirectory directory, string game, string data, bool isDisplayed, params string[] args)
    {
        // No dotnet reachable: every directory holding one is left off PATH, and no DOTNET_ variable is passed on.
        var path = string.Join(':', (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Where(d => d.Length > 0 && !File.Exists(Path.Combine(d, "dotnet"))));
        var environment = new Dictionary<string, string?> { ["PATH"] = path };
        foreach (var name in Environment.GetEnvironmentVariables().Keys.Cast<string>().Where(n => n.StartsWith("DOTNET_", StringComparison.Ordinal)))
            environment[name] = null;
        // A home of its own, so that anything the game leaves there shows.
        environment["HOME"] = Directory.CreateDirectory(directory.File("home")).FullName;
        if (!isDisplayed)
        {
            environment["DISPLAY"] = null;
            environment["WAYLAND_DISPLAY"] = null;
        }
        return GameProcess.StartProgram(display, game, data, environment, args);
    }
}
