/*
 * Plays a real game headlessly to get a replay file, then checks how that file verifies. One test
 * damages the file in a chosen way and calls ReplayCommand.Verify directly, comparing exit code
 * and output; the other starts the game process with --verify-replay. FinishedGameReplay supplies
 * the file to both, and Changed applies the damage.
 */
using Hexlines.Desktop.Tests.Window;
using Hexlines.Game.Core;
using Hexlines.Game.Replays;

namespace Hexlines.Desktop.Tests;

/// <summary><c>--verify-replay</c>: one line and an exit code, from the replay file a finished game wrote.</summary>
[Collection(WindowCollection.Name)]
public sealed class ReplayCommandTests
{
    private readonly DisplayFixture display;

    public ReplayCommandTests(DisplayFixture display) => this.display = display;

    [Theory]
    [InlineData("as written", ReplayCommand.Reproduced)]
    [InlineData("score changed", ReplayCommand.NotReproduced)]
    [InlineData("an action dropped", ReplayCommand.NotReproduced)]
    [InlineData("not json", ReplayCommand.BadFile)]
    [InlineData("version 9", ReplayCommand.BadFile)]
    [InlineData("missing", ReplayCommand.BadFile)]
    public void A_replay_verifies_only_as_the_finished_game_wrote_it(string change, int exitCode)
    {
        using var directory = new TempDirectory();
        string path = Changed(FinishedGameReplay(directory), change);
        var output = new StringWriter();
        var errors = new StringWriter();

        Assert.Equal(exitCode, ReplayCommand.Verify(path, output, errors));

        // A file that can't be used reports only to the error writer. One that was replayed prints
        // its result line even when the outcome doesn't match.
        if (exitCode == ReplayCommand.BadFile)
        {
            Assert.Empty(output.ToString());
            Assert.StartsWith("replay: ", errors.ToString());
        }
        else Assert.Matches(@"^replay: score=\d+ lines=\d+\r?\n$", output.ToString());
    }

    [Fact]
    public void The_game_verifies_a_replay_with_no_display_and_prints_the_result()
    {
        using var directory = new TempDirectory();
        string path = FinishedGameReplay(directory);
        var replay = ReplayStore.Read(path, out _)!;
        var data = Directory.CreateDirectory(directory.File("data")).FullName;
        // Empty display variables leave the process no screen to open, so success shows that
        // verifying needs no window.
        using var run = GameProcess.Start(display, data, new Dictionary<string, string> { ["DISPLAY"] = "", ["WAYLAND_DISPLAY"] = "" },
            "--verify-replay", path);

        Assert.Equal(0, run.WaitForExit());
        // The expected numbers come from the replay file itself, so the replayed game must reach
        // the same score and lines.
        Assert.Equal($"replay: score={replay.score} lines={replay.lines}", run.Output.Trim());
    }

    /// <summary>Plays a headless game of a fixed seed, first fit first, to its end, and returns the replay it wrote.</summary>
    internal static string FinishedGameReplay(TempDirectory directory)
    {
        var data = Directory.CreateDirectory(directory.File("played")).FullName;
        using var run = new HeadlessGame(data, seed: 0x5EED);
        // At most one piece is dropped per frame, from the first home that has a fit. The limit of
        // 36,000 frames keeps a game that does not end from hanging the test.
        for (int frame = 0; frame < 60 * 600 && run.Game.gameState == GameState.Playing; frame++)
        {
            for (int home = 0; home < 3; home++)
                if (run.TryFindDrop(home, out int row, out int col))
                {
                    run.DropAt(home, row, col);
                    break;
                }
            run.Step();
        }
        // The game goes on stepping after play stops, and the replay may reach the disk later
        // still, so the folder is then polled for up to ten seconds of real time.
        for (int i = 0; i < 240; i++) run.Step();
        var folder = Path.Combine(data, ReplayStore.Folder);
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!(Directory.Exists(folder) && Directory.EnumerateFiles(folder).Any()) && DateTime.UtcNow < deadline) Thread.Sleep(20);
        // Throws unless exactly one replay was written. The path lies inside the caller's
        // temporary directory, which must outlive its use.
        return Directory.EnumerateFiles(folder).Single();
    }

    /// <summary>
    /// Rewrites the replay in place and returns its path. A change with no case of its own, such as
    /// "as written", puts the same text back.
    /// </summary>
    private static string Changed(string path, string change)
    {
        string text = File.ReadAllText(path);
        switch (change)
        {
            case "score changed":
                var replay = ReplayStore.Read(path, out _)!;
                text = text.Replace($"\"score\":{replay.score},", $"\"score\":{replay.score + 10},");
                break;
            case "an action dropped":
                int start = text.IndexOf("{\"frame\"", StringComparison.Ordinal);
                int end = text.IndexOf('}', start);
                // The extra 2 takes in the closing brace and the comma after it, so the JSON stays
                // valid: {"frame":5}, has its brace at 10 and loses 12 characters. Another action
                // must follow the first.
                text = text.Remove(start, end - start + 2);
                break;
            case "not json":
                text = "replay?";
                break;
            case "version 9":
                string current = $"\"version\":{ReplayFile.CurrentVersion},";
                // Replace does nothing when the text is absent, so this makes sure the version
                // really changes.
                Assert.Contains(current, text);
                text = text.Replace(current, "\"version\":9,");
                break;
            case "missing":
                File.Delete(path);
                // Returns early because the write below would create the file again.
                return path;
        }
        File.WriteAllText(path, text);
        return path;
    }
}
