using System.Numerics;

namespace Hexlines.Engine.Assets;

/// <summary>A region of a texture with a pivot (0..1, from the bottom left) and a pixels-per-unit scale.</summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture, RectI rect, Vector2 pivot, float pixelsPerUnit)
    {
        Name = name;
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>The whole texture, pivot at the centre.</summary>
    public Sprite(string name, Texture texture, float pixelsPerUnit)
        : this(name, texture, new RectI(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit)
    {
    }

    public string Name { get; }

    public Texture Texture { get; }

    public RectI Rect { get; }

    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>
    /// Corner sizes in pixels (left, top, right, bottom) that interface images keep unstretched while the middle
    /// stretches; zero everywhere stretches the whole sprite.
    /// </summary>
    public SliceBorder Border { get; init; }

    /// <summary>
    /// A convex polygon in the sprite's pixels (x right, y down from the rectangle's top left) that holds every pixel
    /// that is not fully transparent, or none. A renderer may draw just this instead of the whole rectangle.
    /// </summary>
    public Vector2[]? Outline { get; init; }

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 Size => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);
}
