using System.Text.Json;
using Hexlines.Desktop.Platform;
using Hexlines.Game.Replays;

namespace Hexlines.Desktop.Tests.Window;

/// <summary>Other windows started on the data directory of an open game write nothing of it.</summary>
[Collection(WindowCollection.Name)]
public sealed class SharedDataWindowTests
{
    private static readonly TimeSpan FirstFrameTimeout = TimeSpan.FromSeconds(30);

    private readonly DisplayFixture display;

    public SharedDataWindowTests(DisplayFixture display) => this.display = display;

    /// <summary>The replays kept, by name, and whether the window's place was saved.</summary>
    private static SortedDictionary<string, string> KeptFiles(string data)
    {
        var files = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var path in Directory.EnumerateFiles(Path.Combine(data, ReplayStore.Folder)))
            files[Path.GetFileName(path)] = File.ReadAllText(path);
        files[WindowPlacement.FileName] = File.Exists(Path.Combine(data, WindowPlacement.FileName)) ? "saved" : "(none)";
        return files;
    }

    [Fact]
    public void A_watched_replay_and_a_second_window_leave_the_open_games_files_alone()
    {
        using var directory = new TempDirectory();
        string replay = ReplayCommandTests.FinishedGameReplay(directory);
        var data = Directory.CreateDirectory(directory.File("data")).FullName;
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"is_tutorial_done\":1}");
        var kept = Directory.CreateDirectory(Path.Combine(data, ReplayStore.Folder)).FullName;
        File.Copy(replay, Path.Combine(kept, Path.GetFileName(replay)));
        // No --window-size: each of these windows would save its place at quit.
        using var first = GameProcess.Start(display, data);
        Assert.True(first.WaitForOutput(GameProcess.FirstFrameLine, FirstFrameTimeout), $"no first frame:\n{first.Output}\n{first.Errors}");
        Thread.Sleep(1000);
        var before = KeptFiles(data);

        using (var watcher = GameProcess.Start(display, data, "--replay", replay, "--frames", "120"))
            Assert.Equal(0, watcher.WaitForExit());
        using (var second = GameProcess.Start(display, data, "--frames", "60"))
        {
            Assert.Equal(DataDirectoryLock.AlreadyOpenExitCode, second.WaitForExit());
            Assert.Contains("already open", second.Errors);
        }

        // The open game saves itself when another window takes the focus; only its own records are in prefs.json.
        Assert.Equal(before, KeptFiles(data));
        using (var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json"))))
            Assert.Equal(1, prefs.RootElement.GetProperty("stats_games_played").GetInt32());
        first.Signal(PosixSignal.Terminate);
        Assert.Equal(0, first.WaitForExit());
        Assert.True(File.Exists(Path.Combine(data, WindowPlacement.FileName)), "the open game's own place was not saved at its quit");
    }
}
