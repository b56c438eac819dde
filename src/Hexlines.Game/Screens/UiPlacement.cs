using System.Numerics;
using Hexlines.Engine.UI;

namespace Hexlines.Game.Screens;

/// <summary>Where an interface element sits: one anchor point of its parent, its offset from it, its size and scale.</summary>
public readonly record struct UiPlacement(Vector2 Anchor, Vector2 Position, Vector2 Size, float Scale = 1f)
{
    public static UiPlacement Of(UITransform element) =>
        new(element.AnchorMin, element.AnchoredPosition, element.SizeDelta, element.Transform.LocalScale.X);

    /// <summary>Places the element; the scale is left alone when both places use the same one, so animations keep theirs.</summary>
    public void ApplyTo(UITransform element, float previousScale)
    {
        element.AnchorMin = Anchor;
        element.AnchorMax = Anchor;
        element.AnchoredPosition = Position;
        element.SizeDelta = Size;
        if (Scale != previousScale) element.Transform.LocalScale = new Vector3(Scale);
    }
}
