using System.Globalization;
using Hexlines.Engine.Core;
using Hexlines.Game.Records;

namespace Hexlines.Game.Core;

/// <summary>Saving the running game on pause and quit, and rebuilding it at the next start.</summary>
public sealed partial class GameManager
{
    private const float RestoreFirstDelay = 0.1f;
    private const int ReportedEntries = 5;

    /// <summary>
    /// Saves the game as it stands once every running clear has finished: cells a clear still has to remove are
    /// left out and its points counted in, so a resumed game neither loses a placed cell nor scores a line twice.
    /// The totals, the high score and the statistics of what the record holds are written with it, so a kill
    /// after any frame leaves records that agree with the saved game.
    /// </summary>
    internal void SaveGameState()
    {
        if (gameState != GameState.Playing || isTutorial || isLeaving) return;
        var cells = new List<string>();
        foreach (var cellBg in allCellBg)
        {
            var cell = cellBg.Cell;
            if (cell == null || cell.HideEffectCount > 0) continue;
            cells.Add(Entry(cellBg.GridPos.Row.ToString(CultureInfo.InvariantCulture), cellBg.GridPos.Col, cell.GetSpriteIndex()));
        }
        var pieces = new List<string>();
        foreach (var home in blockHomes)
        {
            var block = home.Block;
            pieces.Add(block == null ? "" : Entry(block.GetPrefabName(), block.GetRotateCount(), block.GetSpriteIndex()));
        }
        gameStateData.gridValues = cells;
        gameStateData.blockValues = pieces;
        gameStateData.removeMode = !isRemoveCellMode ? RemoveMode.None : isRevive ? RemoveMode.Revive : RemoveMode.Hammer;
        gameStateData.removeCount = isRemoveCellMode ? removeCount : 0;
        gameStateData.deal = deal.Save();
        // A game the tutorial handed over cannot be dealt again from its seed: it saves no replay to go on with.
        gameStateData.replay = isReplayKept ? replayRecorder.Progress(Runtime.Time.FrameCount, UnscoredLines()) : null;
        var record = unscoredRuns.Count == 0 ? gameStateData : Settled(gameStateData);
        UserData.SaveGameStateData(record, dealMode);
        BankUnscoredRuns(record.score);
        FlushPlacedCells();
    }

    /// <summary>The record with the points, level and high-score flag that the running clears will give it.</summary>
    private GameStateData Settled(GameStateData live)
    {
        var settled = new GameStateData
        {
            gridValues = live.gridValues,
            blockValues = live.blockValues,
            score = live.score,
            isNewHighScore = live.isNewHighScore,
            difficulty = live.difficulty,
            rewardedVideoCount = live.rewardedVideoCount,
            reviveCount = live.reviveCount,
            removeMode = live.removeMode,
            removeCount = live.removeCount,
            deal = live.deal,
            replay = live.replay,
        };
        foreach (var run in unscoredRuns) settled.score = AddPoints(settled.score, run.Points);
        settled.difficulty = BankedDifficulty();
        if (dealMode == DealMode.Classic && settled.score > HighScoreBeforeBanking()) settled.isNewHighScore = true;
        return settled;
    }

    /// <summary>
    /// A record saved mid-clear holds that clear's points and lines, so the total, the high score and the line
    /// counts take them now; the clear itself only adds them to the live score.
    /// </summary>
    private void BankUnscoredRuns(int settledScore)
    {
        foreach (var run in unscoredRuns)
        {
            if (run.IsBanked) continue;
            run.IsBanked = true;
            UserData.IncreaseTotalScore(run.Points);
            CountClearedLines(run.Lines);
        }
        // The daily's scores have a best of their own and leave the classic high score alone.
        if (dealMode != DealMode.Classic) return;
        int highScore = UserData.GetHighScore();
        if (settledScore <= highScore) return;
        if (unscoredRuns.Count > 0) highScoreBeforeBanking ??= highScore;
        UserData.SetHighScoreIfNeed(settledScore);
    }

    private static string Entry(string first, int second, int third) =>
        string.Format(CultureInfo.InvariantCulture, "{0},{1},{2}", first, second, third);

