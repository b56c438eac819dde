using Hexlines.Engine.Assets;
using Hexlines.Engine.Core;

namespace Hexlines.Engine.Rendering;

/// <summary>Draws a sprite in world space, ordered by <see cref="SortingOrder"/> then hierarchy order.</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public int SortingOrder { get; set; }

    public bool IsVisible { get; set; } = true;
}
