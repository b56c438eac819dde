using System.Numerics;
using Hexlines.Engine.Assets;
using Hexlines.Engine.Core;

namespace Hexlines.Engine.Rendering;

/// <summary>
/// One thing to draw. <see cref="Matrix"/> maps the item's own pixel space (x right, y down; the sprite's
/// source rectangle, or the text box of <see cref="Size"/>) to game-screen pixels.
/// </summary>
public struct DrawItem
{
    public DrawKind Kind;
    public Texture? Texture;
    public RectI SourceRect;
    public Matrix3x2 Matrix;
    /// <summary>Final colour, alpha already multiplied by every opacity group above.</summary>
    public Color Color;
    /// <summary>The sprite's outline in source-rectangle pixels when the whole sprite is drawn; none draws the rectangle.</summary>
    public Vector2[]? Outline;
    public FillMethod Fill;
    public float FillAmount;
    public string? Text;
    public Font? Font;
    public float FontSize;
    public TextAlign Align;
    public Vector2 Size;
    /// <summary>The component that produced the item, for hit tests and tests.</summary>
    public Component Source;

    /// <summary>Both items put the same pixels on the screen; the source component does not count.</summary>
    public static bool LooksTheSame(in DrawItem a, in DrawItem b) =>
        a.Kind == b.Kind
        && ReferenceEquals(a.Texture, b.Texture)
        && a.SourceRect == b.SourceRect
        && a.Matrix.Equals(b.Matrix)
        && a.Color == b.Color
        && a.Fill == b.Fill
        && a.FillAmount.Equals(b.FillAmount)
        && string.Equals(a.Text, b.Text, StringComparison.Ordinal)
        && ReferenceEquals(a.Font, b.Font)
        && a.FontSize.Equals(b.FontSize)
        && a.Align == b.Align
        && a.Size.Equals(b.Size);
}
