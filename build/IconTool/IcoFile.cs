/*
 * Lays out an icon as a 6-byte header, one 16-byte directory entry per picture, then the images in
 * the same order. Encode makes the images first, because each entry records its image's length and
 * offset. Dib builds those narrower than 256 pixels, PngCodec the rest.
 */
using System.Buffers.Binary;
using Hexlines.Engine.Assets;
using Hexlines.Engine.Platform;

namespace Hexlines.IconTool;

/// <summary>A Windows .ico: small sizes as 32-bit DIBs that every loader reads, 256 as PNG as Windows expects.</summary>
public static class IcoFile
{
    private const int HeaderSize = 6;
    private const int EntrySize = 16;
    private const int DibHeaderSize = 40;
    private const int PngFrom = 256;

    public static byte[] Encode(IReadOnlyList<Texture> pictures)
    {
        var images = pictures.Select(p => p.Width >= PngFrom ? PngCodec.Encode(p) : Dib(p)).ToList();
        using var stream = new MemoryStream();
        var header = new byte[HeaderSize + EntrySize * pictures.Count];
        // Type 1 marks an icon; the two reserved bytes before it stay zero.
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(4), (ushort)pictures.Count);
        // Images start right after the directory, with six pictures at 6 + 16 * 6 = 102. Each
        // entry moves the offset on by its image's length, so the images must be written in this
        // order and without gaps.
        int offset = header.Length;
        for (int i = 0; i < pictures.Count; i++)
        {
            var entry = header.AsSpan(HeaderSize + EntrySize * i);
            // 0 stands for 256 in the one-byte size fields.
            entry[0] = (byte)(pictures[i].Width & 0xFF);
            entry[1] = (byte)(pictures[i].Height & 0xFF);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], images[i].Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], offset);
            offset += images[i].Length;
        }
        stream.Write(header);
        foreach (var image in images) stream.Write(image);
        return stream.ToArray();
    }

    /// <summary>BITMAPINFOHEADER with doubled height, the pixels, then an all-clear AND mask (alpha does the work).</summary>
    private static byte[] Dib(Texture picture)
    {
        // One bit per pixel, each row padded to a multiple of 4 bytes: width 48 gives 79 / 32 = 2,
        // so 8 bytes.
        int maskStride = (picture.Width + 31) / 32 * 4;
        int pixelBytes = picture.Width * picture.Height * 4;
        var dib = new byte[DibHeaderSize + pixelBytes + maskStride * picture.Height];
        var span = dib.AsSpan();
        BinaryPrimitives.WriteInt32LittleEndian(span, DibHeaderSize);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], picture.Width);
        BinaryPrimitives.WriteInt32LittleEndian(span[8..], picture.Height * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[12..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[14..], 32);
        BinaryPrimitives.WriteInt32LittleEndian(span[20..], pixelBytes + maskStride * picture.Height);
        BgraRows.WriteBottomUp(picture, span[DibHeaderSize..]);
        return dib;
    }
}
