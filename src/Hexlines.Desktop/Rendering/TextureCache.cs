using Microsoft.Xna.Framework.Graphics;
using EngineTexture = Hexlines.Engine.Assets.Texture;

namespace Hexlines.Desktop.Rendering;

/// <summary>
/// GPU copies of the engine's textures, uploaded once per texture with premultiplied alpha, and freed once the
/// game has let go of the texture.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly GraphicsDevice device;
    private readonly UploadedCopies<Texture2D> uploaded;
    // One staging buffer for textures premultiplied here, not a fresh array of garbage per texture.
    private byte[] staging = [];

    public TextureCache(GraphicsDevice device)
    {
        this.device = device;
        uploaded = new UploadedCopies<Texture2D>(Upload);
    }

    public Texture2D Get(EngineTexture texture) => uploaded.Get(texture);

    public void Dispose() => uploaded.Dispose();

    private Texture2D Upload(EngineTexture texture)
    {
        // The blend state expects premultiplied alpha; painted art comes with its copy made ahead, or is painted
        // and premultiplied now.
        int count = texture.Width * texture.Height * 4;
        var pixels = texture.TakePremultiplied();
        if (pixels == null)
        {
            if (staging.Length < count) staging = new byte[count];
            EngineTexture.Premultiply(texture.Rgba, staging.AsSpan(0, count));
            pixels = staging;
        }
        var gpu = new Texture2D(device, texture.Width, texture.Height, false, SurfaceFormat.Color) { Name = texture.Name };
        // The overload the glyph atlas also uses, so its code is compiled once.
        gpu.SetData(0, null, pixels, 0, count);
        texture.FreeUploadedPixels();
        return gpu;
    }
}
