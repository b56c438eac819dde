/*
 * Follows the visuals of a line clear by reading the runtime's draw list rather than the effect
 * objects' own state. Chips and Points pick out the items that belong to the burst and to the
 * rising points, and Centre turns a text item into a screen position. Each test fills lines around
 * one gap, drags a single into it, then steps to chosen moments to compare text and position with
 * the board seen through the camera.
 */
using System.Numerics;
using Hexlines.Engine.Platform;
using Hexlines.Engine.Rendering;
using Hexlines.Engine.UI;
using Hexlines.Tests.Support;

namespace Hexlines.Tests.Game;

/// <summary>A clear bursts its cells into chips of their own look, and its points rise from the middle of its lines.</summary>
public class ClearEffectsTests
{
    private static List<DrawItem> Chips(BoardSetup b)
    {
        var burst = b.Game.clearBurst!.SceneObject;
        var chips = new List<DrawItem>();
        // A chip is recognised by its parent: its sprite renderer's object must sit directly under
        // the burst object. Other sprites in the frame are left out.
        foreach (var item in b.Host.Runtime.DrawList.Items)
            if (item.Source is SpriteRenderer r && r.SceneObject.Parent == burst) chips.Add(item);
        return chips;
    }

    private static List<DrawItem> Points(BoardSetup b)
    {
        var points = new List<DrawItem>();
        foreach (var item in b.Host.Runtime.DrawList.Items)
            if (item.Kind == DrawKind.Text && item.Source is TextLabel label && label.SceneObject.Parent == b.Game.linePoints!.SceneObject)
                points.Add(item);
        return points;
    }

    /// <summary>
    /// Half the text's size is its middle in local space, and the item's matrix carries that point
    /// to the screen.
    /// </summary>
    private static Vector2 Centre(in DrawItem text) => Vector2.Transform(text.Size * 0.5f, text.Matrix);

    [Theory]
    [InlineData(1080, 1920, 0)]
    [InlineData(1920, 1080, 3)]
    public void A_cleared_row_bursts_in_its_cells_look_and_its_points_rise_from_its_middle(int width, int height, int color)
    {
        var prefs = new MemoryPrefs();
        // A stored record far above the 90 points scored here keeps the new-record case out of the
        // test.
        prefs.SetInt("high_score", 10_000);
        using var b = new BoardSetup(prefs);
        b.Host.Runtime.Screen.Width = width;
        b.Host.Runtime.Screen.Height = height;
        b.Host.StepSeconds(0.5f);
        foreach (var slot in b.Game.allLines[0])
            if (slot.GridPos != (b.Slot(0, 8).GridPos)) b.Game.CreateCellAtCellBg(slot, color);
        b.SetHome(0, "Single", color: color);
        b.Player.Drag(0, b.Slot(0, 8));

        var look = b.Game.GetCellSprite(color).sprite;
        var chips = Chips(b);
        // The chips are counted right after the drop, before any further step of time: nine cells,
        // each with its fixed number of chips.
        Assert.Equal(9 * Hexlines.Game.Scenes.BoardStyle.ClearChipsPerCell, chips.Count);
        Assert.All(chips, c => Assert.Same(look.Texture, c.Texture));

        // The points come after the 0.3 second pause that follows a line's clearing, so 0.32 is
        // just past their appearance.
        b.Host.StepSeconds(0.32f);
        var camera = b.Host.Runtime.MainCamera!;
        var line = b.Game.allLines[0];
        var middle = camera.WorldToScreen((line[0].Transform.Position + line[^1].Transform.Position) * 0.5f);
        var first = Assert.Single(Points(b));
        Assert.Equal("+90", first.Text);
        Assert.InRange(Vector2.Distance(Centre(first), middle), 0f, camera.PixelsPerUnit);
        b.Host.StepSeconds(0.4f);
        // Screen y grows downwards, so rising means a smaller y, here by more than half a board
        // unit.
        Assert.True(Centre(Assert.Single(Points(b))).Y < Centre(first).Y - 0.5f * camera.PixelsPerUnit, "the points rise");

        // Drawn only while they move: nothing of either is left a moment later.
        b.Host.StepSeconds(1.2f);
        Assert.Empty(Chips(b));
        Assert.Empty(Points(b));
        Assert.False(b.Game.clearBurst!.IsFlying);
        Assert.False(b.Game.linePoints!.IsRising);
    }

    [Fact]
    public void Two_crossing_lines_send_their_points_up_from_near_the_crossing()
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt("high_score", 10_000);
        using var b = new BoardSetup(prefs);
        // Row 0 (line 0) and the long rising diagonal (line 13) cross at (0,4).
        b.FillLine(0, (0, 4));
        b.FillLine(13, (0, 4));
        b.SetHome(0, "Single");
        b.Player.Drag(0, b.Slot(0, 4));
        // Two lines clear one after the other with a 0.3 second pause each, so the points appear
        // after 0.6 seconds.
        b.Host.StepSeconds(0.62f);
        var camera = b.Host.Runtime.MainCamera!;
        var points = Assert.Single(Points(b));
        // Each line counts nine entries, the shared slot twice: 18 * 10 * 1.1 = 198.
        Assert.Equal("+198", points.Text);
        Assert.InRange(Vector2.Distance(Centre(points), camera.WorldToScreen(b.Slot(0, 4).Transform.Position)), 0f, 1.5f * camera.PixelsPerUnit);
    }
}
