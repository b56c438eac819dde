/*
 * Maps linear progress to eased progress with one stateless switch. Up to float rounding, each
 * curve gives 0 at 0 and 1 at 1; input is not clamped here, and an undefined Ease value throws.
 */
namespace Hexlines.Engine.Tweens;

/// <summary>The standard easing curves: progress 0..1 in, eased progress out (Back curves overshoot).</summary>
public static class Easing
{
    /// <summary>
    /// Sets how far the Back curves leave 0..1: at t = 0.5 InBack gives about -0.088 and OutBack
    /// about 1.088.
    /// </summary>
    private const float BackOvershoot = 1.70158f;

    public static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.InQuad => t * t,
        Ease.OutQuad => t * (2f - t),
        Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t),
        Ease.InCubic => t * t * t,
        Ease.OutCubic => 1f - (1f - t) * (1f - t) * (1f - t),
        Ease.OutQuart => 1f - (1f - t) * (1f - t) * (1f - t) * (1f - t),
        Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
        Ease.InOutSine => (1f - MathF.Cos(t * MathF.PI)) / 2f,
        Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
        Ease.InBack => t * t * ((BackOvershoot + 1f) * t - BackOvershoot),
        Ease.OutBack => 1f + (t - 1f) * (t - 1f) * ((BackOvershoot + 1f) * (t - 1f) + BackOvershoot),
        _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, null),
    };
}
