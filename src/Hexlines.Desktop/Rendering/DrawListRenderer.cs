using FontStashSharp.Interfaces;
using Hexlines.Desktop.Platform;
using Hexlines.Engine.Assets;
using Hexlines.Engine.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using EngineColor = Hexlines.Engine.Core.Color;
using NumericsVector = System.Numerics.Vector2;

namespace Hexlines.Desktop.Rendering;

/// <summary>Draws the engine's draw list, item by item in its order, where the picture changed since the last frame.</summary>
internal sealed class DrawListRenderer : IDrawBounds, IDisposable
{
    private readonly GraphicsDevice device;
    private readonly Font? fallbackFont;
    private readonly PrimitiveBatcher batcher;
    private readonly TextureCache textures;
    private readonly FontCache fonts = new();
    // One line of a multi-line text at a time, so aligning lines allocates nothing.
    private readonly System.Text.StringBuilder line = new(256);
    // Room for a filled image's fan or a sprite's outline; longer outlines fall back to the rectangle.
    private const int MaxFanPoints = 16;
    private readonly NumericsVector[] positions = new NumericsVector[MaxFanPoints];
    private readonly NumericsVector[] uvs = new NumericsVector[MaxFanPoints];
    private readonly DamageTracker damage = new();
    private readonly GlyphBounds glyphBounds;
    private readonly RasterizerState scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };

    public DrawListRenderer(GraphicsDevice device, Font? fallbackFont)
    {
        this.device = device;
        this.fallbackFont = fallbackFont;
        batcher = new PrimitiveBatcher(device);
        textures = new TextureCache(device);
        glyphBounds = new GlyphBounds(device);
    }

    /// <summary>
    /// Draws the whole frame: the back buffer is cleared, with the colour of the last item that covers the window
    /// if one does, and the items after that one are drawn. Nothing is tracked: for a back buffer swapped away.
    /// </summary>
    public void DrawWhole(DrawList list)
    {
        var drawn = Prepare(list, out var background);
        DrawAll(drawn, background);
    }

    /// <summary>
    /// Draws the frame where it differs from the one drawn before into a back buffer that keeps it (all of it when
    /// <paramref name="isWhole"/>, or when nothing is known of the last): each damaged rectangle is cleared in the
    /// background colour and the items that reach into it are drawn under its scissor. Returns the damage, the
    /// parts of the back buffer to show.
    /// </summary>
    public DamageRegion DrawChanges(DrawList list, bool isWhole)
    {
        var drawn = Prepare(list, out var background);
        var backBuffer = device.PresentationParameters.Bounds;
        if (isWhole) damage.Invalidate();
        damage.Compare(drawn, background, backBuffer.Width, backBuffer.Height, this);
        var region = damage.Damage;
        if (region.IsFull)
        {
            DrawAll(drawn, background);
            return region;
        }
        var bounds = damage.Bounds;
        var clear = Opaque(background).ToVector3();
        foreach (var r in region.Rectangles)
        {
            GlRectangleClear.Clear(r, backBuffer.Height, clear.X, clear.Y, clear.Z);
            batcher.Begin(backBuffer.Width, backBuffer.Height);
            device.RasterizerState = scissored;
            device.ScissorRectangle = new Rectangle(r.X, r.Y, r.Width, r.Height);
            for (int i = 0; i < drawn.Length; i++)
            {
                if (bounds[i].Overlaps(r)) DrawItem(drawn[i]);
            }
            batcher.Flush();
        }
        return region;
    }

    /// <summary>The items to draw and the colour under them: what lies under the covering item never shows.</summary>
    private ReadOnlySpan<DrawItem> Prepare(DrawList list, out EngineColor background)
    {
        var backBuffer = device.PresentationParameters.Bounds;
        device.Viewport = new Viewport(backBuffer);
        var items = list.Items;
        int cover = ViewportCover.Find(items, backBuffer.Width, backBuffer.Height, out var coverColor);
        background = cover >= 0 ? coverColor : list.ClearColor;
        return items[(cover + 1)..];
    }

    private void DrawAll(ReadOnlySpan<DrawItem> drawn, EngineColor background)
    {
        var backBuffer = device.PresentationParameters.Bounds;
        device.Clear(Opaque(background));
        if (backBuffer.Width <= 0 || backBuffer.Height <= 0) return;
        batcher.Begin(backBuffer.Width, backBuffer.Height);
        for (int i = 0; i < drawn.Length; i++) DrawItem(drawn[i]);
        batcher.Flush();
    }

    /// <summary>The next frame is drawn whole: the back buffer no longer holds the frame drawn last.</summary>
    public void Invalidate() => damage.Invalidate();

    public RectI Bounds(in DrawItem item)
    {
        if (item.Kind == DrawKind.Sprite) return SpriteBounds(item);
        var font = item.Font ?? fallbackFont;
        if (font == null || string.IsNullOrEmpty(item.Text) || item.FontSize <= 0f || item.Color.A <= 0f) return default;
        glyphBounds.Begin(item.Matrix);
        LayText(item, font, glyphBounds, Color.White);
        return glyphBounds.IsEmpty ? default : Outward(glyphBounds.Min, glyphBounds.Max);
    }

    private RectI SpriteBounds(in DrawItem item)
    {
        if (item.Texture == null) return default;
        int count = SpriteShape(item);
        if (count == 0) return default;
        var min = new NumericsVector(float.PositiveInfinity);
        var max = new NumericsVector(float.NegativeInfinity);
        for (int i = 0; i < count; i++)
        {
            var p = NumericsVector.Transform(positions[i], item.Matrix);
            min = NumericsVector.Min(min, p);
            max = NumericsVector.Max(max, p);
        }
        return Outward(min, max);
    }

    /// <summary>
    /// Whole pixels around a box, one more on each side for the rasteriser's rounding; a box that is not finite
    /// reaches everywhere.
    /// </summary>
    private static RectI Outward(NumericsVector min, NumericsVector max)
    {
        const int Reach = 1 << 24;
        if (!float.IsFinite(min.X) || !float.IsFinite(min.Y) || !float.IsFinite(max.X) || !float.IsFinite(max.Y)) return new RectI(-Reach, -Reach, 2 * Reach, 2 * Reach);
        int x0 = (int)MathF.Floor(Math.Clamp(min.X, -Reach, Reach)) - 1, y0 = (int)MathF.Floor(Math.Clamp(min.Y, -Reach, Reach)) - 1;
        int x1 = (int)MathF.Ceiling(Math.Clamp(max.X, -Reach, Reach)) + 1, y1 = (int)MathF.Ceiling(Math.Clamp(max.Y, -Reach, Reach)) + 1;
        return new RectI(x0, y0, x1 - x0, y1 - y0);
    }

    private void DrawItem(in DrawItem item)
    {
        if (item.Kind == DrawKind.Sprite) DrawSprite(item);
        else DrawText(item);
    }

    public void Dispose()
    {
        batcher.Dispose();
        textures.Dispose();
        fonts.Dispose();
        scissored.Dispose();
    }

    /// <summary>The polygon a sprite draws, in its source rectangle's pixels, into <see cref="positions"/>; returns its point count.</summary>
    private int SpriteShape(in DrawItem item)
    {
        // The outline skips the transparent corners that a rectangle would shade and blend for nothing.
        if (item.Outline is { } outline && outline.Length <= positions.Length)
        {
            outline.CopyTo(positions, 0);
            return outline.Length;
        }
        int count = FillGeometry.Build(item.Fill, item.FillAmount, positions);
        for (int i = 0; i < count; i++) positions[i] = new NumericsVector(positions[i].X * item.SourceRect.Width, positions[i].Y * item.SourceRect.Height);
        return count;
    }

    private void DrawSprite(in DrawItem item)
    {
        if (item.Texture == null) return;
        var rect = item.SourceRect;
        int count = SpriteShape(item);
        if (count == 0) return;
        float textureWidth = item.Texture.Width;
        float textureHeight = item.Texture.Height;
        for (int i = 0; i < count; i++)
            uvs[i] = new NumericsVector((rect.X + positions[i].X) / textureWidth, (rect.Y + positions[i].Y) / textureHeight);
        batcher.Transform = item.Matrix;
        batcher.DrawFan(textures.Get(item.Texture), positions.AsSpan(0, count), uvs.AsSpan(0, count), Premultiplied(item.Color));
    }

    private void DrawText(in DrawItem item)
    {
        var font = item.Font ?? fallbackFont;
        if (font == null || string.IsNullOrEmpty(item.Text) || item.FontSize <= 0f || item.Color.A <= 0f) return;
        batcher.Transform = item.Matrix;
        LayText(item, font, batcher, Premultiplied(item.Color));
    }

    /// <summary>Hands the text's glyph quads, in the item's own space, to <paramref name="target"/>.</summary>
    private void LayText(in DrawItem item, Font font, IFontStashRenderer2 target, Color color)
    {
        string text = item.Text!;
        int rasterSize = TextPlacement.RasterSize(item.FontSize, item.Matrix);
        var glyphs = fonts.Get(font).GetFont(rasterSize);
        // Glyphs are rasterised at screen size and scaled back into the item's space, which the matrix then scales up again.
        float scale = item.FontSize / rasterSize;
        var measured = glyphs.MeasureString(text);
        var block = new NumericsVector(measured.X * scale, TextPlacement.LineCount(text) * glyphs.LineHeight * scale);
        var origin = TextPlacement.Origin(item.Align, item.Size, block);
        if (item.Align == TextAlign.Left || text.IndexOf('\n') < 0)
        {
            glyphs.DrawText(target, text, new Vector2(origin.X, origin.Y), color, scale: new Vector2(scale, scale));
            return;
        }
        // A centred or right-aligned paragraph aligns each of its lines, not only the block.
        float y = origin.Y;
        int start = 0;
        while (TextPlacement.NextLine(text, ref start, out int length))
        {
            if (length > 0)
            {
                line.Clear().Append(text, start, length);
                float width = glyphs.MeasureString(line).X * scale;
                float x = TextPlacement.Origin(item.Align, item.Size, new NumericsVector(width, block.Y)).X;
                glyphs.DrawText(target, line, new Vector2(x, y), color, scale: new Vector2(scale, scale));
            }
            y += glyphs.LineHeight * scale;
            start += length + 1;
        }
    }

    private static Color Opaque(EngineColor c) => new(c.R, c.G, c.B, 1f);

    private static Color Premultiplied(EngineColor c)
    {
        float a = Math.Clamp(c.A, 0f, 1f);
        return new Color(c.R * a, c.G * a, c.B * a, a);
    }
}
