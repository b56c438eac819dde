using Microsoft.Xna.Framework;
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
    // One staging buffer for every upload, not a fresh array of garbage per texture during start-up.
    private Color[] staging = [];

    public TextureCache(GraphicsDevice device)
    {
        this.device = device;
        uploaded = new UploadedCopies<Texture2D>(Upload);
    }

    public Texture2D Get(EngineTexture texture) => uploaded.Get(texture);

    /// <summary>Straight RGBA bytes to premultiplied colours, which is what the blend state expects.</summary>
    public static void Premultiply(ReadOnlySpan<byte> rgba, Span<Color> destination)
    {
        for (int i = 0; i < destination.Length; i++)
        {
            int a = rgba[i * 4 + 3];
            destination[i] = new Color(Scale(rgba[i * 4], a), Scale(rgba[i * 4 + 1], a), Scale(rgba[i * 4 + 2], a), (byte)a);
        }
    }

    public void Dispose() => uploaded.Dispose();

    private Texture2D Upload(EngineTexture texture)
    {
        int count = texture.Width * texture.Height;
        if (staging.Length < count) staging = new Color[count];
        Premultiply(texture.Rgba, staging.AsSpan(0, count));
        var gpu = new Texture2D(device, texture.Width, texture.Height, false, SurfaceFormat.Color) { Name = texture.Name };
        gpu.SetData(staging, 0, count);
        return gpu;
    }

    private static byte Scale(int channel, int alpha) => (byte)((channel * alpha + 127) / 255);
}
