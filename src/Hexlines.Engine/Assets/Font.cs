namespace Hexlines.Engine.Assets;

/// <summary>A TrueType font as bytes; the host turns it into glyphs.</summary>
public sealed class Font
{
    public Font(string name, byte[] ttf)
    {
        Name = name;
        Ttf = ttf;
    }

    public string Name { get; }

    public byte[] Ttf { get; }
}
