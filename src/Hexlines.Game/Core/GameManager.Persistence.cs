using System.Globalization;
using Hexlines.Engine.Core;
using Hexlines.Game.AudioRecords;

namespace Hexlines.Game.Core;

/// <summary>Saving the running game on pause and quit, and rebuilding it at the next start.</summary>
public sealed partial class GameManager
{
    private const float RestoreFirstDelay = 0.1f;

    private void SaveGameState()
    {
        if (gameState != GameState.Playing || isTutorial) return;
        var cells = new List<string>();
        foreach (var cellBg in allCellBg)
        {
            if (cellBg.IsEmpty()) continue;
            cells.Add(Entry(cellBg.GridPos.Row.ToString(CultureInfo.InvariantCulture), cellBg.GridPos.Col, cellBg.Cell!.GetSpriteIndex()));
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
        foreach (var entry in gameStateData.gridValues)
        {
            if (string.IsNullOrEmpty(entry)) continue;
            if (!TryParseEntry(entry, out var parts, 0))
            {
                Log.Error($"Saved cell '{entry}' is not row,col,colour; skipped.");
                continue;
            }
            var slot = GetCellBg(parts.A, parts.B);
            if (slot == null || !slot.IsEmpty() || parts.C < 0)
            {
                Log.Debug($"Saved cell '{entry}' names no free slot; skipped.");
                continue;
            }
            CreateCellAtCellBg(slot, parts.C);
        }

        if (gameStateData.blockValues.Count != blockHomes.Count)
        {
            Log.Error($"Saved game has {gameStateData.blockValues.Count} pieces for {blockHomes.Count} homes; the homes are refilled.");
            return;
        }
        float delay = RestoreFirstDelay;
        for (int i = 0; i < gameStateData.blockValues.Count; i++)
        {
            var entry = gameStateData.blockValues[i];
            if (string.IsNullOrEmpty(entry)) continue;
            if (!TryParseEntry(entry, out var parts, 1) || parts.C < 0)
            {
                Log.Error($"Saved piece '{entry}' is not name,rotation,colour; skipped.");
                continue;
            }
            string name = entry.Split(',')[0];
            CreateBlock(blockHomes[i], GetBlockPrefab(name), parts.B, parts.C, delay);
            delay += RestoreFirstDelay;
        }
    }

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
