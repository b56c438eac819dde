using Hexlines.Game.Players;

namespace Hexlines.Game.Scenes;

/// <summary>The built-in player: the weights its search judges boards by, and the pace of autoplay.</summary>
public static class PlayerSettings
{
    /// <summary>
    /// Tuned by the cross-entropy method over fixed training deals (bash bench/players.sh --tune, two rounds from a first
    /// guess of 1, 2, 3, 1, −10, 5, −200); the rounds and their scores are in docs/performance.md.
    /// </summary>
    public static readonly EvaluationWeights SearchWeights = new(
        Points: 1f, OpenSlots: 4.89f, LinesOneShort: 18.70f, LinesTwoShort: 5.53f, Holes: -1.75f, FittingShapes: 1.00f, StrandedPiece: -211.44f);

    /// <summary>Autoplay's pace: one key this often, and a pause before each move so a watcher can follow.</summary>
    public const float AutoplayKeySeconds = 0.09f;
    public const float AutoplayThinkSeconds = 0.35f;

    /// <summary>More keys than any walk across the board needs: past this the piece goes back and the move is chosen again.</summary>
    public const int AutoplayMaxKeysPerMove = 30;
}