    private void RestoreGameStateData()
    {
        CheckSavedCounters();
        int skipped = 0;
        foreach (var entry in gameStateData.gridValues)
        {
            if (string.IsNullOrEmpty(entry)) continue;
            if (!TryParseEntry(entry, out var parts, 0))
            {
                Skip(ref skipped, true, $"Saved cell '{Shorten(entry)}' is not row,col,colour; skipped.");
                continue;
            }
            if (parts.C < 0)
            {
                Skip(ref skipped, true, string.Create(CultureInfo.InvariantCulture, $"Saved cell '{Shorten(entry)}' has no colour {parts.C}; skipped."));
                continue;
            }
            var slot = GetCellBg(parts.A, parts.B);
            if (slot == null || !slot.IsEmpty())
            {
                Skip(ref skipped, false, $"Saved cell '{Shorten(entry)}' names no free slot; skipped.");
                continue;
            }
            CreateCellAtCellBg(slot, PaletteIndex(parts.C));
        }
        if (skipped > ReportedEntries) Log.Error(string.Create(CultureInfo.InvariantCulture, $"Saved game: {skipped - ReportedEntries} more cell entries skipped."));

        if (gameStateData.blockValues.Count != blockHomes.Count)
        {
            Log.Error(string.Create(CultureInfo.InvariantCulture, $"Saved game has {gameStateData.blockValues.Count} pieces for {blockHomes.Count} homes; the homes are refilled."));
            return;
        }
        float delay = RestoreFirstDelay;
        for (int i = 0; i < gameStateData.blockValues.Count; i++)
        {
            var entry = gameStateData.blockValues[i];
            if (string.IsNullOrEmpty(entry)) continue;
            if (!TryParseEntry(entry, out var parts, 1))
            {
                Log.Error($"Saved piece '{Shorten(entry)}' is not name,rotation,colour; skipped.");
                continue;
            }
            if (parts.C < 0)
            {
                Log.Error(string.Create(CultureInfo.InvariantCulture, $"Saved piece '{Shorten(entry)}' has no colour {parts.C}; skipped."));
                continue;
            }
            string name = entry.Split(',')[0];
            var template = GetBlockPrefab(name);
            if (template.Name != name) Log.Error($"Saved piece '{Shorten(entry)}' names no template; restored as {template.Name}.");
            int rotation = parts.B;
            if (rotation < 0 || rotation >= Supply.Rotations)
            {
                rotation = (rotation % Supply.Rotations + Supply.Rotations) % Supply.Rotations;
                Log.Error(string.Create(CultureInfo.InvariantCulture, $"Saved piece '{Shorten(entry)}' has no rotation {parts.B}; restored turned {rotation} times."));
            }
            CreateBlock(blockHomes[i], template, rotation, PaletteIndex(parts.C), delay);
            delay += RestoreFirstDelay;
        }
    }

    /// <summary>A colour past the palette wraps round it, as every colour index does, so the cell is kept.</summary>
    private int PaletteIndex(int index) => index % cellSprites.Count;

    /// <summary>Counters the game never saves (a negative score, a level it does not have) are put in range and reported.</summary>
    private void CheckSavedCounters()
    {
        var d = gameStateData;
        d.score = InRange("score", d.score, 0, int.MaxValue);
        d.difficulty = InRange("difficulty", d.difficulty, 0, hardBlockProbabilities.Count - 1);
        d.rewardedVideoCount = InRange("rewarded video count", d.rewardedVideoCount, 0, int.MaxValue);
        d.reviveCount = InRange("revive count", d.reviveCount, 0, int.MaxValue);
        if (!Enum.IsDefined(d.removeMode))
        {
            Log.Error(string.Create(CultureInfo.InvariantCulture, $"Saved game has the remove mode {(int)d.removeMode}; resumed without it."));
            d.removeMode = RemoveMode.None;
        }
        d.removeCount = InRange("remove count", d.removeCount, 0, Constants.MaxRemoveCount);
    }

    private static int InRange(string name, int value, int min, int max)
    {
        if (value >= min && value <= max) return value;
        int repaired = Math.Clamp(value, min, max);
        Log.Error(string.Create(CultureInfo.InvariantCulture, $"Saved game has the {name} {value}; resumed with {repaired}."));
        return repaired;
    }

    /// <summary>The first few skipped entries are told one by one; a record of thousands of them is not a log of thousands of lines.</summary>
    private static void Skip(ref int skipped, bool isError, string message)
    {
        if (++skipped > ReportedEntries) return;
        if (isError) Log.Error(message);
        else Log.Debug(message);
    }

    private static string Shorten(string entry) => LogText.Escape(entry.Length <= 40 ? entry : entry[..40] + "…");

    /// <summary>Parses "a,b,c" from <paramref name="firstNumber"/> on; parts after the third are ignored.</summary>
    private static bool TryParseEntry(string entry, out (int A, int B, int C) parts, int firstNumber)
    {
        parts = default;
        var split = entry.Split(',');
        if (split.Length < 3) return false;
        var numbers = new int[3];
        for (int i = firstNumber; i < 3; i++)
        {
            if (!int.TryParse(split[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out numbers[i])) return false;
        }
        parts = (numbers[0], numbers[1], numbers[2]);
        return true;
    }
}
