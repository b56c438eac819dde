using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Hexlines.Desktop.Rendering;

/// <summary>
/// Large pages that hold the painted art, so that a frame's sprites draw in a few calls instead of one per change
/// of texture.
/// </summary>
internal sealed class TextureAtlas : IDisposable
{
    // The driver keeps every texel of a page whether used or not, so pages are no larger than the art of a run
    // needs: the first holds the play screen's and the board's looks, later ones the rest.
    public const int PageWidth = 1024;
    public const int FirstPageHeight = 768;
    public const int LaterPageHeight = 512;
    /// <summary>
    /// Texels around each texture that repeat its edge, as clamping did on a texture of its own: a filtered sample
    /// at the edge reaches half a texel past it, and must not pick up a neighbour.
    /// </summary>
    public const int Gutter = 2;

    private readonly GraphicsDevice device;
    private readonly List<(Texture2D Page, ShelfPacker Packer)> pages = new();
    private byte[] staging = [];

    public TextureAtlas(GraphicsDevice device) => this.device = device;

    /// <summary>Copies premultiplied pixels onto a page with their gutter; null when they are larger than a page.</summary>
    public UploadedTexture? Place(int width, int height, ReadOnlySpan<byte> pixels)
    {
        int w = width + 2 * Gutter, h = height + 2 * Gutter;
        if (w > PageWidth || h > LaterPageHeight) return null;
        if (pages.Count == 0) AddPage(FirstPageHeight);
        int x = 0, y = 0, index = 0;
        while (index < pages.Count && !pages[index].Packer.TryPlace(w, h, out x, out y)) index++;
        if (index == pages.Count) pages[AddPage(LaterPageHeight)].Packer.TryPlace(w, h, out x, out y);
        var page = pages[index].Page;
        int count = w * h * 4;
        if (staging.Length < count) staging = new byte[count];
        Extrude(width, height, pixels, staging);
        page.SetData(0, new Rectangle(x, y, w, h), staging, 0, count);
        return UploadedTexture.OnPage(page, x + Gutter, y + Gutter);
    }

    public void Dispose()
    {
        foreach (var (page, _) in pages) page.Dispose();
        pages.Clear();
    }

    private int AddPage(int height)
    {
        pages.Add((new Texture2D(device, PageWidth, height, false, SurfaceFormat.Color) { Name = "atlas" + pages.Count },
            new ShelfPacker(PageWidth, height)));
        return pages.Count - 1;
    }

    /// <summary>The pixels with <see cref="Gutter"/> texels all round repeating the nearest edge texel.</summary>
    internal static void Extrude(int width, int height, ReadOnlySpan<byte> pixels, Span<byte> into)
    {
        int w = width + 2 * Gutter, rowBytes = w * 4;
        for (int row = 0; row < height + 2 * Gutter; row++)
        {
            var source = pixels.Slice(Math.Clamp(row - Gutter, 0, height - 1) * width * 4, width * 4);
            var target = into.Slice(row * rowBytes, rowBytes);
            source.CopyTo(target[(Gutter * 4)..]);
            for (int g = 0; g < Gutter; g++)
            {
                source[..4].CopyTo(target[(g * 4)..]);
                source[^4..].CopyTo(target[((Gutter + width + g) * 4)..]);
            }
        }
    }
}
