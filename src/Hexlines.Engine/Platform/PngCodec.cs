using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Hexlines.Engine.Assets;
using StbImageSharp;
using StbImageWriteSharp;

namespace Hexlines.Engine.Platform;

/// <summary>Images to and from <see cref="Texture"/> pixels: decodes anything stb reads, encodes PNG.</summary>
public static class PngCodec
{
    // A few compressed megabytes can claim gigapixels; such an image is refused before it is inflated.
    public const int MaxPixels = 4096 * 4096;

    public static bool TryDecode(byte[] data, [NotNullWhen(true)] out Texture? texture, [NotNullWhen(false)] out string? error)
    {
        texture = null;
        try
        {
            if (!IsWithin(data, MaxPixels, out error)) return false;
            var image = ImageResult.FromMemory(data, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            texture = new Texture("decoded", image.Width, image.Height, image.Data);
            return true;
        }
        catch (Exception e)
        {
            error = "damaged image" + Detail(e.Message);
            return false;
        }
    }

    /// <summary>
    /// Decodes and shrinks to fit <paramref name="maxSide"/> in one go, refusing from its header an image of more than
    /// <paramref name="maxPixels"/>. The full-size pixels stay in the decoder's own
    /// memory, given back before this returns, so a large image leaves no garbage of its size for the collector.
    /// </summary>
    public static unsafe bool TryDecodeFitted(byte[] data, long maxPixels, int maxSide, [NotNullWhen(true)] out Texture? texture, [NotNullWhen(false)] out string? error)
    {
        texture = null;
        try
        {
            if (!IsWithin(data, maxPixels, out error)) return false;
            int width, height, channels;
            byte* pixels = StbImage.stbi__load_and_postprocess_8bit(new StbImage.stbi__context(new MemoryStream(data, writable: false)),
                &width, &height, &channels, (int)StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            if (pixels == null)
            {
                error = "damaged image" + Detail(StbImage.stbi__g_failure_reason ?? "");
                return false;
            }
            try
            {
                texture = TextureScaler.Fit("decoded", new ReadOnlySpan<byte>(pixels, width * height * 4), width, height, maxSide);
                return true;
            }
            finally
            {
                // The decoder allocates with AllocHGlobal; a block this large goes straight back to the system.
                Marshal.FreeHGlobal((IntPtr)pixels);
            }
        }
        catch (Exception e)
        {
            error = "damaged image" + Detail(e.Message);
            return false;
        }
    }

    private static bool IsWithin(byte[] data, long maxPixels, [NotNullWhen(false)] out string? error)
    {
        error = null;
        var info = ImageInfo.FromStream(new MemoryStream(data, writable: false));
        if (info is not { } header)
        {
            error = "not an image in a readable format";
            return false;
        }
        if ((long)header.Width * header.Height > maxPixels)
        {
            error = string.Create(CultureInfo.InvariantCulture, $"image of {header.Width}x{header.Height} pixels is larger than {maxPixels} pixels");
            return false;
        }
        return true;
    }

    public static byte[] Encode(Texture texture)
    {
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(texture.Rgba, texture.Width, texture.Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    // stb names a fault with a terse code ("bad zlib") or, for a cut stream, with raw chunk bytes.
    private static string Detail(string message)
    {
        var printable = new StringBuilder();
        foreach (var c in message)
            if (!char.IsControl(c)) printable.Append(c);
        var detail = printable.ToString().Trim();
        return detail.Length == 0 ? "" : ": " + detail;
    }
}
