/*
 * Checks where a piece is drawn while the pointer holds it: lifted above the pointer in open
 * space, but kept inside the window near its edges. Both tests put a known piece in a home, press,
 * and compare positions through the camera. Screen coordinates are pixels with y growing downward,
 * while world y grows upward.
 */
using System.Numerics;
using Hexlines.Game.Scenes;
using Hexlines.Tests.Support;

namespace Hexlines.Tests.Game;

public class HeldPieceTests
{
    public static TheoryData<int, int, string> PressesNearEdges => new()
    {
        { 1280, 720, "home" },
        { 1920, 1080, "home" },
        { 2560, 1080, "home" },
        { 540, 960, "home" },
        { 1280, 720, "top left corner" },
        { 540, 960, "top right corner" },
        { 1920, 1080, "bottom right corner" },
        { 400, 1000, "bottom left corner" },
    };

    [Theory]
    [MemberData(nameof(PressesNearEdges))]
    public void A_held_piece_keeps_every_cell_inside_the_window(int width, int height, string where)
    {
        using var b = new BoardSetup();
        var runtime = b.Host.Runtime;
        runtime.Screen.Width = width;
        runtime.Screen.Height = height;
        // Lets the layout take up the new window size before positions are read from it.
        b.Host.StepSeconds(0.5f);
        for (int home = 0; home < 3; home++)
        {
            var piece = b.SetHome(home, "Line4", rotation: 1);
            var camera = runtime.MainCamera!;
            var pointer = where switch
            {
                "home" => camera.WorldToScreen(b.Player.Home(home).Transform.Position),
                "top left corner" => new Vector2(1f, 1f),
                "top right corner" => new Vector2(width - 1f, 1f),
                "bottom right corner" => new Vector2(width - 1f, height - 1f),
                _ => new Vector2(1f, height - 1f),
            };
            // The press has to land on the home first to pick the piece up; only then does the
            // pointer go to the place under test.
            b.Host.PointerAt(camera.WorldToScreen(b.Player.Home(home).Transform.Position), true);
            b.Host.Step();
            b.Host.PointerAt(pointer, true);
            b.Host.Step(2);

            // The style's margin is in world units, so it is converted to pixels, less half a
            // pixel for rounding. It is measured to each cell's position, not to its outline.
            float margin = BoardStyle.HeldPieceEdgeMargin * camera.PixelsPerUnit - 0.5f;
            foreach (var cell in piece.GetCells())
            {
                var p = camera.WorldToScreen(cell.Transform.Position);
                Assert.InRange(p.X, margin, width - margin);
                Assert.InRange(p.Y, margin, height - margin);
            }
            // Let go and wait, so the next home starts with no piece in hand.
            b.Host.PointerAt(pointer, false);
            b.Host.Step();
            b.Player.WaitUntilSettled();
        }
    }

    [Fact]
    public void Away_from_the_edges_the_piece_keeps_its_lift_above_the_pointer()
    {
        using var b = new BoardSetup();
        var piece = b.SetHome(1, "Single");
        b.Player.Drag(1, b.Slot(4, 4), release: false);
        var camera = b.Host.Runtime.MainCamera!;
        var pointer = camera.ScreenToWorld(b.Host.Runtime.Input.PointerPosition);
        // The lift is 2 world units straight up: x stays equal to the pointer's, both to three
        // decimals.
        Assert.Equal(pointer.Y + 2f, piece.Transform.Position.Y, 3);
        Assert.Equal(pointer.X, piece.Transform.Position.X, 3);
    }
}
