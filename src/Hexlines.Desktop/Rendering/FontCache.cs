using FontStashSharp;
using Hexlines.Engine.Assets;

namespace Hexlines.Desktop.Rendering;

/// <summary>One glyph rasteriser per engine font; each keeps its own atlas of the sizes asked for.</summary>
internal sealed class FontCache : IDisposable
{
    private readonly Dictionary<Font, FontSystem> systems = new(ReferenceEqualityComparer.Instance);

    public FontSystem Get(Font font)
    {
        if (systems.TryGetValue(font, out var system)) return system;
        // Hexlines draws a few sizes of capitals and digits: a small atlas holds them, and more pages come when needed.
        system = new FontSystem(new FontSystemSettings { PremultiplyAlpha = true, TextureWidth = 512, TextureHeight = 512 });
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
