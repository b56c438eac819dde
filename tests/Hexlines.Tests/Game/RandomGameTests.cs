using System.Globalization;
using CsCheck;
using Hexlines.Engine.Platform;
using Hexlines.Game.Records;
using Hexlines.Game.BoardObjects;
using Hexlines.Game.Core;
using Hexlines.Tests.Support;

namespace Hexlines.Tests.Game;

/// <summary>
/// Whole games of random moves (drops at random fitting places, often while a clear pauses; waits; kills, after a
/// pause or not, and resumes at any frame; hammer removals), checked frame by frame against the rules model and the
/// bit-mask rules, and every resumed game against the uninterrupted one. A failure prints CsCheck's seed and the
/// shrunk list of moves.
/// </summary>
public class RandomGameTests
{
    private const int Games = 30;
    // Past the end popup, which counts a game that is over as finished.
    private const int EndFrames = 150;

    private enum MoveKind { Drop, Wait, KillAndResume, Hammer }

    private readonly record struct Move(MoveKind Kind, int Pick, int Frames);

    private static readonly Gen<Move> AnyMove = Gen.Select(Gen.Int[0, 99], Gen.Int[0, 9999], Gen.Int[1, 40], (kind, pick, frames) =>
        new Move(kind < 55 ? MoveKind.Drop : kind < 78 ? MoveKind.Wait : kind < 90 ? MoveKind.KillAndResume : MoveKind.Hammer, pick, frames));

    [Fact]
    public void Random_games_keep_the_rules_and_a_resumed_game_equals_the_uninterrupted_one() =>
        AnyMove.Array[30, 150].Sample(moves =>
        {
            using var game = new Session(Prefs(), seed: 1234);
            game.Play(moves);
        }, iter: Games, threads: 1);

    // Found by the sampler above: two clears run while all three homes are empty, and the one ending last raises
    // the level. The seed only names that game while the move generator stays as it is.
    [Fact]
    public void Pieces_dealt_while_overlapping_clears_raise_the_level_resume_as_dealt() =>
        AnyMove.Array[30, 150].Sample(moves =>
        {
            using var game = new Session(Prefs(), seed: 1234);
            game.Play(moves);
        }, seed: "8boGeBxy1eg1", iter: 1, threads: 1);

