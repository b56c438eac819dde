/*
 * Checks the two pieces of arithmetic behind a texture atlas: ShelfPacker finding places for
 * rectangles in a fixed area, and TextureAtlas.Extrude surrounding a texture with a border of
 * repeated edge texels. Both run on plain numbers and byte arrays.
 */
using Hexlines.Desktop.Rendering;

namespace Hexlines.Desktop.Tests.Rendering;

public sealed class TextureAtlasTests
{
    [Fact]
    public void Packed_places_stay_inside_the_area_never_overlap_and_a_full_area_says_so()
    {
        var packer = new ShelfPacker(100, 60);
        (int W, int H)[] sizes = [(40, 30), (30, 10), (50, 20), (20, 20), (60, 10), (30, 30), (100, 5)];
        var placed = new List<(int X, int Y, int W, int H)>();
        foreach (var (w, h) in sizes)
        {
            if (!packer.TryPlace(w, h, out int x, out int y)) continue;
            Assert.InRange(x, 0, 100 - w);
            Assert.InRange(y, 0, 60 - h);
            // Rectangles are half-open, so two that merely share an edge do not count as
            // overlapping.
            Assert.DoesNotContain(placed, p => x < p.X + p.W && p.X < x + w && y < p.Y + p.H && p.Y < y + h);
            placed.Add((x, y, w, h));
        }
        // The sizes total 4900 of the area's 6000 texels, but shelves waste space, so up to two
        // refusals are accepted.
        Assert.True(placed.Count >= 5);
        Assert.False(packer.TryPlace(101, 1, out _, out _));
        Assert.False(packer.TryPlace(100, 61, out _, out _));
    }

    [Fact]
    public void The_gutter_repeats_the_nearest_edge_texel_as_clamping_a_texture_of_its_own_would()
    {
        // Two by two texels, each one grey level.
        byte[] pixels = [10, 10, 10, 10, 20, 20, 20, 20, 30, 30, 30, 30, 40, 40, 40, 40];
        int side = 2 + 2 * TextureAtlas.Gutter;
        var into = new byte[side * side * 4];
        TextureAtlas.Extrude(2, 2, pixels, into);

        for (int row = 0; row < side; row++)
            for (int col = 0; col < side; col++)
            {
                int sourceRow = Math.Clamp(row - TextureAtlas.Gutter, 0, 1), sourceCol = Math.Clamp(col - TextureAtlas.Gutter, 0, 1);
                // One byte per texel is enough because its four channels are equal. The top left
                // corner clamps to texel (0, 0), value 10, and the bottom right to (1, 1), value
                // 40.
                Assert.Equal(pixels[(sourceRow * 2 + sourceCol) * 4], into[(row * side + col) * 4]);
            }
    }
}
