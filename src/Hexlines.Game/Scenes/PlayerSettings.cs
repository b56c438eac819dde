using Hexlines.Game.Players;

namespace Hexlines.Game.Scenes;

/// <summary>The built-in player: the weights its search judges boards by, and the pace of autoplay.</summary>
public static class PlayerSettings
{
    /// <summary>Tuned by the cross-entropy method over fixed training deals (bench/Players, --tune); see docs/performance.md.</summary>
    public static readonly EvaluationWeights SearchWeights = new(
        Points: 1f, OpenSlots: 2f, LinesOneShort: 3f, LinesTwoShort: 1f, Holes: -10f, FittingShapes: 5f, StrandedPiece: -200f);
}
