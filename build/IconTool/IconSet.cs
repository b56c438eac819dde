using Hexlines.Engine.Assets;
using Hexlines.Engine.Platform;

namespace Hexlines.IconTool;

/// <summary>Every icon file the game ships, by file name: one picture at the sizes each system asks for.</summary>
public static class IconSet
{
    /// <summary>Embedded in the executable under this name, MonoGame hands it to SDL as the window icon.</summary>
    public const string WindowIconFile = "Icon.bmp";
    public const string WindowsIconFile = "hexlines.ico";
    public const string MacIconFile = "hexlines.icns";
    public const string PngIconFile = "hexlines.png";

    public const int WindowIconSize = 128;
    public const int PngIconSize = 256;
    public static readonly int[] WindowsSizes = { 16, 24, 32, 48, 64, 256 };
    public static readonly int[] MacSizes = { 16, 32, 64, 128, 256, 512 };

    public static IEnumerable<(string Name, byte[] Bytes)> Files()
    {
        var pictures = new Dictionary<int, Texture>();
        Texture At(int size) => pictures.TryGetValue(size, out var t) ? t : pictures[size] = IconArt.Paint(size);

        yield return (WindowIconFile, BmpFile.Encode(At(WindowIconSize)));
        yield return (WindowsIconFile, IcoFile.Encode(WindowsSizes.Select(At).ToList()));
        yield return (MacIconFile, IcnsFile.Encode(MacSizes.Select(At).ToList()));
        yield return (PngIconFile, PngCodec.Encode(At(PngIconSize)));
    }
}
