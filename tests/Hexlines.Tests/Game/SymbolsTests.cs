/*
 * Checks the symbol marks that can be drawn on cells to tell the colours apart. WithSymbols starts
 * a board with the setting on or off, and the tests then change the board, step the host and
 * inspect the frame's draw list. Drawn finds a renderer's entry in that list, and AssertMarked
 * uses it to compare a cell's mark with its body. Because the list belongs to a stepped frame,
 * changes show up only after another step.
 */
using System.Numerics;
using Hexlines.Engine.Core;
using Hexlines.Engine.Platform;
using Hexlines.Engine.Rendering;
using Hexlines.Game.Records;
using Hexlines.Game.BoardObjects;
using Hexlines.Game.Screens;
using Hexlines.Tests.Support;

namespace Hexlines.Tests.Game;

public class SymbolsTests
{
    /// <summary>
    /// The key is written only to switch symbols on, so the other case also covers prefs that lack
    /// it.
    /// </summary>
    private static BoardSetup WithSymbols(bool isOn)
    {
        var prefs = new MemoryPrefs();
        if (isOn) prefs.SetInt("symbols", 1);
        return new BoardSetup(prefs);
    }

    /// <summary>Where in this frame's draw list a renderer is drawn, and the centre it is drawn at; none when it is not.</summary>
    private static (int Index, Vector2 Centre, DrawItem Item)? Drawn(BoardSetup b, SpriteRenderer renderer)
    {
        // Items are matched by reference to their source renderer. The centre is the middle of the
        // source rectangle moved through the item's matrix, so it reflects where the sprite is
        // drawn and not just its transform.
        var items = b.Host.Runtime.DrawList.Items;
        for (int i = 0; i < items.Length; i++)
        {
            if (!ReferenceEquals(items[i].Source, renderer)) continue;
            var rect = items[i].SourceRect;
            return (i, Vector2.Transform(new Vector2(rect.Width * 0.5f, rect.Height * 0.5f), items[i].Matrix), items[i]);
        }
        return null;
    }

    /// <summary>The mark is drawn on its cell, straight after it, in the look of the cell's colour.</summary>
    private static void AssertMarked(BoardSetup b, Cell cell)
    {
        var body = Drawn(b, cell.spriteRenderer)!.Value;
        var mark = Drawn(b, cell.symbolRenderer) ?? throw new InvalidOperationException("the mark is not drawn");
        Assert.Same(b.Game.GetCellSprite(cell.GetSpriteIndex()).symbol.Texture, mark.Item.Texture);
        // The mark has to follow its body directly, or another cell could be drawn between them
        // and cover only one of the two.
        Assert.Equal(body.Index + 1, mark.Index);
        Assert.True(Vector2.Distance(body.Centre, mark.Centre) < 0.01f);
        Assert.Equal(body.Item.Color, mark.Item.Color);
    }

    /// <summary>
    /// Covers the cells on the board and those waiting in the homes. Every home must hold a piece
    /// when this is enumerated.
    /// </summary>
    private static IEnumerable<Cell> AllCells(BoardSetup b) =>
        b.Game.allCellBg.Where(s => s.Cell != null).Select(s => s.Cell!).Concat(b.Game.blockHomes.SelectMany(h => h.Block!.GetCells()));

