/*
 * Guards the committed icon files in two ways: byte for byte against what IconSet generates now,
 * and by decoding the containers to check their sizes. The second check reads the ICO and ICNS
 * layouts directly, so it does not rest on the generator's own view of them.
 */
using System.Buffers.Binary;
using Hexlines.Desktop.Tests.Support;
using Hexlines.IconTool;
using StbImageSharp;

namespace Hexlines.Desktop.Tests.Release;

public sealed class IconFilesTests
{
    [Fact]
    public void The_committed_icon_files_are_what_the_generator_draws_today()
    {
        foreach (var (name, bytes) in IconSet.Files())
            Assert.True(bytes.AsSpan().SequenceEqual(File.ReadAllBytes(RepositoryFiles.PathOf("assets", "icon", name))),
                $"assets/icon/{name} is out of date: run dotnet run --project build/IconTool -- assets/icon");
    }

    [Fact]
    public void Each_icon_file_holds_the_sizes_its_system_asks_for_with_a_see_through_corner()
    {
        var ico = File.ReadAllBytes(RepositoryFiles.PathOf("assets", "icon", IconSet.WindowsIconFile));
        // An ICO file holds its image count at byte 4 and 16-byte entries from byte 6, each
        // starting with the width; a width of 256 is stored as 0.
        Assert.Equal(IconSet.WindowsSizes, Enumerable.Range(0, BitConverter.ToUInt16(ico, 4)).Select(i => ico[6 + 16 * i] == 0 ? 256 : ico[6 + 16 * i]));

        var icns = File.ReadAllBytes(RepositoryFiles.PathOf("assets", "icon", IconSet.MacIconFile));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var macSizes = new List<int>();
        // Each chunk has a four-byte type and a big-endian length that includes this 8-byte
        // header. A chunk at 8 with length 108 holds its PNG in bytes 16 to 115, and the next
        // starts at 116.
        for (int at = 8; at < icns.Length; at += BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4)))
        {
            var png = ImageResult.FromMemory(icns[(at + 8)..(at + BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4)))], ColorComponents.RedGreenBlueAlpha);
            macSizes.Add(png.Width);
            Assert.Equal(png.Width, png.Height);
        }
        Assert.Equal(IconSet.MacSizes, macSizes);

        var picture = ImageResult.FromMemory(File.ReadAllBytes(RepositoryFiles.PathOf("assets", "icon", IconSet.PngIconFile)), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((IconSet.PngIconSize, IconSet.PngIconSize), (picture.Width, picture.Height));
        // The rounded tile leaves its corners clear and fills the middle.
        Assert.Equal(0, picture.Data[3]);
        // Four bytes per pixel with alpha last: this is the alpha at the middle row and column, as
        // index 3 is that of the top left pixel.
        Assert.Equal(255, picture.Data[(picture.Width * picture.Height / 2 + picture.Width / 2) * 4 + 3]);
    }
}
