namespace Hexlines.Engine.Assets;

/// <summary>RGBA pixels (straight alpha, rows top to bottom) with an id the host uploads once.</summary>
public sealed class Texture
{
    private static int nextId;
    // Handed-over marker: once the host has taken its copy, a late PreparePremultiplied keeps nothing.
    private static readonly byte[] Taken = [];
    private byte[]? premultiplied;
    private byte[] rgba;

    public Texture(string name, int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size.", nameof(rgba));
        Name = name;
        Width = width;
        Height = height;
        this.rgba = rgba;
    }

    public int Id { get; } = Interlocked.Increment(ref nextId);

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The pixels; empty once the host has uploaded a texture that lets them go.</summary>
    public byte[] Rgba => rgba;

    /// <summary>Art nothing reads back once the host has its copy (painted looks): the upload frees its pixels.</summary>
    public bool IsFreedAfterUpload { get; init; }

    /// <summary>
    /// The host has its copy: a texture that allows it lets its pixels go. One texel stays, as the renderer reads
    /// its colour to turn a stretched one into the clear colour.
    /// </summary>
    public void FreeUploadedPixels()
    {
        if (IsFreedAfterUpload && rgba.Length > 4) rgba = [];
    }

    /// <summary>
    /// Makes the premultiplied copy the host uploads, so that work can run where the pixels were painted
    /// (off the main thread) instead of inside the first draw.
    /// </summary>
    public void PreparePremultiplied()
    {
        if (Volatile.Read(ref premultiplied) != null) return;
        var pixels = rgba;
        if (pixels.Length == 0) return;
        var made = new byte[pixels.Length];
        Premultiply(pixels, made);
        Interlocked.CompareExchange(ref premultiplied, made, null);
    }

    /// <summary>The copy made ahead, given once and then let go; null if none was made in time.</summary>
    public byte[]? TakePremultiplied()
    {
        var made = Interlocked.Exchange(ref premultiplied, Taken);
        return made == null || made.Length == 0 ? null : made;
    }

    /// <summary>Straight RGBA bytes to premultiplied ones, rounded to nearest.</summary>
    public static void Premultiply(ReadOnlySpan<byte> rgba, Span<byte> destination)
    {
        for (int i = 0; i + 3 < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            destination[i] = Scale(rgba[i], a);
            destination[i + 1] = Scale(rgba[i + 1], a);
            destination[i + 2] = Scale(rgba[i + 2], a);
            destination[i + 3] = (byte)a;
        }
    }

    private static byte Scale(int channel, int alpha) => (byte)((channel * alpha + 127) / 255);
}
