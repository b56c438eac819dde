using Hexlines.Engine.Assets;
using Hexlines.Engine.Platform;

namespace Hexlines.Game.Services;

/// <summary>A downloaded or cached icon made ready on the thread pool: decoded, scaled down, and its PNG copy written.</summary>
public sealed class IconImage
{
    /// <summary>
    /// Four times the largest icon a store asks for (1024 px a side). One decode holds the full-size pixels and the
    /// decoder's planes at once, about 7 bytes a pixel, so this bounds it near 28 MiB; a larger image is refused
    /// from its header.
    /// </summary>
    public const long MaxSourcePixels = 2048 * 2048;

    private IconImage(Texture? texture, string? decodeError, string? writeError)
    {
        Texture = texture;
        DecodeError = decodeError;
        WriteError = writeError;
    }

    /// <summary>None when the bytes are not an image that can be read; <see cref="DecodeError"/> says why.</summary>
    public Texture? Texture { get; }

    public string? DecodeError { get; }

    /// <summary>Why the PNG copy could not be written; none when it was, or when none was asked for.</summary>
    public string? WriteError { get; }

    public static async Task<IconImage> PrepareAsync(byte[] data, int maxSide, string? copyPath, SemaphoreSlim gate)
    {
        await gate.WaitAsync().ConfigureAwait(false);
        try
        {
            if (!PngCodec.TryDecodeFitted(data, MaxSourcePixels, maxSide, out var texture, out var error)) return new IconImage(null, error, null);
            if (copyPath == null) return new IconImage(texture, null, null);
            try
            {
                FileUtils.WriteAllBytes(copyPath, PngCodec.Encode(texture));
                return new IconImage(texture, null, null);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return new IconImage(texture, null, e.Message);
            }
        }
        finally
        {
            gate.Release();
        }
    }
}
