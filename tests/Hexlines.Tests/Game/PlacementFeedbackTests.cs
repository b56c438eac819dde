/*
 * Plays a board through simulated pointer and keyboard input and checks what the player sees: drop
 * previews, line glow, misfit tint, clear flashes and the tutorial's dimming and hand. The
 * placement tests share one BoardSetup field, which is new for each test because xUnit builds a
 * fresh class instance every time, and Dispose tears it down. Input is set on the host and frames
 * are then stepped before the outcome is read, so that order matters. The tutorial test starts its
 * own host on empty preferences instead.
 */
using System.Numerics;
using Hexlines.Engine.Core;
using Hexlines.Engine.Input;
using Hexlines.Engine.Platform;
using Hexlines.Game.BoardObjects;
using Hexlines.Game.Core;
using Hexlines.Game.Scenes;
using Hexlines.Tests.Support;

namespace Hexlines.Tests.Game;

public class PlacementFeedbackTests : IDisposable
{
    private readonly BoardSetup b = new();

    public void Dispose() => b.Dispose();

    private GameManager Game => b.Game;

    /// <summary>Keeps dragging the held piece so that its anchor lies over <paramref name="world"/>.</summary>
    private void MoveAnchorTo(Block block, Vector3 world)
    {
        // Works only while the piece is held, and assumes the anchor keeps its offset from the
        // pointer. With the pointer at (1, 1) and the anchor at (1, 3) the offset is (0, 2), so
        // bringing the anchor to (4, 4) needs the pointer at (4, 2).
        var camera = b.Host.Runtime.MainCamera!;
        var pointer = camera.ScreenToWorld(b.Host.Runtime.Input.PointerPosition);
        var anchor = block.GetCells()[0].Transform.Position;
        b.Host.PointerAt(camera.WorldToScreen(world - (anchor - pointer)), true);
        b.Host.Step();
    }

    /// <summary>
    /// Inactive children are left out, so an empty list means that nothing is being previewed even
    /// if the preview object still has cells.
    /// </summary>
    private List<Cell> PreviewCells() =>
        Game.dropPreview!.SceneObject.Children.Select(c => c.GetComponent<Cell>()!).Where(c => c.SceneObject.ActiveSelf).ToList();

    private static IEnumerable<Hexlines.Engine.Rendering.SpriteRenderer> Outlines(Block block) =>
        block.SceneObject.Children.Where(c => c.Name == "Outline").Select(c => c.GetComponent<Hexlines.Engine.Rendering.SpriteRenderer>()!);

    /// <summary>
    /// A set of coordinates lets the tests compare with a whole line regardless of slot order.
    /// </summary>
    private HashSet<(int, int)> Glowing() => Game.allCellBg.Where(s => s.IsGlowing).Select(s => (s.GridPos.Row, s.GridPos.Col)).ToHashSet();

    [Fact]
    public void A_fitting_drag_previews_the_landing_cells_and_the_line_it_completes_a_misfit_turns_red_and_nothing_lingers()
    {
        // The two slots left open are the ones a Line2 anchored at (0, 3) covers, so this drop
        // would complete the line.
        b.FillLine(0, (0, 3), (0, 4));
        var block = b.SetHome(0, "Line2", color: 3);
        b.Player.Drag(0, b.Slot(0, 3), release: false);

        var preview = PreviewCells();
        Assert.Equal(new[] { b.Slot(0, 3).Transform.Position, b.Slot(0, 4).Transform.Position }, preview.Select(c => c.Transform.Position));
        Assert.All(preview, c => Assert.Equal((3, BoardStyle.PreviewAlpha), (c.GetSpriteIndex(), c.GetColor().A)));
        // The glow covers the whole line, including the two slots that are still empty.
        Assert.Equal(Game.allLines[0].Select(s => (s.GridPos.Row, s.GridPos.Col)).ToHashSet(), Glowing());
        Assert.All(block.GetCells(), c => Assert.Equal(Color.White, c.GetColor()));

        // Over placed cells the piece does not fit: red, and no preview or glow is left behind.
        MoveAnchorTo(block, b.Slot(0, 0).Transform.Position);
        Assert.Empty(PreviewCells());
        Assert.Empty(Glowing());
        Assert.All(block.GetCells(), c => Assert.Equal(BoardStyle.MisfitTint, c.GetColor()));
        // One visible outline per cell of the two-cell piece.
        Assert.Equal(2, Outlines(block).Count(o => o.IsVisible));
        // Away from the board it is only being carried.
        MoveAnchorTo(block, b.Player.Home(2).Transform.Position);
        Assert.All(block.GetCells(), c => Assert.Equal(Color.White, c.GetColor()));
        Assert.DoesNotContain(Outlines(block), o => o.IsVisible);

        // A fit that completes nothing previews without a glow; the dropped cells are plain.
        MoveAnchorTo(block, b.Slot(2, 2).Transform.Position);
        Assert.Equal(2, PreviewCells().Count);
        Assert.Empty(Glowing());
        // Releasing at the unchanged pointer position drops the piece where it was last previewed.
        b.Host.PointerAt(b.Host.Runtime.Input.PointerPosition, false);
        b.Host.Step();
        Assert.Empty(PreviewCells());
        Assert.Equal(Color.White, b.Slot(2, 2).Cell!.GetColor());
    }