    [Fact]
    public void The_switch_gives_each_colour_its_own_mark_on_the_board_and_in_the_homes_and_is_kept()
    {
        using var b = WithSymbols(false);
        // One cell of each of the seven colours goes into row 0, and the homes get colours 4, 5
        // and 6 with different rotations.
        for (int colour = 0; colour < 7; colour++) b.Game.CreateCellAtCellBg(b.Slot(0, colour), colour);
        for (int home = 0; home < 3; home++) b.SetHome(home, "Triangle", rotation: home, color: 4 + home);
        b.Host.StepSeconds(0.5f);
        Assert.All(AllCells(b), cell => Assert.Null(Drawn(b, cell.symbolRenderer)));

        b.Player.Click(b.Game.playPanel, "SettingsButton");
        b.Host.StepSeconds(0.35f);
        var settings = UIManager.Instance!.GetPopup<SettingPopup>()!;
        Assert.False(settings.symbolsSwitch.IsOn);
        b.Player.Click(settings.symbolsSwitch);
        b.Host.StepSeconds(0.2f);
        Assert.True(SettingUtils.IsSymbols);
        Assert.Equal(1, b.Prefs.GetInt("symbols"));
        settings.Hide();
        b.Host.StepSeconds(0.35f);
        Assert.All(AllCells(b), cell => AssertMarked(b, cell));

        // Seven looks, no two alike.
        var marks = Enumerable.Range(0, 7).Select(i => b.Game.GetCellSprite(i).symbol.Texture.Rgba).ToList();
        // Compares the pixels of each pair once, 21 pairs for seven marks.
        for (int i = 0; i < marks.Count; i++)
            for (int j = i + 1; j < marks.Count; j++) Assert.False(marks[i].AsSpan().SequenceEqual(marks[j]), $"marks {i} and {j} look the same");

        // A new game keeps the setting; turning it off takes every mark away.
        b.Game.ReloadCurrentScene();
        b.Host.Step(2);
        b.Player.WaitUntilSettled();
        b.Host.StepSeconds(0.5f);
        Assert.All(AllCells(b), cell => AssertMarked(b, cell));
        b.Player.Click(b.Game.playPanel, "SettingsButton");
        b.Host.StepSeconds(0.35f);
        // The popup found before the reload is used again here, and its switch must still show the
        // stored setting.
        Assert.True(settings.symbolsSwitch.IsOn);
        b.Player.Click(settings.symbolsSwitch);
        b.Host.StepSeconds(0.2f);
        Assert.All(AllCells(b), cell => Assert.Null(Drawn(b, cell.symbolRenderer)));
    }

    [Fact]
    public void A_mark_stays_upright_on_turned_pieces_rises_with_a_held_piece_and_greys_and_darkens_with_its_cell()
    {
        using var b = WithSymbols(true);
        for (int turn = 0; turn < 6; turn++)
        {
            // Six rotations share three homes, so the later turns replace the pieces of the
            // earlier ones.
            var piece = b.SetHome(turn % 3, "Bend", rotation: turn, color: turn);
            Assert.All(piece.GetCells(), cell => Assert.Equal(0f, Upright(cell.symbolRenderer.Transform.Rotation), 3));
        }

        // The pointer stays down, which keeps the piece held while its marks are checked.
        b.Player.Drag(0, b.Slot(0, 3), release: false);
        var held = b.Game.blockHomes[0].Block!;
        Assert.All(held.GetCells(), cell => AssertMarked(b, cell));
        // A held piece is raised in the sorting order, and its marks have to rise with it to stay
        // visible.
        Assert.All(held.GetCells(), cell => Assert.Equal(cell.spriteRenderer.SortingOrder, cell.symbolRenderer.SortingOrder));
        // Letting go at the same position drops the piece onto the slot it was dragged to.
        b.Host.PointerAt(b.Host.Runtime.Input.PointerPosition, false);
        b.Host.Step();
        b.Host.StepSeconds(1f);
        var placed = b.Slot(0, 3).Cell!;
        Assert.Equal(0f, Upright(placed.symbolRenderer.Transform.Rotation), 3);
        AssertMarked(b, placed);

        // Nothing fits: greyed pieces, then the darkened board, each mark tinted as its cell.
        foreach (var slot in b.Game.allCellBg) if (slot.IsEmpty()) b.Fill((slot.GridPos.Row, slot.GridPos.Col));
        b.Game.UpdateBlockFillableStatus();
        b.Host.Step();
        Assert.All(AllCells(b), cell => AssertMarked(b, cell));
        // The pieces are checked greyed after one frame; this longer wait lets the board darken to
        // 0.6 as well.
        b.Host.StepSeconds(1.6f);
        Assert.All(b.Game.allCellBg, slot => Assert.Equal(new Color(0.6f, 0.6f, 0.6f, 1f), slot.Cell!.symbolRenderer.Color));
        Assert.All(AllCells(b), cell => AssertMarked(b, cell));
    }

