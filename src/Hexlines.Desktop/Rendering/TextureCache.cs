using Microsoft.Xna.Framework.Graphics;
using EngineTexture = Hexlines.Engine.Assets.Texture;

namespace Hexlines.Desktop.Rendering;

/// <summary>
/// GPU copies of the engine's textures, uploaded once per texture with premultiplied alpha. Painted art and tiny
/// textures go onto the atlas's pages; anything else (downloaded icons, ad looks) gets a texture of its own, freed
/// once the game has let go of the texture.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    /// <summary>Textures this small go onto a page even when they are not painted art: the game's white texels.</summary>
    private const int SmallTexels = 16;

    private readonly GraphicsDevice device;
    private readonly UploadedCopies<UploadedTexture> uploaded;
    // One staging buffer for textures premultiplied here, not a fresh array of garbage per texture.
    private byte[] staging = [];

    public TextureCache(GraphicsDevice device, TextureAtlas atlas)
    {
        this.device = device;
        Atlas = atlas;
        uploaded = new UploadedCopies<UploadedTexture>(Upload);
    }

    public TextureAtlas Atlas { get; }

    public UploadedTexture Get(EngineTexture texture) => uploaded.Get(texture);

    public void Dispose() => uploaded.Dispose();

    private UploadedTexture Upload(EngineTexture texture)
    {
        // The blend state expects premultiplied alpha; painted art comes with its copy made ahead.
        int count = texture.Width * texture.Height * 4;
        var pixels = texture.TakePremultiplied();
        if (pixels == null)
        {
            if (staging.Length < count) staging = new byte[count];
            EngineTexture.Premultiply(texture.Rgba, staging.AsSpan(0, count));
            pixels = staging;
        }
        bool isForPage = texture.IsFreedAfterUpload || texture.Width * texture.Height <= SmallTexels;
        var placed = isForPage ? Atlas.Place(texture.Width, texture.Height, pixels.AsSpan(0, count)) : null;
        if (placed == null)
        {
            var gpu = new Texture2D(device, texture.Width, texture.Height, false, SurfaceFormat.Color) { Name = texture.Name };
            // The overload the glyph atlas also uses, so its code is compiled once.
            gpu.SetData(0, null, pixels, 0, count);
            placed = UploadedTexture.Own(gpu);
        }
        texture.FreeUploadedPixels();
        return placed;
    }
}
