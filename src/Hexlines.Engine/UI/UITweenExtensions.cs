/*
 * Wraps Tween.To for widget properties: every method passes the widget, a getter, a setter, the
 * end value and the duration, and returns the tween's handle. The lambdas are static and receive
 * the widget as an argument, so they capture nothing.
 */
using System.Numerics;
using Hexlines.Engine.Tweens;
using Color = Hexlines.Engine.Core.Color;

namespace Hexlines.Engine.UI;

/// <summary>Tween shortcuts for interface widgets; each tween is bound to its widget and dies with it.</summary>
public static class UITweenExtensions
{
    public static TweenHandle Fade(this OpacityGroup group, float end, float duration) =>
        Tween.To(group, static g => g.Alpha, static (g, a) => g.Alpha = a, end, duration);

    public static TweenHandle AnchorMove(this UITransform element, Vector2 end, float duration) =>
        Tween.To(element, static e => e.AnchoredPosition, static (e, p) => e.AnchoredPosition = p, end, duration);

    /// <summary>
    /// The setter rereads the position and replaces only Y, so X may be changed by other code
    /// meanwhile; AnchorMove writes both axes.
    /// </summary>
    public static TweenHandle AnchorMoveY(this UITransform element, float end, float duration) =>
        Tween.To(element, static e => e.AnchoredPosition.Y, static (e, y) => e.AnchoredPosition = e.AnchoredPosition with { Y = y }, end, duration);

    public static TweenHandle Color(this UIImage image, Color end, float duration) =>
        Tween.To(image, static i => i.Color, static (i, c) => i.Color = c, end, duration);

    public static TweenHandle Color(this TextLabel label, Color end, float duration) =>
        Tween.To(label, static l => l.Color, static (l, c) => l.Color = c, end, duration);
}
