using FontStashSharp;
using Microsoft.Xna.Framework;
using Hexlines.Engine.Assets;

namespace Hexlines.Desktop.Rendering;

/// <summary>One glyph rasteriser per engine font; each keeps its own atlas of the sizes asked for.</summary>
internal sealed class FontCache : IDisposable
{
    private readonly Dictionary<Font, FontSystem> systems = new(ReferenceEqualityComparer.Instance);
    private readonly TextureAtlas atlas;

    public FontCache(TextureAtlas atlas) => this.atlas = atlas;

    public FontSystem Get(Font font)
    {
        if (systems.TryGetValue(font, out var system)) return system;
        // The first font's glyphs share the art's first page, below the art, so texts and sprites draw in one call;
        // more pages come when needed.
        var settings = new FontSystemSettings { PremultiplyAlpha = true, TextureWidth = TextureAtlas.PageWidth, TextureHeight = TextureAtlas.FirstPageHeight };
        if (systems.Count == 0)
        {
            settings.ExistingTexture = atlas.FirstPage;
            settings.ExistingTextureUsedSpace = new Rectangle(0, 0, TextureAtlas.PageWidth, TextureAtlas.ArtRowsOfFirstPage);
        }
        system = new FontSystem(settings);
        system.AddFont(font.Ttf);
        systems[font] = system;
        return system;
    }

    public void Dispose()
    {
        foreach (var system in systems.Values) system.Dispose();
        systems.Clear();
    }
}
