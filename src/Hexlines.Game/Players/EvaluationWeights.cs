namespace Hexlines.Game.Players;

/// <summary>What the search player values: points won, and the features of the board it leaves.</summary>
public sealed record EvaluationWeights(
    float Points, float OpenSlots, float LinesOneShort, float LinesTwoShort, float Holes, float FittingShapes, float StrandedPiece)
{
    public static EvaluationWeights FromVector(ReadOnlySpan<float> v) => new(v[0], v[1], v[2], v[3], v[4], v[5], v[6]);

    public float[] ToVector() => new[] { Points, OpenSlots, LinesOneShort, LinesTwoShort, Holes, FittingShapes, StrandedPiece };
}
