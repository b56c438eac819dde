/*
 * Checks how pieces are supplied: the weights of hard shapes, the picking from the weighted bag,
 * the spread of shapes and rotations over many starts, the timing of their appearance and the
 * scripted tutorial pieces. Most tests change the state of a BoardSetup and call the game's own
 * supply methods. The two that examine the opening deal start a TestHost with the tutorial marked
 * as done.
 */
using Hexlines.Engine.Core;
using Hexlines.Game.BoardObjects;
using Hexlines.Game.Core;
using Hexlines.Game.Scenes;
using Hexlines.Tests.Support;

namespace Hexlines.Tests.Game;

public class SupplyTests
{
    [Fact]
    public void A_hard_template_at_difficulty_zero_comes_one_time_in_six()
    {
        using var b = new BoardSetup();
        var game = b.Game;
        game.blockPrefabs = new List<BlockTemplate> { GamePrefabs.Block(PieceShapes.Get("Single")), GamePrefabs.Block(PieceShapes.Get("Line5")) };
        game.gameStateData.difficulty = 0;
        // The bag is rebuilt after the templates and the difficulty are set, because it takes its
        // entries and weights from them.
        game.InitBlockRandomBag();
        int hard = 0;
        const int draws = 24_000;
        for (int i = 0; i < draws; i++) if (game.randomBag.GetRandom()!.IsHardBlock()) hard++;
        // Weights of 1 and 0.2 give the hard shape 0.2 / 1.2, or one draw in six. Over 24,000
        // draws the standard deviation is about 0.0024, so the tolerance of 0.012 is five times
        // that.
        Assert.InRange(hard / (double)draws, 0.2 / 1.2 - 0.012, 0.2 / 1.2 + 0.012);
    }

    [Theory]
    [InlineData(-3, 0)]
    [InlineData(9, 4)]
    public void A_difficulty_out_of_range_is_clamped_and_stored_back_when_weighing_hard_shapes(int stored, int clamped)
    {
        using var b = new BoardSetup();
        b.Game.gameStateData.difficulty = stored;
        // Building the bag also corrects the stored difficulty: -3 becomes 0 and 9 becomes 4.
        b.Game.InitBlockRandomBag();
        Assert.Equal(clamped, b.Game.gameStateData.difficulty);
    }

    [Fact]
    public void The_bag_picks_by_running_totals()
    {
        // The running totals are 1.0, 1.2 and 2.2, and the argument of Pick is a fraction of the
        // last. An empty bag gives null, or 0 for integers.
        var bag = new WeightedRandomBag<string>(new SplitMix64(42));
        Assert.Null(bag.Pick(0.5));
        bag.AddEntry("a", 1.0);
        bag.AddEntry("b", 0.2);
        bag.AddEntry("c", 1.0);
        Assert.Equal("a", bag.Pick(0));
        // This lands exactly on the total of "a", and the boundary belongs to the entry that ends
        // there. The next pick, 1.1, falls between 1.0 and 1.2 and gives "b".
        Assert.Equal("a", bag.Pick(1.0 / 2.2));
        Assert.Equal("b", bag.Pick(1.1 / 2.2));
        Assert.Equal("c", bag.Pick(0.9999999));
        Assert.Equal(0, new WeightedRandomBag<int>(new SplitMix64(1)).GetRandom());
    }

