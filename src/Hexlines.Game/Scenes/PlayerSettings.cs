using Hexlines.Game.Players;

namespace Hexlines.Game.Scenes;

/// <summary>The built-in player: the weights its search judges boards by, and the pace of autoplay.</summary>
public static class PlayerSettings
{
    /// <summary>Tuned by the cross-entropy method over fixed training deals (bench/Players, --tune); see docs/performance.md.</summary>
    public static readonly EvaluationWeights SearchWeights = new(
        Points: 1f, OpenSlots: 2f, LinesOneShort: 3f, LinesTwoShort: 1f, Holes: -10f, FittingShapes: 5f, StrandedPiece: -200f);

    /// <summary>Autoplay's pace: one key this often, and a pause before each move so a watcher can follow.</summary>
    public const float AutoplayKeySeconds = 0.09f;
    public const float AutoplayThinkSeconds = 0.35f;

    /// <summary>More keys than any walk across the board needs: past this the piece goes back and the move is chosen again.</summary>
    public const int AutoplayMaxKeysPerMove = 30;
}
