namespace Hexlines.Engine.Assets;

/// <summary>RGBA pixels (straight alpha, rows top to bottom) with an id the host uploads once.</summary>
public sealed class Texture
{
    private static int nextId;

    public Texture(string name, int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size.", nameof(rgba));
        Name = name;
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Id { get; } = Interlocked.Increment(ref nextId);

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }
}
