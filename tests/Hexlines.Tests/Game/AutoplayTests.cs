/*
 * Runs the game with IsAutoplay set and checks the two ways it stops: the game ends, or a person
 * takes over. Start marks the tutorial as done and steps two frames, after which Game reads the
 * current GameManager. The tests judge progress by the CellsPlaced statistic and the reason for
 * stopping by the debug log, so LogCapture is created before the host.
 */
using Hexlines.Engine.Platform;
using Hexlines.Game;
using Hexlines.Game.Records;
using Hexlines.Game.Core;
using Hexlines.Tests.Support;

namespace Hexlines.Tests.Game;

public class AutoplayTests
{
    private static TestHost Start(MemoryPrefs prefs)
    {
        prefs.SetInt("is_tutorial_done", 1);
        var host = new TestHost(prefs, options: new GameOptions { IsAutoplay = true });
        host.Step(2);
        return host;
    }

    private static GameManager Game => GameManager.Instance!;

    private static bool HasStopped(LogCapture log, string why) => log.Debugs.Any(l => l.StartsWith($"Autoplay stopped ({why})"));

    [Fact]
    public void Autoplay_plays_a_crowded_board_to_game_over_through_the_keys_and_stops_there()
    {
        using var log = new LogCapture();
        using var host = Start(new MemoryPrefs());
        // Full but for these slots, no two side by side and at least two on every line: only a single fits, and a
        // single completes no line, so the game ends as soon as no single waits.
        var empty = new[] { (-4, 1), (-4, 3), (-3, 0), (-3, 5), (-2, 2), (-2, 4), (-1, 0), (-1, 7), (0, 2), (0, 6), (1, 0), (1, 4), (1, 7), (2, 2), (2, 5), (3, 0), (3, 3), (4, 1), (4, 4) };
        // The IsEmpty check keeps a second cell out of a slot that already has one. The 19 listed
        // slots stay open and the other 42 are filled.
        foreach (var slot in Game.allCellBg)
            if (slot.IsEmpty() && !empty.Contains((slot.GridPos.Row, slot.GridPos.Col))) Game.CreateCellAtCellBg(slot, 0);
        string[] shapes = { "Single", "BigTriangle", "Line5" };
        for (int i = 0; i < shapes.Length; i++)
        {
            var home = Game.blockHomes[i];
            // The dealt piece is destroyed and its home emptied before a chosen shape is created
            // there, so the three shapes are known whatever was dealt.
            host.Runtime.Destroy(home.Block!.SceneObject);
            home.Block = null;
            Game.CreateBlock(home, Game.blockPrefabs.First(t => t.Name == shapes[i]), 0, 0, 0f);
        }

        // Capped at 600 simulated seconds, so a game that never ends fails the next assertion
        // instead of looping forever.
        for (int second = 0; second < 600 && Game.gameState == GameState.Playing; second++) host.StepSeconds(1f);
        Assert.True(Game.gameState == GameState.EndGame, $"still playing: score {Game.GetScore()}, cells placed {UserData.GetStat(Stat.CellsPlaced)}");
        Assert.True(HasStopped(log, "game over"));
        Assert.True(UserData.GetStat(Stat.CellsPlaced) > 0, "the pieces went down through the keyboard, counted as a person's");
    }

    [Fact]
    public void A_click_stops_autoplay_for_good()
    {
        using var log = new LogCapture();
        using var host = Start(new MemoryPrefs());
        host.StepSeconds(3f);
        int placed = UserData.GetStat(Stat.CellsPlaced);
        Assert.True(placed > 0, "autoplay placed nothing in three seconds");
        host.PointerAt(new System.Numerics.Vector2(540f, 1700f), true);
        host.Step();
        host.PointerAt(new System.Numerics.Vector2(540f, 1700f), false);
        host.StepSeconds(0.5f);
        // The count is read again half a second after the click. A placement up to that moment is
        // allowed, but one in the following five seconds fails the test.
        placed = UserData.GetStat(Stat.CellsPlaced);
        host.StepSeconds(5f);
        Assert.True(HasStopped(log, "a key or a click took over"));
        Assert.Equal(placed, UserData.GetStat(Stat.CellsPlaced));
    }
}
