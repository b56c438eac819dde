using System.Numerics;
using Hexlines.Engine.Platform;
using Hexlines.Engine.Rendering;
using Hexlines.Game.Core;
using Hexlines.Tests.Support;

namespace Hexlines.Tests.Game;

/// <summary>The draw list's own verdict that a frame looks like the last one, which lets the host skip drawing it.</summary>
public class RedrawTests
{
    [Fact]
    public void A_new_game_left_alone_stops_changing_once_its_pieces_have_appeared()
    {
        using var host = StartedGame(seed: 1234);
        int lastChange = -1;
        for (int frame = 0; frame < 60 * 12; frame++)
        {
            host.Step();
            if (host.Runtime.DrawList.IsChanged) lastChange = frame;
        }
        // The pieces grow in within the first second; after that nothing on the play screen moves.
        Assert.InRange(lastChange, 1, 60);
    }

    [Theory]
    [InlineData(1234)]
    [InlineData(99)]
    public void Over_a_played_game_a_frame_is_marked_changed_exactly_when_its_items_differ(int seed)
    {
        using var host = StartedGame(seed);
        var player = new Player(host);
        var oracle = new Oracle(host);
        oracle.Step();
        oracle.Step();
        int placements = 0, changedFrames = 0, stillFrames = 0;
        while (GameManager.Instance!.gameState == GameState.Playing && placements < 25)
        {
            if (!DragAnyPiece(host, player, oracle)) break;
            placements++;
            for (int i = 0; i < 80; i++) oracle.Step();
        }
        // On to the end popup's count-up, if the game ended.
        for (int i = 0; i < 240; i++) oracle.Step();
        (changedFrames, stillFrames) = (oracle.Changed, oracle.Still);
        Assert.True(placements > 5);
        Assert.True(changedFrames > 100 && stillFrames > 100, $"{changedFrames} changed, {stillFrames} still");
    }

    private static TestHost StartedGame(int seed)
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt("is_tutorial_done", 1);
        return new TestHost(prefs, seed: seed);
    }

    /// <summary>Presses a home whose piece fits, drags it there in small steps and releases it, checking every frame.</summary>
    private static bool DragAnyPiece(TestHost host, Player player, Oracle oracle)
    {
        for (int i = 0; i < 240 && player.Game.blockHomes.Any(h => h.Block is { IsTweening: true }); i++) oracle.Step();
        for (int index = 0; index < 3; index++)
        {
            var home = player.Home(index);
            var slot = home.IsLock ? null : player.FindFit(index);
            if (slot == null) continue;
            var from = host.WorldToScreen(home.Transform.Position);
            host.PointerAt(from, true);
            oracle.Step();
            var block = home.Block!;
            var anchor = block.GetCells()[0].Transform.Position;
            var pointer = host.Runtime.MainCamera!.ScreenToWorld(from);
            var to = host.WorldToScreen(slot.Transform.Position - (anchor - pointer));
            for (int step = 1; step <= 8; step++)
            {
                host.PointerAt(Vector2.Lerp(from, to, step / 8f), true);
                oracle.Step();
            }
            // A frame of holding still over the target draws nothing new.
            oracle.Step();
            host.PointerAt(to, false);
            oracle.Step();
            return true;
        }
        return false;
    }

    /// <summary>Steps one frame and checks the verdict against a plain field-by-field comparison with a copy of the last frame.</summary>
    private sealed class Oracle(TestHost host)
    {
        private DrawItem[] last = [];
        private Hexlines.Engine.Core.Color lastClear;

        public int Changed { get; private set; }

        public int Still { get; private set; }

        public void Step()
        {
            host.Step();
            var list = host.Runtime.DrawList;
            var items = list.Items.ToArray();
            for (int i = 0; i < items.Length; i++) items[i].Source = null!;
            bool differs = items.Length != last.Length || list.ClearColor != lastClear
                || items.Where((item, i) => !item.Equals(last[i])).Any();
            Assert.Equal(differs, list.IsChanged);
            if (differs) Changed++;
            else Still++;
            (last, lastClear) = (items, list.ClearColor);
        }
    }
}
