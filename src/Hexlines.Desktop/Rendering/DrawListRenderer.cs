using Hexlines.Engine.Assets;
using Hexlines.Engine.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using EngineColor = Hexlines.Engine.Core.Color;
using NumericsVector = System.Numerics.Vector2;

namespace Hexlines.Desktop.Rendering;

/// <summary>Draws the engine's draw list, item by item in its order, over the whole back buffer.</summary>
internal sealed class DrawListRenderer : IDisposable
{
    private readonly GraphicsDevice device;
    private readonly Font? fallbackFont;
    private readonly PrimitiveBatcher batcher;
    private readonly TextureAtlas atlas;
    private readonly TextureCache textures;
    private readonly FontCache fonts = new();
    // One line of a multi-line text at a time, so aligning lines allocates nothing.
    private readonly System.Text.StringBuilder line = new(256);
    // Room for a filled image's fan or a sprite's outline; longer outlines fall back to the rectangle.
    private const int MaxFanPoints = 16;
    private readonly NumericsVector[] positions = new NumericsVector[MaxFanPoints];
    private readonly NumericsVector[] uvs = new NumericsVector[MaxFanPoints];

    public DrawListRenderer(GraphicsDevice device, Font? fallbackFont)
    {
        this.device = device;
        this.fallbackFont = fallbackFont;
        batcher = new PrimitiveBatcher(device);
        atlas = new TextureAtlas(device);
        textures = new TextureCache(device, atlas);
    }

    /// <summary>Clears the back buffer, with the colour of the last item that covers it if one does, then draws the items after it.</summary>
    public void Draw(DrawList list)
    {
        var backBuffer = device.PresentationParameters.Bounds;
        device.Viewport = new Viewport(backBuffer);
        var items = list.Items;
        int cover = ViewportCover.Find(items, backBuffer.Width, backBuffer.Height, out var coverColor);
        device.Clear(Opaque(cover >= 0 ? coverColor : list.ClearColor));
        if (backBuffer.Width <= 0 || backBuffer.Height <= 0) return;

        batcher.Begin(backBuffer.Width, backBuffer.Height);
        for (int i = cover + 1; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (item.Kind == DrawKind.Sprite) DrawSprite(item);
            else DrawText(item);
        }
        batcher.Flush();
    }

    public void Dispose()
    {
        batcher.Dispose();
        textures.Dispose();
        fonts.Dispose();
        atlas.Dispose();
    }

    private void DrawSprite(in DrawItem item)
    {
        if (item.Texture == null) return;
        var rect = item.SourceRect;
        int count;
        // The outline skips the transparent corners that a rectangle would shade and blend for nothing.
        if (item.Outline is { } outline && outline.Length <= positions.Length)
        {
            count = outline.Length;
            outline.CopyTo(positions, 0);
        }
        else
        {
            count = FillGeometry.Build(item.Fill, item.FillAmount, positions);
            for (int i = 0; i < count; i++) positions[i] = new NumericsVector(positions[i].X * rect.Width, positions[i].Y * rect.Height);
        }
        if (count == 0) return;
        var uploaded = textures.Get(item.Texture);
        float left = uploaded.X + rect.X, top = uploaded.Y + rect.Y;
        for (int i = 0; i < count; i++)
            uvs[i] = new NumericsVector((left + positions[i].X) / uploaded.PageWidth, (top + positions[i].Y) / uploaded.PageHeight);
        batcher.Transform = item.Matrix;
        batcher.DrawFan(uploaded.Page, positions.AsSpan(0, count), uvs.AsSpan(0, count), Premultiplied(item.Color));
    }

    private void DrawText(in DrawItem item)
    {
        var font = item.Font ?? fallbackFont;
        if (font == null || string.IsNullOrEmpty(item.Text) || item.FontSize <= 0f || item.Color.A <= 0f) return;
        int rasterSize = TextPlacement.RasterSize(item.FontSize, item.Matrix);
        var glyphs = fonts.Get(font).GetFont(rasterSize);
        // Glyphs are rasterised at screen size and scaled back into the item's space, which the matrix then scales up again.
        float scale = item.FontSize / rasterSize;
        var measured = glyphs.MeasureString(item.Text);
        var block = new NumericsVector(measured.X * scale, TextPlacement.LineCount(item.Text) * glyphs.LineHeight * scale);
        var origin = TextPlacement.Origin(item.Align, item.Size, block);
        batcher.Transform = item.Matrix;
        var color = Premultiplied(item.Color);
        if (item.Align == TextAlign.Left || item.Text.IndexOf('\n') < 0)
        {
            glyphs.DrawText(batcher, item.Text, new Vector2(origin.X, origin.Y), color, scale: new Vector2(scale, scale));
            return;
        }
        // A centred or right-aligned paragraph aligns each of its lines, not only the block.
        float y = origin.Y;
        int start = 0;
        while (TextPlacement.NextLine(item.Text, ref start, out int length))
        {
            if (length > 0)
            {
                line.Clear().Append(item.Text, start, length);
                float width = glyphs.MeasureString(line).X * scale;
                float x = TextPlacement.Origin(item.Align, item.Size, new NumericsVector(width, block.Y)).X;
                glyphs.DrawText(batcher, line, new Vector2(x, y), color, scale: new Vector2(scale, scale));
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
