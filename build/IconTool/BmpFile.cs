/*
 * Builds a whole BMP in one array: a 14-byte file header, a 108-byte info header and then the
 * pixels, which BgraRows writes in the order the header declares. Header fields not written here
 * stay zero from the array's allocation.
 */
using System.Buffers.Binary;
using Hexlines.Engine.Assets;

namespace Hexlines.IconTool;

/// <summary>A 32-bit BMP with an alpha mask (BITMAPV4HEADER, BI_BITFIELDS), the form SDL loads with transparency.</summary>
public static class BmpFile
{
    private const int FileHeaderSize = 14;
    private const int InfoHeaderSize = 108;
    /// <summary>
    /// Tells the reader to take the channel layout from the four masks.
    /// </summary>
    private const int BitFields = 3;

    public static byte[] Encode(Texture picture)
    {
        // Rows need no padding: BMP aligns them to 4 bytes, and each pixel is already 4.
        int pixelBytes = picture.Width * picture.Height * 4;
        var bmp = new byte[FileHeaderSize + InfoHeaderSize + pixelBytes];
        var span = bmp.AsSpan();
        span[0] = (byte)'B';
        span[1] = (byte)'M';
        BinaryPrimitives.WriteInt32LittleEndian(span[2..], bmp.Length);
        // Offset of the first pixel, 14 + 108 = 122.
        BinaryPrimitives.WriteInt32LittleEndian(span[10..], FileHeaderSize + InfoHeaderSize);
        var info = span[FileHeaderSize..];
        BinaryPrimitives.WriteInt32LittleEndian(info, InfoHeaderSize);
        BinaryPrimitives.WriteInt32LittleEndian(info[4..], picture.Width);
        // A positive height means bottom row first, which must agree with WriteBottomUp.
        BinaryPrimitives.WriteInt32LittleEndian(info[8..], picture.Height);
        BinaryPrimitives.WriteInt16LittleEndian(info[12..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(info[14..], 32);
        BinaryPrimitives.WriteInt32LittleEndian(info[16..], BitFields);
        BinaryPrimitives.WriteInt32LittleEndian(info[20..], pixelBytes);
        // Red, green, blue and alpha masks, in that order. Read as a little-endian number, the
        // bytes B, G, R, A put red in bits 16 to 23, hence 0x00FF0000.
        BinaryPrimitives.WriteUInt32LittleEndian(info[40..], 0x00FF0000);
        BinaryPrimitives.WriteUInt32LittleEndian(info[44..], 0x0000FF00);
        BinaryPrimitives.WriteUInt32LittleEndian(info[48..], 0x000000FF);
        BinaryPrimitives.WriteUInt32LittleEndian(info[52..], 0xFF000000);
        // "Win " colour space: plain sRGB.
        BinaryPrimitives.WriteUInt32LittleEndian(info[56..], 0x57696E20);
        BgraRows.WriteBottomUp(picture, span[(FileHeaderSize + InfoHeaderSize)..]);
        return bmp;
    }
}
