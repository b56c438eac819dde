/*
 * Boots a game past its opening, empties the board and lets a test lay out cells and pieces before
 * playing on. The constructor leaves the homes with the pieces they were dealt, so a test that
 * depends on a piece calls SetHome first. Dispose ends the host, and the game with it.
 */
using Hexlines.Engine.Audio;
using Hexlines.Engine.Platform;
using Hexlines.Engine.Platform.Ads;
using Hexlines.Game.BoardObjects;
using Hexlines.Game.Core;

namespace Hexlines.Tests.Support;

/// <summary>A started normal game whose board and homes a test arranges by hand.</summary>
public sealed class BoardSetup : IDisposable
{
    public BoardSetup(MemoryPrefs? prefs = null, bool isTutorialDone = true, Action<LocalAdSettings>? ads = null)
    {
        Prefs = prefs ?? new MemoryPrefs();
        // Passing false only leaves the flag alone; prefs that already hold it still start a
        // normal game.
        if (isTutorialDone) Prefs.SetInt("is_tutorial_done", 1);
        Host = new TestHost(Prefs, ads: ads);
        Player = new Player(Host);
        Host.Step(2);
        Player.WaitUntilSettled();
        ClearBoard();
    }

    public TestHost Host { get; }

    public MemoryPrefs Prefs { get; }

    public Player Player { get; }

    public GameManager Game => GameManager.Instance!;

    public SilentAudioOutput Audio => (SilentAudioOutput)Host.Runtime.Audio;

    public CellBg Slot(int row, int col) => Game.GetCellBg(row, col)!;

    public void ClearBoard()
    {
        foreach (var slot in Game.allCellBg)
        {
            if (slot.Cell != null) Host.Runtime.Destroy(slot.Cell.SceneObject);
            // Cleared along with the object, so that no slot keeps pointing to a destroyed cell.
            slot.Cell = null;
        }
    }

    public void Fill(params (int Row, int Col)[] slots)
    {
        // Unlike FillLine, this doesn't look whether a slot is taken, so pass empty ones.
        foreach (var (row, col) in slots) Game.CreateCellAtCellBg(Slot(row, col), 0);
    }

    /// <summary>Fills every slot of a line except the listed ones.</summary>
    public void FillLine(int line, params (int Row, int Col)[] except)
    {
        foreach (var slot in Game.allLines[line])
        {
            // Taken slots are skipped, so crossing lines can be filled one after the other without
            // a second cell where they meet.
            if (except.Contains((slot.GridPos.Row, slot.GridPos.Col)) || !slot.IsEmpty()) continue;
            Game.CreateCellAtCellBg(slot, 0);
        }
    }

    /// <summary>Replaces a home's piece by the named template, then waits until it can be picked up.</summary>
    public Block SetHome(int index, string shape, int rotation = 0, int color = 0)
    {
        // The old piece and any lock are removed first, so the home holds just the new piece and
        // lets it be picked up. An unknown shape name throws at First, after the old piece is
        // gone.
        var home = Game.blockHomes[index];
        if (home.Block != null) Host.Runtime.Destroy(home.Block.SceneObject);
        home.Block = null;
        home.IsLock = false;
        var template = Game.blockPrefabs.First(t => t.Name == shape);
        Game.CreateBlock(home, template, rotation, color, 0f);
        Player.WaitUntilSettled();
        return home.Block!;
    }

    public List<string> PlayedSounds() => Audio.Voices.Select(v => v.Clip.Name).ToList();

    public void Dispose() => Host.Dispose();
}
