using System.Text.Json;
using Hexlines.Desktop.Tests.Support;

namespace Hexlines.Desktop.Tests.Window;

/// <summary>Quitting by signal saves the unfinished game through the same path as closing the window.</summary>
[Collection(WindowCollection.Name)]
public class QuitSavingTests
{
    private static readonly TimeSpan SettleTimeout = TimeSpan.FromSeconds(30);

    private readonly DisplayFixture display;

    public QuitSavingTests(DisplayFixture display) => this.display = display;

    [Fact]
    public void Sigterm_saves_the_game_in_play_and_the_next_start_resumes_it_unchanged()
    {
        using var directory = new TempDirectory();
        File.WriteAllText(directory.File("prefs.json"), "{\"is_tutorial_done\":1}");

        var first = RunUntilSettledThenTerminate(directory);
        using (var record = JsonDocument.Parse(first))
        {
            Assert.Equal(3, record.RootElement.GetProperty("gridValues").GetArrayLength());
            Assert.All(record.RootElement.GetProperty("blockValues").EnumerateArray(), piece => Assert.NotEqual("", piece.GetString()));
        }
        var second = RunUntilSettledThenTerminate(directory);

        // The same cells, pieces, rotations, colours, counters and deal: the resumed game is the one that was left.
        Assert.Equal(SavedRecord.WithoutReplayFrame(first), SavedRecord.WithoutReplayFrame(second));
    }

    /// <summary>Starts the game, waits until its pieces can be played, sends SIGTERM and returns the saved game.</summary>
    private string RunUntilSettledThenTerminate(TempDirectory directory)
    {
        using var game = GameProcess.Start(display, directory.Path, "--window-size", "540x960", "--report-state");
        Assert.True(game.WaitForOutput(" move=", SettleTimeout), $"the pieces never became playable:\n{game.Output}\n{game.Errors}");

        game.Signal(PosixSignal.Terminate);

        Assert.Equal(0, game.WaitForExit());
        Assert.Contains(GameProcess.QuitLine, game.Output);
        Assert.Empty(game.ErrorLines());
        using var prefs = JsonDocument.Parse(File.ReadAllText(directory.File("prefs.json")));
        Assert.True(prefs.RootElement.TryGetProperty("game_state_data", out var saved), "no game was saved");
        return saved.GetString()!;
    }
}