    [Fact]
    public void A_cleared_line_flashes_slot_by_slot_along_it_and_the_flash_ends()
    {
        b.FillLine(0, (0, 3), (0, 4));
        b.SetHome(0, "Line2");
        b.Player.Drag(0, b.Slot(0, 3));
        // The list follows the order of the line, so the first and last entries are its two ends.
        var flashes = Game.allLines[0].Select(s => s.flash!).ToList();
        b.Host.Step();
        // All the flashes start together, but the far end is still waiting for its turn and stays
        // invisible.
        Assert.All(flashes, f => Assert.True(f.IsPlaying));
        Assert.True(flashes[0].sprite.IsVisible);
        Assert.False(flashes[^1].sprite.IsVisible);
        b.Host.StepSeconds(0.25f);
        Assert.True(flashes[^1].sprite.IsVisible);
        // A scale above one shows that the last flash is in progress and not merely switched on.
        Assert.True(flashes[^1].sprite.Transform.LocalScale.X > 1f);
        b.Host.StepSeconds(BoardStyle.ClearFlashSeconds);
        Assert.All(flashes, f => Assert.False(f.sprite.IsVisible || f.IsPlaying));
        // Looks at the whole board, so a flash still running outside the line would also fail.
        Assert.DoesNotContain(Game.allCellBg, s => s.flash!.IsPlaying);
    }

    [Fact]
    public void A_piece_held_with_the_keys_is_see_through_and_a_refused_drop_buzzes_and_keeps_it_held()
    {
        var keys = new KeyboardPlayer(b.Host);
        // This cell blocks the target that one press of Right leads to, which makes the drop below
        // a misfit.
        b.Fill((0, 6));
        var block = b.SetHome(0, "Line2");
        keys.Press(Key.D1);
        Assert.All(block.GetCells(), c => Assert.Equal(BoardStyle.HeldAlpha, c.GetColor().A));

        keys.Press(Key.Right);
        // Sounds played so far are counted and skipped, so only those caused by the refused drop
        // are compared.
        int sounds = b.PlayedSounds().Count;
        keys.Press(Key.Enter);
        Assert.Equal(new[] { "misfit" }, b.PlayedSounds().Skip(sounds));
        Assert.NotNull(block.KeyboardTarget);
        // The two looks combine: the tint's alpha is multiplied by the held alpha, so a tint alpha
        // of 1 and a held alpha of 0.5 would give 0.5.
        Assert.All(block.GetCells(), c => Assert.Equal(BoardStyle.MisfitTint with { A = BoardStyle.MisfitTint.A * BoardStyle.HeldAlpha }, c.GetColor()));

        keys.Press(Key.Escape);
        b.Player.WaitUntilSettled();
        Assert.All(block.GetCells(), c => Assert.Equal(Color.White, c.GetColor()));
    }
}

public class TutorialLooksTests
{
    [Fact]
    public void The_tutorial_dims_restart_hint_and_hammer_and_draws_the_hand_under_a_dragged_piece()
    {
        using var host = new TestHost(new MemoryPrefs());
        var player = new Player(host);
        host.Step(2);
        var game = GameManager.Instance!;
        var panel = game.playPanel;
        float Alpha(Hexlines.Engine.UI.UIButton button) => button.GetComponent<Hexlines.Engine.UI.OpacityGroup>()!.Alpha;
        host.Step();
        Assert.True(game.IsTutorial());
        Assert.True(Alpha(panel.newGameButton!) < 1f && Alpha(panel.hintButton!) < 1f && Alpha(panel.removeButton) < 1f);

        // The frame limit keeps the test from hanging if the hand does not appear; the draw check
        // below would then fail.
        for (int i = 0; i < 600 && !game.tutorialManager.hand.ActiveSelf; i++) host.Step();
        player.WaitUntilSettled();
        var home = game.blockHomes.First(h => !h.IsLock && h.Block != null);
        player.Drag(game.blockHomes.IndexOf(home), game.GetCellBg(-4, 0)!, release: false);
        var hand = game.tutorialManager.hand.GetComponent<Hexlines.Engine.Rendering.SpriteRenderer>()!;
        // Items later in the draw list are painted over earlier ones, so a piece cell must have a
        // higher index than the hand. A cell that is not drawn gives -1 and fails the same
        // comparison.
        var items = host.Runtime.DrawList.Items.ToArray().Select(item => item.Source).ToList();
        int handAt = items.IndexOf(hand);
        Assert.True(handAt >= 0, "the hand is not drawn");
        Assert.All(home.Block!.GetCells(), c => Assert.True(items.IndexOf(c.spriteRenderer) > handAt, "the hand is drawn over the piece"));

        // The dimming follows this flag, so one frame after it is cleared the three buttons are
        // opaque again.
        game.isTutorial = false;
        host.Step();
        Assert.Equal((1f, 1f, 1f), (Alpha(panel.newGameButton!), Alpha(panel.hintButton!), Alpha(panel.removeButton)));
    }
}
