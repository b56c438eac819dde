using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using NumericsMatrix = System.Numerics.Matrix3x2;
using NumericsVector = System.Numerics.Vector2;

namespace Hexlines.Desktop.Rendering;

/// <summary>
/// Collects textured triangles in game-screen pixels and draws them in as few calls as the textures
/// allow. Every point goes through <see cref="Transform"/>, the draw item's full matrix, so rotation,
/// skew and mirroring come out exactly as the engine computed them. Glyph quads arrive the same way.
/// </summary>
internal sealed class PrimitiveBatcher : IFontStashRenderer2, IDisposable
{
    private const int MaxVertices = 4096;
    private const int MaxIndices = MaxVertices * 3;

    private readonly VertexPositionColorTexture[] vertices = new VertexPositionColorTexture[MaxVertices];
    private readonly short[] indices = new short[MaxIndices];
    private readonly BasicEffect effect;
    private int vertexCount;
    private int indexCount;
    private Texture2D? texture;

    public PrimitiveBatcher(GraphicsDevice device)
    {
        GraphicsDevice = device;
        effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
    }

    public GraphicsDevice GraphicsDevice { get; }

    /// <summary>Maps the points handed in next (the item's own pixel space) to game-screen pixels.</summary>
    public NumericsMatrix Transform { get; set; } = NumericsMatrix.Identity;

    /// <summary>Starts a frame drawn into a viewport of the given size, origin top left.</summary>
    public void Begin(int width, int height)
    {
        effect.Projection = Matrix.CreateOrthographicOffCenter(0f, width, height, 0f, 0f, 1f);
        GraphicsDevice.BlendState = BlendState.AlphaBlend;
        GraphicsDevice.SamplerStates[0] = SamplerState.LinearClamp;
        GraphicsDevice.RasterizerState = RasterizerState.CullNone;
        GraphicsDevice.DepthStencilState = DepthStencilState.None;
        Transform = NumericsMatrix.Identity;
    }

    /// <summary>A convex polygon as a fan around its first point; positions in item space, texture coordinates 0..1.</summary>
    public void DrawFan(Texture2D fanTexture, ReadOnlySpan<NumericsVector> positions, ReadOnlySpan<NumericsVector> uvs, Color color)
    {
        int count = positions.Length;
        if (count < 3) return;
        Reserve(fanTexture, count, (count - 2) * 3);
        int first = vertexCount;
        for (int i = 0; i < count; i++) AddVertex(positions[i], uvs[i], color);
        for (int i = 1; i < count - 1; i++)
        {
            indices[indexCount++] = (short)first;
            indices[indexCount++] = (short)(first + i);
            indices[indexCount++] = (short)(first + i + 1);
        }
    }

    public void DrawQuad(Texture2D quadTexture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        Reserve(quadTexture, 4, 6);
        int first = vertexCount;
        AddVertex(topLeft);
        AddVertex(topRight);
        AddVertex(bottomRight);
        AddVertex(bottomLeft);
        indices[indexCount++] = (short)first;
        indices[indexCount++] = (short)(first + 1);
        indices[indexCount++] = (short)(first + 2);
        indices[indexCount++] = (short)first;
        indices[indexCount++] = (short)(first + 2);
        indices[indexCount++] = (short)(first + 3);
    }

    /// <summary>Draws whatever is still collected.</summary>
    public void Flush()
    {
        if (indexCount == 0 || texture == null) return;
        effect.Texture = texture;
        foreach (var pass in effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            GraphicsDevice.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, vertices, 0, vertexCount, indices, 0, indexCount / 3);
        }
        vertexCount = 0;
        indexCount = 0;
    }

    public void Dispose() => effect.Dispose();

    private void Reserve(Texture2D next, int vertexNeed, int indexNeed)
    {
        if (texture != next || vertexCount + vertexNeed > MaxVertices || indexCount + indexNeed > MaxIndices) Flush();
        texture = next;
    }

    private void AddVertex(NumericsVector position, NumericsVector uv, Color color)
    {
        var p = NumericsVector.Transform(position, Transform);
        vertices[vertexCount++] = new VertexPositionColorTexture(new Vector3(p.X, p.Y, 0f), color, new Vector2(uv.X, uv.Y));
    }

    private void AddVertex(in VertexPositionColorTexture glyph)
    {
        var p = NumericsVector.Transform(new NumericsVector(glyph.Position.X, glyph.Position.Y), Transform);
        vertices[vertexCount++] = new VertexPositionColorTexture(new Vector3(p.X, p.Y, 0f), glyph.Color, glyph.TextureCoordinate);
    }
}
