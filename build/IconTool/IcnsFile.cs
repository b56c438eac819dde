/*
 * Builds the container in memory: an 8-byte file header, then for each picture an 8-byte entry
 * header and its PNG, in the order given.
 */
using System.Buffers.Binary;
using System.Text;
using Hexlines.Engine.Assets;
using Hexlines.Engine.Platform;

namespace Hexlines.IconTool;

/// <summary>A macOS .icns: one PNG entry per size, each under the type code macOS reads for that size.</summary>
public static class IcnsFile
{
    private static readonly Dictionary<int, string> TypeBySize = new()
    {
        [16] = "icp4", [32] = "icp5", [64] = "icp6", [128] = "ic07", [256] = "ic08", [512] = "ic09", [1024] = "ic10",
    };

    public static byte[] Encode(IReadOnlyList<Texture> pictures)
    {
        using var stream = new MemoryStream();
        stream.Write(Header("icns", 0));
        foreach (var picture in pictures)
        {
            // Width alone picks the type code; one outside the table, such as 24, throws rather
            // than being skipped.
            if (!TypeBySize.TryGetValue(picture.Width, out var type)) throw new ArgumentException($"icns has no entry for {picture.Width} pixels");
            var png = PngCodec.Encode(picture);
            // An entry's length includes its own header, so a 1000-byte PNG is recorded as 1008.
            stream.Write(Header(type, 8 + png.Length));
            stream.Write(png);
        }
        var icns = stream.ToArray();
        // The total is known only now, so it replaces the zero written into bytes 4 to 7.
        BinaryPrimitives.WriteInt32BigEndian(icns.AsSpan(4), icns.Length);
        return icns;
    }

    private static byte[] Header(string type, int length)
    {
        var header = new byte[8];
        Encoding.ASCII.GetBytes(type, header);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), length);
        return header;
    }
}
