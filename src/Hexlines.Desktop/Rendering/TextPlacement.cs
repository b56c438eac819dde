using System.Numerics;
using Hexlines.Engine.Rendering;

namespace Hexlines.Desktop.Rendering;

/// <summary>Where a text goes in its box, and the pixel size its glyphs are rasterised at.</summary>
internal static class TextPlacement
{
    /// <summary>Top left of the text block: aligned horizontally, centred vertically.</summary>
    public static Vector2 Origin(TextAlign align, Vector2 box, Vector2 text)
    {
        float x = align switch
        {
            TextAlign.Center => (box.X - text.X) * 0.5f,
            TextAlign.Right => box.X - text.X,
            _ => 0f,
        };
        return new Vector2(x, (box.Y - text.Y) * 0.5f);
    }

    /// <summary>
    /// Glyphs above this size are drawn enlarged from glyphs of it: a glyph must fit the font's 512-pixel atlas,
    /// and a huge window would otherwise ask for one that cannot.
    /// </summary>
    public const int LargestRasterSize = 256;

    /// <summary>
    /// The font size in screen pixels once the item's matrix has scaled it, rounded so an animated scale
    /// reuses a handful of glyph sizes instead of rasterising a new one every frame.
    /// </summary>
    public static int RasterSize(float fontSize, in Matrix3x2 matrix)
    {
        float scale = MathF.Sqrt(MathF.Abs(matrix.GetDeterminant()));
        float pixels = MathF.Round(fontSize * scale);
        return pixels >= LargestRasterSize ? LargestRasterSize : Math.Max(1, (int)pixels);
    }

    /// <summary>The line that begins at <paramref name="start"/>, which then moves past it; false after the last line.</summary>
    public static bool NextLine(string text, ref int start, out int length)
    {
        if (start > text.Length)
        {
            length = 0;
            return false;
        }
        int end = text.IndexOf('\n', start);
        if (end < 0) end = text.Length;
        length = end - start;
        return true;
    }

    public static int LineCount(string text)
    {
        int lines = 1;
        foreach (char c in text)
        {
            if (c == '\n') lines++;
        }
        return lines;
    }
}
