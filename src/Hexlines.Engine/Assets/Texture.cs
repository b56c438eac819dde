namespace Hexlines.Engine.Assets;

/// <summary>
/// RGBA pixels (straight alpha, rows top to bottom) with an id the host uploads once. Painted art may come as a
/// painter instead: its pixels are made when they are first needed, so art nobody shows is never painted.
/// </summary>
public sealed class Texture
{
    private static int nextId;
    // Handed-over marker: once the host has taken its copy, a late PreparePremultiplied keeps nothing.
    private static readonly byte[] Taken = [];
    private readonly object paintLock = new();
    private Func<byte[]>? painter;
    private byte[]? premultiplied;
    private byte[]? rgba;

    public Texture(string name, int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size.", nameof(rgba));
        Name = name;
        Width = width;
        Height = height;
        this.rgba = rgba;
    }

    /// <summary>Art whose straight RGBA <paramref name="paint"/> makes on first use, on whichever thread asks first.</summary>
    public Texture(string name, int width, int height, Func<byte[]> paint)
    {
        Name = name;
        Width = width;
        Height = height;
        painter = paint;
    }

    public int Id { get; } = Interlocked.Increment(ref nextId);

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The pixels, painted now if they have not been; empty once the host has uploaded a texture that lets them go.</summary>
    public byte[] Rgba
    {
        get
        {
            if (Volatile.Read(ref rgba) is { } pixels) return pixels;
            lock (paintLock) return rgba ??= Paint(painter!);
        }
    }

    /// <summary>Art nothing reads back once the host has its copy (painted looks): the upload frees its pixels.</summary>
    public bool IsFreedAfterUpload { get; init; }

    /// <summary>
    /// The host has its copy: a texture that allows it lets its pixels go, and its painter. One texel stays, as the
    /// renderer reads its colour to turn a stretched one into the clear colour.
    /// </summary>
    public void FreeUploadedPixels()
    {
        if (!IsFreedAfterUpload || Width * Height <= 1) return;
        lock (paintLock)
        {
            rgba = [];
            painter = null;
        }
    }

    /// <summary>
    /// Makes the premultiplied copy the host uploads, so that work can run where the pixels are painted (off the
    /// main thread) instead of inside the first draw. Art painted for the upload alone is premultiplied where it is
    /// painted, so its straight pixels never take memory beside the copy.
    /// </summary>
    public void PreparePremultiplied()
    {
        lock (paintLock) premultiplied ??= MakePremultiplied();
    }

    /// <summary>
    /// The copy made ahead, given once and then let go; art not painted yet is painted and premultiplied now (a
    /// painting under way on another thread is waited for). Null when neither applies: the host premultiplies
    /// <see cref="Rgba"/> itself.
    /// </summary>
    public byte[]? TakePremultiplied()
    {
        byte[]? made;
        lock (paintLock)
        {
            made = premultiplied ?? (IsFreedAfterUpload && rgba == null ? MakePremultiplied() : null);
            premultiplied = Taken;
        }
        return made == null || made.Length == 0 ? null : made;
    }

    // Called under the paint lock.
    private byte[] MakePremultiplied()
    {
        if (IsFreedAfterUpload && rgba == null)
        {
            var painted = Paint(painter!);
            Premultiply(painted, painted);
            return painted;
        }
        var pixels = rgba ??= Paint(painter!);
        var made = new byte[pixels.Length];
        Premultiply(pixels, made);
        return made;
    }

    private byte[] Paint(Func<byte[]> paint)
    {
        var pixels = paint();
        if (pixels.Length != Width * Height * 4) throw new InvalidOperationException($"The painter of {Name} made pixels of the wrong size.");
        return pixels;
    }

    /// <summary>Straight RGBA bytes to premultiplied ones, rounded to nearest; the two may be the same buffer.</summary>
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
