/*
 * Measures that dragging and the clearing effects allocate no managed memory once they are
 * running. Each test first runs its scene unmeasured, so one-time work is over, and then hands the
 * same action to AllocationMeter and expects exactly 0. Whatever the measured action itself does
 * is counted too, so its inputs are prepared beforehand.
 */
using System.Numerics;
using Hexlines.Game.BoardObjects;
using Hexlines.Tests.Support;

namespace Hexlines.Tests.Game;

/// <summary>
/// xUnit creates a new instance for each test case, so every case has its own board and disposes
/// it.
/// </summary>
public sealed class FrameAllocationTests : IDisposable
{
    private readonly BoardSetup b = new();

    public void Dispose() => b.Dispose();

    [Theory]
    [InlineData(1080f, 1920f)]
    [InlineData(1920f, 1080f)]
    public void Dragging_with_the_drop_preview_and_line_glow_allocates_nothing_per_frame(float width, float height)
    {
        b.Host.Runtime.Screen.Width = width;
        b.Host.Runtime.Screen.Height = height;
        b.Host.Step();
        b.FillLine(0, (0, 3), (0, 4));
        b.Fill((2, 2), (2, 3));
        b.SetHome(0, "Line2");
        b.Player.Drag(0, b.Slot(0, 3), release: false);
        var camera = b.Host.Runtime.MainCamera!;
        // The pointer positions are worked out once into an array, so neither LINQ nor the
        // conversions run inside the measured loop.
        var pointer = b.Host.Runtime.Input.PointerPosition;
        // Sway between the fit that completes row 0, a misfit over row 2's cells, and off the board.
        var steps = new[] { Vector2.Zero, new Vector2(0f, -2f * 0.86f), new Vector2(0f, -7f) }
            .Select(d => camera.WorldToScreen(camera.ScreenToWorld(pointer) + new Vector3(d, 0f))).ToArray();

        void Sway(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                // Each position is held for 5 frames, so a full round takes 15: the 60 warm-up
                // frames make 4 rounds and the 300 measured ones 20.
                b.Host.PointerAt(steps[i / 5 % steps.Length], true);
                b.Host.Step();
            }
        }

        Sway(60);
        Assert.Equal(0, AllocationMeter.Measure(() => Sway(300)));
        // Proves that the piece was still in hand. Frame 299 gives 299 / 5 % 3 = 2, the position
        // off the board, where the Move state is what can be relied on.
        Assert.True(b.Game.dropPreview!.IsShown || b.Game.blockHomes[0].Block!.state == BlockState.Move);
    }

    [Fact]
    public void Flashes_along_every_line_at_once_allocate_nothing_per_frame()
    {
        void FlashAll()
        {
            foreach (var line in b.Game.allLines) SlotFlash.PlayAlong(line);
        }

        // Past the start-up's one-off work (the ads' first loads), so only frames are counted.
        FlashAll();
        b.Host.StepSeconds(8f);
        // Starting the effects is measured as well as their frames, so a warm-up without FlashAll
        // would leave its first-use costs in the count.
        long allocated = AllocationMeter.Measure(() =>
        {
            for (int round = 0; round < 5; round++)
            {
                FlashAll();
                b.Host.StepSeconds(0.6f);
            }
        });

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Bursts_and_rising_points_of_every_line_at_once_allocate_nothing_per_frame()
    {
        foreach (var slot in b.Game.allCellBg) if (slot.IsEmpty()) b.Fill((slot.GridPos.Row, slot.GridPos.Col));
        var middle = b.Slot(0, 4).Transform.Position;
        void BurstAll()
        {
            foreach (var line in b.Game.allLines) b.Game.clearBurst!.PlayAlong(line);
            // A constant string, so building the text adds nothing to the count.
            b.Game.linePoints!.Show("+479", middle);
        }

        BurstAll();
        b.Host.StepSeconds(8f);
        long allocated = AllocationMeter.Measure(() =>
        {
            for (int round = 0; round < 5; round++)
            {
                BurstAll();
                b.Host.StepSeconds(0.6f);
            }
        });

        Assert.Equal(0, allocated);
    }
}
