/*
 * Pins down where TextPlacement puts text in a box and how large it rasterises glyphs. Two tests
 * expect Origin to share out the space left over by alignment, one walks a text with NextLine and
 * compares the walk with LineCount, and the last runs RasterSize over the Matrices table.
 */
using System.Numerics;
using Hexlines.Desktop.Rendering;
using Hexlines.Engine.Rendering;

namespace Hexlines.Desktop.Tests.Rendering;

public class TextPlacementTests
{
    [Theory]
    [InlineData(TextAlign.Left, 0f)]
    [InlineData(TextAlign.Center, 60f)]
    [InlineData(TextAlign.Right, 120f)]
    public void Text_is_aligned_across_its_box_and_centred_down_it(TextAlign align, float x)
    {
        Assert.Equal(new Vector2(x, 15f), TextPlacement.Origin(align, new Vector2(200f, 50f), new Vector2(80f, 20f)));
    }

    [Fact]
    public void Text_larger_than_its_box_overflows_evenly_when_centred()
    {
        // Half of 100 - 120 and half of 30 - 40: the origin goes negative instead of being clamped
        // to the box.
        Assert.Equal(new Vector2(-10f, -5f), TextPlacement.Origin(TextAlign.Center, new Vector2(100f, 30f), new Vector2(120f, 40f)));
    }

    [Theory]
    [InlineData("ONE", new[] { "ONE" })]
    [InlineData("ONE\n\nTWO", new[] { "ONE", "", "TWO" })]
    [InlineData("ONE\n", new[] { "ONE", "" })]
    [InlineData("", new[] { "" })]
    public void A_text_is_walked_line_by_line_blank_lines_included(string text, string[] lines)
    {
        var walked = new List<string>();
        int start = 0;
        while (TextPlacement.NextLine(text, ref start, out int length))
        {
            walked.Add(text.Substring(start, length));
            // The caller steps over the line and its newline. After "ONE\n" start is 4, the text's
            // length, which still yields an empty line; 5 ends the walk.
            start += length + 1;
        }
        Assert.Equal(lines, walked);
        Assert.Equal(lines.Length, TextPlacement.LineCount(text));
    }

    /// <summary>
    /// Font size times the matrix's scale, whatever its rotation, shift or mirroring; 0.1 is raised
    /// to 1 and 1500 is capped.
    /// </summary>
    public static TheoryData<Matrix3x2, float, int> Matrices => new()
    {
        { Matrix3x2.Identity, 24f, 24 },
        { Matrix3x2.CreateScale(3f), 12f, 36 },
        { Matrix3x2.CreateRotation(0.7f) * Matrix3x2.CreateScale(2f) * Matrix3x2.CreateTranslation(300f, 40f), 10f, 20 },
        { Matrix3x2.CreateScale(-2f, 2f), 10f, 20 },
        { Matrix3x2.CreateScale(0.01f), 10f, 1 },
        { Matrix3x2.CreateScale(10f), 150f, TextPlacement.LargestRasterSize },
        { Matrix3x2.CreateScale(1e6f), 150f, TextPlacement.LargestRasterSize },
    };

    [Theory]
    [MemberData(nameof(Matrices))]
    public void Glyphs_are_rasterised_at_the_size_they_reach_on_screen(Matrix3x2 matrix, float fontSize, int pixels)
    {
        Assert.Equal(pixels, TextPlacement.RasterSize(fontSize, matrix));
    }
}
