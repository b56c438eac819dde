using System.Text.RegularExpressions;
using Hexlines.Game.Core;

namespace Hexlines.Desktop.Tests.Crash;

/// <summary>The board's lines and the game as the crash host reported them once the play scene had started.</summary>
public sealed partial class StartedGame
{
    public required string Mode { get; init; }

    public required int Score { get; init; }

    public required int Difficulty { get; init; }

    public required bool IsNewHighScore { get; init; }

    public required HashSet<string> Cells { get; init; }

    public required string[] Pieces { get; init; }

    public static StartedGame Parse(string line)
    {
        var m = StartedRegex().Match(line);
        if (!m.Success) throw new FormatException("not a start report: " + line);
        return new StartedGame
        {
            Mode = m.Groups["mode"].Value,
            Score = int.Parse(m.Groups["score"].Value),
            Difficulty = int.Parse(m.Groups["difficulty"].Value),
            IsNewHighScore = m.Groups["high"].Value == "1",
            Cells = m.Groups["cells"].Value.Split(';', StringSplitOptions.RemoveEmptyEntries).ToHashSet(),
            Pieces = m.Groups["pieces"].Value.Split('|'),
        };
    }

    /// <summary>Each line as the slots "row,col" it runs through.</summary>
    public static List<string[]> ParseLines(string line) =>
        line["lines ".Length..].Split(' ').Select(l => l.Split(';')).ToList();

    /// <summary>
    /// Why this start does not continue <paramref name="saved"/>, or none. A saved line that is full is being
    /// cleared by the resumed game, so its cells may already be gone; an empty home may already be refilled.
    /// </summary>
    public string? Mismatch(GameStateData? saved, List<string[]> lines)
    {
        if (saved == null)
        {
            if (Mode != "play" || Score != 0 || Cells.Count != 3 || Pieces.Any(p => p.Length == 0))
                return "no game was saved, so a new game should have started";
            return null;
        }
        if (Mode == "tutorial") return "a saved game started the tutorial";
        if (Score != saved.score || Difficulty != saved.difficulty || IsNewHighScore != saved.isNewHighScore)
            return $"score {Score}, difficulty {Difficulty}, new high score {IsNewHighScore} instead of the saved " +
                   $"{saved.score}, {saved.difficulty}, {saved.isNewHighScore}";
        var savedCells = saved.gridValues.ToHashSet();
        var occupied = savedCells.Select(SlotOf).ToHashSet();
        var clearing = lines.Where(l => l.All(occupied.Contains)).SelectMany(l => l).ToHashSet();
        if (!Cells.IsSubsetOf(savedCells)) return "cells that were not saved: " + string.Join(" ", Cells.Except(savedCells));
        var missing = savedCells.Except(Cells).Where(c => !clearing.Contains(SlotOf(c))).ToList();
        if (missing.Count > 0) return "saved cells missing: " + string.Join(" ", missing);
        if (saved.blockValues.Count != Pieces.Length) return $"{Pieces.Length} homes for {saved.blockValues.Count} saved pieces";
        for (int i = 0; i < Pieces.Length; i++)
            if (saved.blockValues[i].Length > 0 && saved.blockValues[i] != Pieces[i])
                return $"home {i} holds '{Pieces[i]}' instead of the saved '{saved.blockValues[i]}'";
        return null;
    }

    private static string SlotOf(string cell) => cell[..cell.LastIndexOf(',')];

    [GeneratedRegex(@"^started mode=(?<mode>\w+) score=(?<score>-?\d+) difficulty=(?<difficulty>-?\d+) newHighScore=(?<high>[01]) cells=(?<cells>\S*) pieces=(?<pieces>\S*)$")]
    private static partial Regex StartedRegex();
}