    [Fact]
    public void The_drop_preview_shows_its_marks_only_in_the_landing_slots_and_leaves_none_behind()
    {
        using var b = WithSymbols(true);
        var preview = b.Game.dropPreview!;
        var previewRenderers = new List<SpriteRenderer>();
        // Inactive children are included because the preview is hidden at this point.
        preview.SceneObject.GetComponentsInChildren(previewRenderers, includeInactive: true);
        int PreviewItemsDrawn() => previewRenderers.Count(r => Drawn(b, r) != null);
        b.Host.StepSeconds(0.5f);
        Assert.Equal(0, PreviewItemsDrawn());

        b.SetHome(0, "Line2", color: 3);
        b.Player.Drag(0, b.Slot(2, 2), release: false);
        Assert.True(preview.IsShown);
        var shown = preview.SceneObject.Children.Where(c => c.ActiveSelf).Select(c => c.GetComponent<Cell>()!).ToList();
        Assert.Equal(2, shown.Count);
        Assert.All(shown, cell => AssertMarked(b, cell));
        // Two landing cells with a body and a mark each make four items, so no other part of the
        // preview may be drawn.
        Assert.Equal(4, PreviewItemsDrawn());

        b.Host.PointerAt(b.Host.Runtime.Input.PointerPosition, false);
        b.Host.Step();
        Assert.Equal(0, PreviewItemsDrawn());
        // Flipping the switch while the preview is hidden does not bring its marks back.
        Cell.SetAllSymbolsVisible(b.Host.Runtime, false);
        // Turning all symbols on again must not override the hidden state of the preview's own
        // marks.
        Cell.SetAllSymbolsVisible(b.Host.Runtime, true);
        b.Host.Step();
        Assert.Equal(0, PreviewItemsDrawn());
    }

    /// <summary>
    /// Gives the angle from upright in degrees, whichever way it leans and however many full turns
    /// it includes: 359 gives 1 and 360 gives 0.
    /// </summary>
    private static float Upright(float degrees) => MathF.Abs(MathF.IEEERemainder(degrees, 360f));

    [Fact]
    public void Dragging_over_a_marked_half_full_board_allocates_nothing_per_frame()
    {
        using var b = WithSymbols(true);
        // The counter advances on every slot, so every second one is filled. The colour uses the
        // value after the increment: the first slot gets 1, the third gets 3.
        int n = 0;
        foreach (var slot in b.Game.allCellBg)
            if (n++ % 2 == 0) b.Game.CreateCellAtCellBg(slot, n % 7);
        b.Host.StepSeconds(0.5f);
        b.Player.Drag(0, b.Slot(0, 4), release: false);
        var camera = b.Host.Runtime.MainCamera!;
        void Sway(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                // The pointer moves from x = -2 to just below 2 in 60 frames and then jumps back;
                // frame 30 is at 0.
                b.Host.PointerAt(camera.WorldToScreen(new Vector3(i % 60 / 60f * 4f - 2f, 1f, 0f)), true);
                b.Host.Runtime.Step(TestHost.FrameTime);
            }
        }
        // An unmeasured sweep comes first, so that one-time allocations are not charged to the 120
        // measured frames.
        Sway(60);
        Assert.Equal(0, AllocationMeter.Measure(() => Sway(120)));
        // Confirms that marks were being drawn, since a board without them would make the
        // measurement meaningless.
        Assert.True(Drawn(b, b.Slot(0, 0).Cell!.symbolRenderer).HasValue);
    }
}
