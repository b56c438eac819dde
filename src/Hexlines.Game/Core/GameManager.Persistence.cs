using System.Globalization;
using Hexlines.Engine.Core;
using Hexlines.Game.AudioRecords;

namespace Hexlines.Game.Core;

/// <summary>Saving the running game on pause and quit, and rebuilding it at the next start.</summary>
public sealed partial class GameManager
{
    private const float RestoreFirstDelay = 0.1f;
    private const int ReportedEntries = 5;

    private void SaveGameState()
    {
        if (gameState != GameState.Playing || isTutorial) return;
        var cells = new List<string>();
        foreach (var cellBg in allCellBg)
        {
            int color;
            if (!cellBg.IsEmpty()) color = cellBg.Cell!.GetSpriteIndex();
            else if (!unscoredCells.TryGetValue(cellBg, out color)) continue;
            cells.Add(Entry(cellBg.GridPos.Row.ToString(CultureInfo.InvariantCulture), cellBg.GridPos.Col, color));
        }
        var pieces = new List<string>();
        foreach (var home in blockHomes)
        {
            var block = home.Block;
            pieces.Add(block == null ? "" : Entry(block.GetPrefabName(), block.GetRotateCount(), block.GetSpriteIndex()));
        }
        gameStateData.gridValues = cells;
        gameStateData.blockValues = pieces;
        UserData.SaveGameStateData(gameStateData);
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
            if (parts.C < 0 || parts.C >= cellSprites.Count)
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
            CreateCellAtCellBg(slot, parts.C);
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
            if (parts.C < 0 || parts.C >= cellSprites.Count)
            {
                Log.Error(string.Create(CultureInfo.InvariantCulture, $"Saved piece '{Shorten(entry)}' has no colour {parts.C}; skipped."));
                continue;
            }
            string name = entry.Split(',')[0];
            var template = GetBlockPrefab(name);
            if (template.Name != name) Log.Error($"Saved piece '{Shorten(entry)}' names no template; restored as {template.Name}.");
            int rotation = parts.B;
            if (rotation < 0 || rotation >= Rotations)
            {
                rotation = (rotation % Rotations + Rotations) % Rotations;
                Log.Error(string.Create(CultureInfo.InvariantCulture, $"Saved piece '{Shorten(entry)}' has no rotation {parts.B}; restored turned {rotation} times."));
            }
            CreateBlock(blockHomes[i], template, rotation, parts.C, delay);
            delay += RestoreFirstDelay;
        }
    }

    /// <summary>Counters the game never saves (a negative score, a level it does not have) are put in range and reported.</summary>
    private void CheckSavedCounters()
    {
        var d = gameStateData;
        d.score = InRange("score", d.score, 0, int.MaxValue);
        d.difficulty = InRange("difficulty", d.difficulty, 0, hardBlockProbabilities.Length - 1);
        d.rewardedVideoCount = InRange("rewarded video count", d.rewardedVideoCount, 0, int.MaxValue);
        d.reviveCount = InRange("revive count", d.reviveCount, 0, int.MaxValue);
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
