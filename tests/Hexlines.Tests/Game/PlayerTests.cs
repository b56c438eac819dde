using Hexlines.Game.Core;
using Hexlines.Game.Players;
using Hexlines.Game.Replays;
using Hexlines.Game.Scenes;

namespace Hexlines.Tests.Game;

public class PlayerTests
{
    [Theory]
    [InlineData(5, 1, 50)]
    [InlineData(10, 2, 110)]
    [InlineData(18, 2, 198)]
    [InlineData(15, 3, 182)]
    [InlineData(21, 3, 254)]
    [InlineData(27, 3, 327)]
    [InlineData(36, 4, 479)]
    public void Mask_points_follow_the_worked_scores(int entries, int lines, int points) =>
        Assert.Equal(points, BitRules.Points(entries, lines));

    [Theory]
    [InlineData(0, 990, 1080, 1)]
    [InlineData(1, 1950, 3010, 2)]
    [InlineData(4, 3990, 5000, 4)]
    [InlineData(2, 2100, 2900, 2)]
    public void Mask_difficulty_rises_one_level_a_clear_at_the_milestones(int level, int before, int after, int expected) =>
        Assert.Equal(expected, BitRules.Difficulty(level, before, after));

    [Fact]
    public void Masks_know_the_board_lines_and_every_rotation_of_each_shape()
    {
        Assert.Equal(new[] { 9, 8, 8, 7, 7, 6, 6, 5, 5, 5, 6, 7, 8, 9, 8, 7, 6, 5, 5, 6, 7, 8, 9, 8, 7, 6, 5 },
            BoardBits.Lines.Select(BoardBits.Count));
        // Every slot lies on one line of each direction.
        for (int slot = 0; slot < BoardBits.SlotCount; slot++)
            Assert.Equal(3, BoardBits.Lines.Count(l => (l & 1UL << slot) != 0));
        // A single cell fits everywhere; a straight line of five fits along each line of five or more, in three directions.
        Assert.Equal(61, PieceMasks.Placements[PieceMasks.Id("Single", 0)].Length);
        int fives = BoardBits.Lines.Sum(l => BoardBits.Count(l) - 4);
        Assert.Equal(fives, Enumerable.Range(0, 3).Sum(r => PieceMasks.Placements[PieceMasks.Id("Line5", r)].Length));
    }

    public static TheoryData<string> Players => new() { "random", "greedy", "search" };

    [Theory]
    [MemberData(nameof(Players))]
    public void A_player_makes_only_fitting_moves_and_passes_only_at_game_over(string name)
    {
        var evaluator = new BoardEvaluator(PlayerSettings.SearchWeights);
        IPlayer player = name switch
        {
            "random" => new RandomPlayer(new Random(7)),
            "greedy" => new GreedyPlayer(evaluator),
            _ => new SearchPlayer(evaluator),
        };
        var game = new BitGame(new BitDeal(42UL));
        // The board fills up so that the end comes soon and the search stays short.
        while (!game.IsOver && game.Moves < 200)
        {
            var move = player.Choose(game.Board, game.Pieces);
            Assert.False(move.IsNone, $"{name} passed at move {game.Moves} although a piece fits");
            game.Play(move);
        }
        if (game.IsOver) Assert.True(player.Choose(game.Board, game.Pieces).IsNone);
        Assert.True(game.Score > 0 || name == "random");
    }

    [Fact]
    public void Greedy_and_search_complete_a_row_that_lacks_one_cell()
    {
        // Row 0 full but for its middle slot; any drop into that slot clears it.
        ulong board = BoardBits.Lines[0] & ~(1UL << BoardBits.IndexOf(0, 4));
        var pieces = new[] { PieceMasks.Id("Line5", 1), PieceMasks.Id("Single", 0), PieceMasks.Id("Line4", 2) };
        var evaluator = new BoardEvaluator(PlayerSettings.SearchWeights);
        foreach (IPlayer player in new IPlayer[] { new GreedyPlayer(evaluator), new SearchPlayer(evaluator) })
        {
            var move = player.Choose(board, pieces);
            BitRules.Drop(board, move.Mask, out uint cleared, out _);
            Assert.True(cleared != 0, $"{player.Name} played home {move.Home} without clearing");
        }
    }

    [Theory]
    [InlineData(1UL)]
    [InlineData(2UL)]
    [InlineData(0xC0FFEE_0000_1234UL)]
    public void The_mask_game_deals_what_the_game_deals_on_the_same_seed(ulong seed)
    {
        const int Moves = 150;
        var player = new GreedyPlayer(new BoardEvaluator(PlayerSettings.SearchWeights));
        var bits = new BitGame(new BitDeal(seed));
        using var real = new HeadlessGame(Directory.CreateTempSubdirectory("hexlines-bitdeal-").FullName, seed);
        Span<int> pieces = stackalloc int[3];
        while (bits.Moves < Moves)
        {
            Settle(real);
            var game = real.Game;
            // Read from the blocks: at game over the homes are locked and a reader of moves sees none.
            for (int i = 0; i < pieces.Length; i++)
                pieces[i] = game.blockHomes[i].Block is { } block ? PieceMasks.Id(block.GetPrefabName(), block.GetRotateCount()) : -1;
            Assert.Equal(bits.Pieces.ToArray(), pieces.ToArray());
            Assert.Equal(bits.Board, GameReader.Board(game));
            Assert.Equal(bits.Score, game.GetScore());
            Assert.Equal(bits.IsOver, game.gameState == GameState.EndGame);
            if (bits.IsOver) break;
            var move = player.Choose(bits.Board, bits.Pieces);
            var (row, col) = BoardBits.Slots[move.Anchor];
            real.DropAt(move.Home, row, col);
            bits.Play(move);
        }
        // Past a milestone, so a fresh shape stream and the heavier hard shapes were dealt alike too.
        Assert.True(bits.Difficulty >= 1, $"seed {seed} never left the first level in {bits.Moves} moves");
    }

    /// <summary>Steps until the clears are scored, the homes refilled and no piece is still flying in.</summary>
    private static void Settle(HeadlessGame run)
    {
        for (int frame = 0; frame < 600; frame++)
        {
            run.Step();
            var game = run.Game;
            bool busy = !game.IsSettled();
            foreach (var home in game.blockHomes)
                busy |= home.Block == null || home.Block.IsTweening;
            if (!busy || game.gameState == GameState.EndGame) return;
        }
        throw new InvalidOperationException("the game did not settle");
    }
}
