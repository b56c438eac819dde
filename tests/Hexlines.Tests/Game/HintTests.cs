/*
 * Checks the hint: which move it shows, what ends it and when there is none. Each test arranges
 * board and homes so that the answer is known, asks by key or button, and reads HintDisplay
 * together with the things it lights up. The hint count goes through UserData, and StatisticsRow
 * reads the same number as the player would see it.
 */
using Hexlines.Engine.Input;
using Hexlines.Game.Records;
using Hexlines.Game.BoardObjects;
using Hexlines.Tests.Support;

namespace Hexlines.Tests.Game;

public class HintTests
{
    private static HintDisplay Hint(BoardSetup b) => b.Game.hint!;

    /// <summary>
    /// The step is needed: the key is handled in the frame that follows the press.
    /// </summary>
    private static void PressH(BoardSetup b)
    {
        b.Host.Runtime.Input.PressKey(Key.H);
        b.Host.Step();
    }

    [Fact]
    public void H_shows_the_clearing_move_on_the_board_and_its_home_until_a_key_is_pressed()
    {
        using var b = new BoardSetup();
        // Row 0 lacks its middle slot and one single waits: filling the gap wins 90 points.
        b.FillLine(0, (0, 4));
        b.SetHome(2, "Single");
        // The other homes are emptied so that the single is the one piece a hint can choose.
        // Destroying the object is not enough; the home must also let go of its reference.
        foreach (var home in b.Game.blockHomes.Take(2))
        {
            b.Host.Runtime.Destroy(home.Block!.SceneObject);
            home.Block = null;
        }
        PressH(b);

        var hint = Hint(b);
        Assert.True(hint.IsShown);
        Assert.Same(b.Game.blockHomes[2], hint.Home);
        Assert.Equal(new[] { b.Slot(0, 4) }, hint.Slots);
        Assert.True(b.Slot(0, 4).IsHighlighted);
        Assert.True(b.Game.dropPreview!.IsShown);
        Assert.True(b.Game.allLines[0].All(s => s.IsGlowing), "the row the hint completes glows as in the drop preview");
        var look = hint.Home!.GetComponent<HomePadLook>()!;
        Assert.True(look.glow.IsVisible);
        Assert.Single(b.Game.blockHomes, h => h.GetComponent<HomePadLook>()!.glow.IsVisible);
        Assert.Equal(1, UserData.GetStat(Stat.HintsUsed));

        b.Host.Step(30);
        Assert.True(hint.IsShown, "a hint stays while the player does nothing");
        // Any key will do for this check as long as it does not ask for a hint itself.
        b.Host.Runtime.Input.PressKey(Key.Left);
        b.Host.Step(2);
        Assert.False(hint.IsShown);
        Assert.False(b.Slot(0, 4).IsHighlighted);
        Assert.False(b.Game.dropPreview.IsShown);
        Assert.False(look.glow.IsVisible);
    }

    [Fact]
    public void The_hint_button_counts_each_hint_and_picking_up_the_piece_ends_it()
    {
        using var b = new BoardSetup();
        b.SetHome(0, "Line2");
        b.SetHome(1, "Line3");
        b.SetHome(2, "Triangle");
        b.Player.Click(b.Game.playPanel, "HintButton");
        b.Host.Step();
        var hint = Hint(b);
        Assert.True(hint.IsShown);
        int home = b.Game.blockHomes.IndexOf(hint.Home!);
        // Following the hint with a drag places the piece exactly where it showed.
        var slots = hint.Slots.ToList();
        var block = hint.Home!.Block!;
        var cells = block.GetCells().ToList();
        b.Player.Drag(home, slots[0]);
        b.Player.WaitUntilSettled();
        Assert.False(hint.IsShown);
        // A placed cell is a child of its slot, so the parent tells where it landed. Both sides
        // are sorted because hint and piece may list their cells in different orders.
        Assert.Equal(slots.OrderBy(s => s.GridPos.Row).ThenBy(s => s.GridPos.Col),
            cells.Select(c => c.Transform.Parent!.SceneObject.GetComponent<CellBg>()!).OrderBy(s => s.GridPos.Row).ThenBy(s => s.GridPos.Col));

        b.Player.Click(b.Game.playPanel, "HintButton");
        b.Host.Step();
        Assert.Equal(2, UserData.GetStat(Stat.HintsUsed));
        Assert.Equal("2", StatisticsRow("HINTS USED"));
    }

    [Fact]
    public void No_hint_in_the_tutorial_or_when_nothing_fits()
    {
        // This board is disposed at the end of the block, before the next one is built, because
        // both work through the same static instances.
        using (var tutorial = new BoardSetup(isTutorialDone: false))
        {
            PressH(tutorial);
            Assert.False(Hint(tutorial).IsShown);
            Assert.Equal(0, UserData.GetStat(Stat.HintsUsed));
        }
        using var b = new BoardSetup();
        // Every other row full, the rows between full but for their first slot: only a single could still go in.
        for (int line = 0; line < 9; line++)
        {
            var first = b.Game.allLines[line][0].GridPos;
            if (line % 2 == 0) b.FillLine(line);
            else b.FillLine(line, (first.Row, first.Col));
        }
        b.SetHome(0, "BigTriangle");
        b.SetHome(1, "Line5");
        b.SetHome(2, "Trapezoid");
        PressH(b);
        Assert.False(Hint(b).IsShown);
    }

    private static string StatisticsRow(string caption)
    {
        var popup = Hexlines.Game.Screens.UIManager.Instance!.GetPopup<Hexlines.Game.Screens.StatisticsPopup>()!;
        // The texts are filled by Refresh, so without it they could show an older count. Captions
        // and valueTexts run in parallel, and an unknown caption gives index -1 and throws.
        popup.Refresh();
        return popup.valueTexts[Array.IndexOf(Hexlines.Game.Screens.StatisticsPopup.Captions, caption)].Text;
    }
}
