using StbImageSharp;

namespace Hexlines.Desktop.Tests.Window;

/// <summary>A decoded screenshot with the few questions the window tests ask of its pixels.</summary>
public sealed class PngImage
{
    private readonly byte[] rgba;

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        this.rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public Rgb this[int x, int y]
    {
        get
        {
            int i = (y * Width + x) * 4;
            return new Rgb(rgba[i], rgba[i + 1], rgba[i + 2]);
        }
    }

    public static PngImage Load(string path)
    {
        using var stream = File.OpenRead(path);
        var image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
        return new PngImage(image.Width, image.Height, image.Data);
    }

    /// <summary>Pixels read some other way (from the window on the display), rows top to bottom.</summary>
    public static PngImage FromRgba(int width, int height, byte[] rgba) => new(width, height, rgba);

    /// <summary>Share of the pixels that differ from the same pixel of an image of the same size by more than <paramref name="tolerance"/>.</summary>
    public double FractionDifferent(PngImage other, int tolerance = 2)
    {
        Assert.Equal((Width, Height), (other.Width, other.Height));
        int different = 0;
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                if (!this[x, y].IsNear(other[x, y], tolerance)) different++;
            }
        }
        return different / (double)(Width * Height);
    }

    /// <summary>Share of the pixels in the rectangle (right and bottom edges excluded) within <paramref name="tolerance"/> of a colour.</summary>
    public double FractionNear(Rgb colour, int left, int top, int right, int bottom, int tolerance = 2)
    {
        int near = 0;
        for (int y = top; y < bottom; y++)
        {
            for (int x = left; x < right; x++)
            {
                if (this[x, y].IsNear(colour, tolerance)) near++;
            }
        }
        int total = (right - left) * (bottom - top);
        return total == 0 ? 1.0 : near / (double)total;
    }

    /// <summary>How many different colours the rectangle holds; one means it is a flat fill.</summary>
    public int DistinctColours(int left, int top, int right, int bottom)
    {
        var seen = new HashSet<Rgb>();
        for (int y = top; y < bottom; y++)
        {
            for (int x = left; x < right; x++) seen.Add(this[x, y]);
        }
        return seen.Count;
    }
}
