using Hexlines.Engine.Assets;
using Hexlines.Engine.Platform;

namespace Hexlines.Game.Services;

/// <summary>A downloaded or cached icon made ready on the thread pool: decoded, scaled down, and its PNG copy written.</summary>
public sealed class IconImage
{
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
            if (!PngCodec.TryDecode(data, out var decoded, out var error)) return new IconImage(null, error, null);
            var texture = TextureScaler.Fit(decoded, maxSide);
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
