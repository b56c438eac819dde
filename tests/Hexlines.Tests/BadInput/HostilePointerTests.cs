/*
 * Feeds the game pointer input that no real hand produces and checks that board and pieces survive
 * it. The theory picks a script by its label, plays it, waits for the pieces to settle, then
 * counts filled cells, inspects the homes and makes one ordinary drag. Press, Move and Release
 * each advance one frame, whereas calls on the host's input pile up until the next Step, which is
 * how several events land in one frame. The other test closes the end popup a few frames after it
 * appears.
 */
using System.Numerics;
using Hexlines.Game.BoardObjects;
using Hexlines.Game.Core;
using Hexlines.Game.Screens;
using Hexlines.Tests.Support;

namespace Hexlines.Tests.BadInput;

/// <summary>Pointer input no hand should give: nothing crashes, no piece is lost or doubled, and play goes on.</summary>
public sealed class HostilePointerTests : IDisposable
{
    private readonly BoardSetup b = new();
    private readonly LogCapture log = new();

    /// <summary>
    /// xUnit builds a new instance for each row, so every script starts from these pieces. The cell
    /// counts below rest on Line2 covering two cells and Single one.
    /// </summary>
    public HostilePointerTests()
    {
        b.SetHome(0, "Line2");
        b.SetHome(1, "Single");
        b.SetHome(2, "Line3");
    }

    public void Dispose()
    {
        log.Dispose();
        b.Dispose();
    }

    private Block Piece => b.Player.Home(0).Block!;

    private Vector2 Home => b.Host.WorldToScreen(b.Player.Home(0).Transform.Position);

    /// <summary>Where the pointer must be for the first piece's anchor to sit on slot (0,4).</summary>
    private Vector2 Fit => b.Host.WorldToScreen(b.Slot(0, 4).Transform.Position - Piece.AnchorFromPointer());