    [Fact]
    public void Games_started_on_the_real_clock_deal_every_shape_in_many_rotations_independently_of_the_shape()
    {
        const int starts = 300;
        var prefs = new Hexlines.Engine.Platform.MemoryPrefs();
        prefs.SetInt("is_tutorial_done", 1);
        var seen = new List<(int Home, string Shape, int Rotation)>();
        var seeds = new HashSet<ulong>();
        // The loop counts distinct seeds, not starts, so a repeated seed costs another start and
        // adds no pieces.
        while (seeds.Count < starts)
        {
            // Without this a saved game could be restored in place of a new deal.
            prefs.DeleteKey("game_state_data");
            using var host = new TestHost(prefs, isRealClock: true);
            host.Step(2);
            // Starts within one millisecond deal alike, as they should; each deal is counted once.
            if (!seeds.Add(GameManager.Instance!.deal.Seed)) continue;
            var homes = GameManager.Instance!.blockHomes;
            for (int h = 0; h < homes.Count; h++) seen.Add((h, homes[h].Block!.GetPrefabName(), homes[h].Block!.GetRotateCount()));
        }

        // Groups under 12 pieces are skipped, as a few rotations could be missing there by chance.
        foreach (var group in seen.GroupBy(p => (p.Home, p.Shape)).Where(g => g.Count() >= 12))
            Assert.True(group.Select(p => p.Rotation).Distinct().Count() >= 3,
                $"{group.Key.Shape} in home {group.Key.Home} came in rotations {string.Join(",", group.Select(p => p.Rotation).Distinct())} only");

        // Chi-square test of independence over the shapes common enough for it (the normal ones), at p = 0.001.
        var common = seen.GroupBy(p => p.Shape).Where(g => g.Count() >= 40).Select(g => g.Key).ToHashSet();
        var pieces = seen.Where(p => common.Contains(p.Shape)).ToList();
        double chi = 0;
        foreach (var shape in common)
        {
            int shapeCount = pieces.Count(p => p.Shape == shape);
            for (int r = 0; r < 6; r++)
            {
                // Under independence the expected count is row total times column total over the
                // grand total: 120 pieces of a shape and 150 of a rotation among 900 give 20.
                double expected = shapeCount * (double)pieces.Count(p => p.Rotation == r) / pieces.Count;
                int observed = pieces.Count(p => p.Shape == shape && p.Rotation == r);
                chi += (observed - expected) * (observed - expected) / expected;
            }
        }
        Assert.True(common.Count >= 8, $"only {common.Count} shapes were common");
        // The degrees of freedom are (shapes - 1) * (6 - 1), so 8 shapes give 35.
        Assert.True(chi < ChiSquare.Critical((common.Count - 1) * 5), $"shape and rotation are not independent: chi-square {chi:F1}");
    }

    [Fact]
    public void The_three_homes_show_their_pieces_after_a_tenth_two_tenths_and_three_tenths()
    {
        var prefs = new Hexlines.Engine.Platform.MemoryPrefs();
        prefs.SetInt("is_tutorial_done", 1);
        using var host = new TestHost(prefs);
        host.Step();
        var appeared = new float?[3];
        for (int frame = 1; frame <= 40; frame++)
        {
            host.Step();
            var homes = GameManager.Instance!.blockHomes;
            // A piece counts as visible once its scale leaves zero, and only the first such frame
            // is kept. The ranges below allow two and a half frames of delay.
            for (int i = 0; i < 3; i++)
                if (appeared[i] == null && homes[i].Block!.Transform.LocalScale.X > 0f) appeared[i] = frame * TestHost.FrameTime;
        }
        Assert.InRange(appeared[0]!.Value, 0.1f, 0.1f + 2.5f * TestHost.FrameTime);
        Assert.InRange(appeared[1]!.Value, 0.2f, 0.2f + 2.5f * TestHost.FrameTime);
        Assert.InRange(appeared[2]!.Value, 0.3f, 0.3f + 2.5f * TestHost.FrameTime);
    }

    [Fact]
    public void A_palette_index_past_the_end_wraps_to_the_first_colour()
    {
        using var b = new BoardSetup();
        int n = b.Game.cellSprites.Count;
        Assert.True(n >= 6);
        Assert.Same(b.Game.GetCellSprite(0), b.Game.GetCellSprite(n));
    }

    [Fact]
    public void The_tutorial_offers_its_own_pieces_in_order_with_their_rotations()
    {
        using var b = new BoardSetup();
        var game = b.Game;
        game.isTutorial = true;
        game.tutorialBlocks = new List<TutorialBlock>
        {
            new(game.blockPrefabs.First(t => t.Name == "Line2"), 1),
            new(game.blockPrefabs.First(t => t.Name == "Line3"), 2),
        };
        // Only empty homes are refilled, so the pieces dealt at the start have to go first.
        foreach (var home in game.blockHomes)
        {
            b.Host.Runtime.Destroy(home.Block!.SceneObject);
            home.Block = null;
        }
        b.Host.Step();
        game.CreateNewBlocksAtEmptySlot();
        Assert.Equal(("Line2", 1), (game.blockHomes[0].Block!.GetPrefabName(), game.blockHomes[0].Block!.GetRotateCount()));
        Assert.Equal(("Line3", 2), (game.blockHomes[1].Block!.GetPrefabName(), game.blockHomes[1].Block!.GetRotateCount()));
        // The two scripted pieces are used up, yet the third home must still receive a piece.
        Assert.Empty(game.tutorialBlocks);
        Assert.NotNull(game.blockHomes[2].Block);
    }
}
