using Microsoft.Xna.Framework.Graphics;

namespace Hexlines.Desktop.Rendering;

/// <summary>Where an engine texture's pixels sit on the GPU: a texture of its own, or a place on an atlas page.</summary>
internal sealed class UploadedTexture : IDisposable
{
    private readonly bool isOwned;

    private UploadedTexture(Texture2D page, int x, int y, bool isOwned)
    {
        Page = page;
        X = x;
        Y = y;
        this.isOwned = isOwned;
        PageWidth = page.Width;
        PageHeight = page.Height;
    }

    public static UploadedTexture Own(Texture2D texture) => new(texture, 0, 0, true);

    public static UploadedTexture OnPage(Texture2D page, int x, int y) => new(page, x, y, false);

    public Texture2D Page { get; }

    /// <summary>The texel of the page that holds the texture's top left.</summary>
    public int X { get; }

    public int Y { get; }

    public float PageWidth { get; }

    public float PageHeight { get; }

    /// <summary>A place on a page is not given back: only art painted once per run goes onto pages.</summary>
    public void Dispose()
    {
        if (isOwned) Page.Dispose();
    }
}