    /// <summary>
    /// A label has to match a case of the switch letter for letter, since an unknown one would send
    /// no input at all. The flag says whether the piece from home 0 should end on the board.
    /// </summary>
    public static TheoryData<string, bool> Scripts => new()
    {
        { "a press and release outside the window", false },
        { "a press far beyond the window", false },
        { "a release without a press", false },
        { "two releases after a drop", true },
        { "a drop and a new press in the same frame", true },
        { "a drag at 1000 px a frame across the board to a fit", true },
        { "a drag at 1000 px a frame off the window and a release there", false },
        { "a press on the piece while it flies home", false },
        { "a whole drag between two frames, let go over a fit and moved on", true },
        { "a drop and a press on the next home between two frames", true },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Hostile_pointer_input_loses_no_piece_and_play_goes_on(string kind, bool isPlaced)
    {
        switch (kind)
        {
            case "a press and release outside the window":
                Press(new Vector2(-500f, -500f));
                Release();
                break;
            case "a press far beyond the window":
                Press(new Vector2(1e6f, 1e6f));
                Move(new Vector2(-1e6f, 1e6f));
                Release();
                break;
            case "a release without a press":
                b.Host.PointerAt(Home, false);
                b.Host.Step();
                Release();
                break;
            case "two releases after a drop":
                Press(Home);
                Move(Fit);
                Release();
                Release();
                break;
            case "a drop and a new press in the same frame":
                Press(Home);
                Move(Fit);
                // The drop has to survive the press that follows it in the same frame, or the
                // board would hold 0 cells instead of 2.
                b.Host.PointerAt(Fit, false);
                b.Host.PointerAt(Fit, true);
                b.Host.Step();
                Release();
                break;
            case "a drag at 1000 px a frame across the board to a fit":
                Press(Home);
                // The offsets from home jump about: i = 0 gives (1000, 0), i = 1 gives (-1000,
                // -1000), i = 2 gives (1000, -2000). Only the last position, over the fit, may
                // decide the drop.
                for (int i = 0; i < 20; i++) Move(Home + new Vector2(i % 2 == 0 ? 1000f : -1000f, -1000f * (i % 3)));
                Move(Fit);
                Release();
                break;
            case "a drag at 1000 px a frame off the window and a release there":
                Press(Home);
                for (int i = 1; i <= 20; i++) Move(Home + new Vector2(-1000f * i, 1000f * i));
                Release();
                break;
            case "a press on the piece while it flies home":
                Press(Home);
                Move(Home + new Vector2(0f, -900f));
                Release();
                // This press must not catch the returning piece: if it did, the move and release
                // that follow would place it and the count would be 2, not 0.
                Press(Home);
                Move(Fit);
                Release();
                break;
            case "a whole drag between two frames, let go over a fit and moved on":
                b.Host.Runtime.Input.PressPointer(Home);
                b.Host.Runtime.Input.MovePointer(Fit);
                b.Host.Runtime.Input.ReleasePointer(Fit);
                // The pointer is back over home when the frame runs, so the release must keep its
                // own position. Going by the latest one would leave 0 cells.
                b.Host.Runtime.Input.MovePointer(Home);
                b.Host.Step();
                break;
            case "a drop and a press on the next home between two frames":
                var next = b.Host.WorldToScreen(b.Player.Home(1).Transform.Position);
                Press(Home);
                Move(Fit);
                b.Host.Runtime.Input.ReleasePointer(Fit);
                b.Host.Runtime.Input.PressPointer(next);
                b.Host.Step();
                // The release was the first piece's; the second is held until its own.
                Assert.Equal(BlockState.Move, b.Player.Home(1).Block!.state);
                b.Host.PointerAt(next, false);
                b.Host.Step();
                break;
        }
        // A piece flies home at 50 units a second, however far off the window it was let go.
        b.Player.WaitUntilSettled(maxFrames: 600);
        b.Host.StepSeconds(0.5f);

        Assert.Empty(log.Errors);
        int cells = b.Game.allCellBg.Count(s => !s.IsEmpty());
        Assert.True(cells == (isPlaced ? 2 : 0), $"{kind}: {cells} cells on the board");
        // A placement empties home 0, so after those scripts it must have been filled again by
        // now. Positions are compared exactly: a piece has to end on its home, not near it.
        Assert.All(b.Game.blockHomes, home =>
        {
            Assert.NotNull(home.Block);
            Assert.Equal(BlockState.AtHome, home.Block.state);
            Assert.False(home.Block.IsTweening);
            Assert.Equal(home.Transform.Position, home.Block.Transform.Position);
        });
        // And an ordinary drag still places a piece.
        var slot = b.Player.FindFit(1)!;
        // No script places the piece of home 1, so this drag adds just the one cell of Single: 0
        // becomes 1, or 2 becomes 3.
        b.Player.Drag(1, slot);
        b.Host.StepSeconds(1f);
        Assert.Equal(cells + 1, b.Game.allCellBg.Count(s => !s.IsEmpty()));
    }

    [Fact]
    public void An_ok_pressed_while_the_end_popup_drops_in_closes_it_and_the_game_is_still_counted()
    {
        foreach (var slot in b.Game.allCellBg) if (slot.IsEmpty()) b.Fill((slot.GridPos.Row, slot.GridPos.Col));
        b.Game.UpdateBlockFillableStatus();
        // The revive panel may come up before the end popup, so the loop declines it whenever it
        // is active. If 600 frames run out, the type assertion after the loop fails.
        for (int i = 0; i < 600 && UIManager.Instance!.GetTopmostPopup() is not EndPopup; i++)
        {
            if (b.Game.revivePanel.SceneObject.ActiveSelf) b.Player.Click(b.Game.revivePanel, "EndNowButton");
            b.Host.Step();
        }
        var popup = Assert.IsType<EndPopup>(UIManager.Instance!.GetTopmostPopup());
        // Kept short so that the click meets the popup while it is still arriving; a longer wait
        // would only test an ordinary close.
        b.Host.Step(5);

        b.Player.Click(popup, "OkButton");
        Assert.True(popup.IsClosing);
        b.Host.StepSeconds(1f);

        Assert.Equal(1, b.Prefs.GetInt("play_count"));
        Assert.False(popup.IsShown);
        Assert.True(b.Game.endPanel.SceneObject.ActiveSelf);
    }

    private void Press(Vector2 at)
    {
        b.Host.PointerAt(at, true);
        b.Host.Step();
    }

    private void Move(Vector2 to)
    {
        b.Host.PointerAt(to, true);
        b.Host.Step();
    }

    private void Release()
    {
        // Lets go at the input's last position, so a release carries on from whatever press or
        // move came before it.
        b.Host.PointerAt(b.Host.Runtime.Input.PointerPosition, false);
        b.Host.Step();
    }
}
