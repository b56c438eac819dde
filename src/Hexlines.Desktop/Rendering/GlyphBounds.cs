using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;
using NumericsMatrix = System.Numerics.Matrix3x2;
using NumericsVector = System.Numerics.Vector2;

namespace Hexlines.Desktop.Rendering;

/// <summary>Takes a text's glyph quads as the batcher would, and keeps only the box they span in game-screen pixels.</summary>
internal sealed class GlyphBounds : IFontStashRenderer2
{
    public GlyphBounds(GraphicsDevice device) => GraphicsDevice = device;

    public GraphicsDevice GraphicsDevice { get; }

    public NumericsMatrix Transform { get; private set; }

    public NumericsVector Min { get; private set; }

    public NumericsVector Max { get; private set; }

    public bool IsEmpty => Min.X > Max.X;

    /// <summary>Starts a text whose quads <paramref name="transform"/> maps to the screen.</summary>
    public void Begin(NumericsMatrix transform)
    {
        Transform = transform;
        Min = new NumericsVector(float.PositiveInfinity);
        Max = new NumericsVector(float.NegativeInfinity);
    }

    public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        Include(topLeft);
        Include(topRight);
        Include(bottomLeft);
        Include(bottomRight);
    }

    private void Include(in VertexPositionColorTexture corner)
    {
        var p = NumericsVector.Transform(new NumericsVector(corner.Position.X, corner.Position.Y), Transform);
        Min = NumericsVector.Min(Min, p);
        Max = NumericsVector.Max(Max, p);
    }
}
