/*
 * Paints the hand in one pass from signed distances to capsules and rounded boxes, negative
 * inside, where the minimum of several distances joins the shapes. Coordinates are canvas pixels
 * with y growing downwards. Create picks hand, cuff or shadow for each pixel, then sets the pivot
 * at the fingertip.
 */
using System.Numerics;
using Hexlines.Engine.Assets;
using Hexlines.Engine.Core;

namespace Hexlines.Game.Scenes.Art;

/// <summary>The tutorial's pointing hand: index finger up, the pivot on its tip so it points at the target.</summary>
public static class HandArt
{
    private const int Width = 150;
    private const int Height = 220;
    private const float Outline = 5f;
    private const float FingerTipY = 14f;

    public static Sprite Create(Color skin, Color outline, Color cuff, float pixelsPerUnit)
    {
        var canvas = new PixelCanvas(Width, Height);
        canvas.Paint((x, y) =>
        {
            var p = new Vector2(x, y);
            // The finger's capsule starts one radius (16) below FingerTipY, so its top touches
            // that height exactly.
            float hand = MathF.Min(
                MathF.Min(Capsule(p, new(70, FingerTipY + 16), new(70, 110), 16f), RoundedBox(p, new(78, 140), new(38, 42), 24f)),
                MathF.Min(Capsule(p, new(40, 140), new(22, 108), 14f),
                    MathF.Min(Capsule(p, new(92, 102), new(92, 118), 13f), Capsule(p, new(110, 110), new(110, 126), 12f))));
            float wrist = RoundedBox(p, new(80, 196), new(34, 18), 8f);
            // A soft shadow below and to the right gives the hand some lift off the board.
            float shadow = MathF.Min(
                Capsule(p - new Vector2(6, 8), new(70, FingerTipY + 16), new(70, 110), 16f),
                RoundedBox(p - new Vector2(6, 8), new(78, 140), new(38, 42), 24f));
            // The half pixel lets the smoothed edge keep the hand's colour instead of turning to
            // shadow.
            if (hand <= 0.5f || wrist <= 0.5f)
            {
                bool isWrist = wrist < hand;
                float d = MathF.Min(hand, wrist);
                var fill = isWrist ? cuff : skin;
                // Palm and cuff overlap by only 4 pixels (178 to 182), so the distance at their
                // seam is about -2 and the outline is drawn there too.
                var c = Color.Lerp(fill, outline, PixelCanvas.Coverage(-Outline - d));
                return (c, PixelCanvas.Coverage(d));
            }
            return (new Color(0f, 0f, 0f, 0.25f), PixelCanvas.Coverage(shadow / 3f));
        });
        // Flipped because the pivot's y counts from the bottom: 1 - 14/220 is about 0.94.
        var pivot = new Vector2(70f / Width, 1f - FingerTipY / Height);
        return new Sprite("hand", canvas.ToTexture("hand"), new RectI(0, 0, Width, Height), pivot, pixelsPerUnit);
    }

    /// <summary>
    /// Distance to the nearest point of the segment, less the radius. The ends must differ, or the
    /// division is by zero.
    /// </summary>
    private static float Capsule(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / Vector2.Dot(ab, ab), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - radius;
    }

    /// <summary>
    /// The half size includes the rounding. At the palm's centre q is (-14, -18), giving -14 - 24 =
    /// -38, the distance to its nearest side.
    /// </summary>
    private static float RoundedBox(Vector2 p, Vector2 centre, Vector2 halfSize, float radius)
    {
        var q = Vector2.Abs(p - centre) - halfSize + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }
}