    private static MemoryPrefs Prefs()
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt("is_tutorial_done", 1);
        return prefs;
    }

    private sealed class Session : IDisposable
    {
        private TestHost host;
        private MemoryPrefs prefs;
        private Player player;
        private RulesModel model;
        private readonly BitRulesCheck bits = new();

        public Session(MemoryPrefs prefs, int seed)
        {
            this.prefs = prefs;
            host = new TestHost(prefs, seed: seed);
            player = new Player(host);
            host.Step(2);
            model = new RulesModel(Game, prefs);
            Check();
        }

        private static GameManager Game => GameManager.Instance!;

        public void Play(Move[] moves)
        {
            foreach (var move in moves)
            {
                if (Game.gameState != GameState.Playing) break;
                switch (move.Kind)
                {
                    case MoveKind.Drop: Drop(move.Pick); break;
                    case MoveKind.Wait: Frames(move.Frames); break;
                    case MoveKind.KillAndResume: KillAndResume(move.Pick, move.Frames); break;
                    case MoveKind.Hammer: Hammer(move.Pick); break;
                }
            }
            // Every other game that ends is killed between its game over and its end popup.
            if (moves.Length % 2 == 0 && IsOverAndSaved) KillAndResume(1, 0);
            FinishGame();
        }

        private bool IsOverAndSaved => Game.gameState == GameState.EndGame && prefs.HasKey("game_state_data");

        /// <summary>A game that has ended is counted as finished, with its score, once its end popup opens.</summary>
        private void FinishGame()
        {
            if (!IsOverAndSaved) return;
            string finished = UserData.StatKey(Stat.GamesFinished);
            int before = prefs.GetInt(finished);
            Frames(EndFrames);
            Assert.Equal(before + 1, prefs.GetInt(finished));
            Assert.EndsWith(Game.GetScore().ToString(CultureInfo.InvariantCulture), prefs.GetString(UserData.RecentScoresKey));
            Assert.False(prefs.HasKey("game_state_data"));
        }

        public void Dispose() => host.Dispose();

        private void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                host.Step();
                Check();
            }
        }

        private void Check()
        {
            var fault = model.Follow(Game) ?? bits.Follow(Game, model);
            Assert.True(fault == null, fault);
        }

        private void Drop(int pick)
        {
            var fits = new List<(int Home, (int Row, int Col)[] Slots)>();
            for (int i = 0; i < Game.blockHomes.Count; i++)
            {
                var home = Game.blockHomes[i];
                if (home.Block == null || home.Block.IsTweening || home.IsLock) continue;
                foreach (var placement in model.Placements(RulesModel.Steps(home.Block))) fits.Add((i, placement));
            }
            if (fits.Count == 0)
            {
                Frames(1);
                return;
            }
            // Half the drops go where they fill lines most, so clears (and drops during their pauses) are common.
            var (homeIndex, slots) = pick % 2 == 0 ? fits.MaxBy(f => model.LineFill(f.Slots)) : fits[pick / 2 % fits.Count];
            var block = Game.blockHomes[homeIndex].Block!;
            int colour = block.GetSpriteIndex();
            var cells = block.GetCells().ToList();
            player.Drag(homeIndex, Game.GetCellBg(slots[0].Row, slots[0].Col)!, release: false);
            Check();
            bits.BeforeDrop(Game, model, slots);
            host.PointerAt(host.Runtime.Input.PointerPosition, false);
            host.Step();
            Assert.False(block.IsAlive, $"the piece of home {homeIndex} was not placed at {string.Join(" ", slots)}");
            var taken = cells.Select(c => RulesModel.Key(c.Transform.Parent!.SceneObject.GetComponent<CellBg>()!)).ToArray();
            Assert.True(taken.SequenceEqual(slots), $"the piece went to {string.Join(" ", taken)}, not {string.Join(" ", slots)}");
            model.Drop(slots, colour);
            Check();
        }

        private void Hammer(int pick)
        {
            var occupied = Game.allCellBg.Where(s => s.Cell != null).ToList();
            if (occupied.Count == 0)
            {
                Frames(1);
                return;
            }
            var slot = occupied[pick % occupied.Count];
            bits.Forget();
            Game.StartRemoveCellMode(false);
            model.Hammer();
            var screen = host.WorldToScreen(slot.Transform.Position);
            host.PointerAt(screen, true);
            host.Step();
            model.Remove(RulesModel.Key(slot));
            Check();
            host.PointerAt(screen, false);
            host.Step();
            Check();
            Game.StopRemoveCellMode();
            Check();
        }

        /// <summary>
        /// Kills the game at a frame of the move's choosing, often during a clear (the prefs copied as that frame left
        /// them, after a pause or not), lets the uninterrupted game settle (and, if it was over, count itself
        /// finished), then resumes the copy and compares the game, the totals and every statistic but the time played
        /// with the uninterrupted one. Every move up to the kill is in both: nothing is in flight once a frame has ended.
        /// </summary>
        private void KillAndResume(int pick, int framesBefore)
        {
            if (pick % 3 == 0 && Game.gameState == GameState.Playing) Drop(0);
            Frames(framesBefore % 25);
            bool isPaused = pick % 2 == 0;
            if (isPaused) host.Runtime.SetPaused(true);
            var killed = prefs.Copy();
            if (isPaused) host.Runtime.SetPaused(false);
            var waiting = Game.blockHomes.Select(h => h.Block == null ? null : Describe(h.Block)).ToArray();
            bool wasOver = Game.gameState == GameState.EndGame;

            for (int i = 0; i < 300 && !model.IsSettled; i++) Frames(1);
            Assert.True(model.IsSettled, "the clears never ended");
            if (wasOver) Frames(EndFrames);
            string live = Describe(Game) + " " + RecordsLine.Of(prefs);

            host.Dispose();
            prefs = killed;
            host = new TestHost(killed, seed: 99);
            player = new Player(host);
            host.Step(2);
            if (wasOver) host.Step(EndFrames);
            Assert.Equal(live, Describe(Game) + " " + RecordsLine.Of(prefs));
            for (int i = 0; i < waiting.Length; i++)
                if (waiting[i] != null) Assert.Equal(waiting[i], Describe(Game.blockHomes[i].Block!));
            model = new RulesModel(Game, prefs);
            bits.Forget();
            Check();
        }

        private static string Describe(Block block) =>
            $"{block.GetPrefabName()},{block.GetRotateCount()},{block.GetSpriteIndex()}";

        private static string Describe(GameManager game)
        {
            var d = game.gameStateData;
            var cells = game.allCellBg.Where(s => s.Cell != null).Select(s => $"{s.GridPos.Row},{s.GridPos.Col},{s.Cell!.GetSpriteIndex()}");
            var homes = game.blockHomes.Select(h => h.Block == null ? "-" : Describe(h.Block));
            // Where every generator of the deal stands: equal here, the two games deal alike from now on.
            var deal = game.deal.Save();
            return $"score {d.score} level {d.difficulty} high {d.isNewHighScore} videos {d.rewardedVideoCount} revives {d.reviveCount} " +
                   $"cells {string.Join(" ", cells)} homes {string.Join(" ", homes)} " +
                   $"deal {deal.seed:x} {deal.shapeLevel}:{deal.shapes:x} {deal.rotations:x} {deal.colours:x}";
        }
    }
}
