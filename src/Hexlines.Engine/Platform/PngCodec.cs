using System.Diagnostics.CodeAnalysis;
using System.Globalization;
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
            var info = ImageInfo.FromStream(new MemoryStream(data, writable: false));
            if (info is not { } header)
            {
                error = "not an image in a readable format";
                return false;
            }
            if ((long)header.Width * header.Height > MaxPixels)
            {
                error = string.Create(CultureInfo.InvariantCulture, $"image of {header.Width}x{header.Height} pixels is larger than {MaxPixels} pixels");
                return false;
            }
            var image = ImageResult.FromMemory(data, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            texture = new Texture("decoded", image.Width, image.Height, image.Data);
            error = null;
            return true;
        }
        catch (Exception e)
        {
            error = "damaged image" + Detail(e.Message);
            return false;
        }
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
