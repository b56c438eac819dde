using System.Runtime.InteropServices;

namespace Hexlines.Desktop.Tests.Window;

/// <summary>
/// What the X server shows in a window right now, read with XGetImage: the frames the game presented, not what it
/// would draw if asked, so a frame it wrongly skipped shows up here.
/// </summary>
internal static class WindowCapture
{
    private const string Library = "libX11.so.6";
    private const int ZPixmap = 2;
    private const ulong AllPlanes = ulong.MaxValue;

    public static PngImage Capture(DisplayFixture display, string window, int width, int height)
    {
        IntPtr connection = XOpenDisplay(display.Display!);
        if (connection == IntPtr.Zero) throw new InvalidOperationException($"Cannot open X display {display.Display}.");
        try
        {
            IntPtr image = XGetImage(connection, (IntPtr)long.Parse(window, System.Globalization.CultureInfo.InvariantCulture), 0, 0, (uint)width, (uint)height, AllPlanes, ZPixmap);
            if (image == IntPtr.Zero) throw new InvalidOperationException($"XGetImage failed for window {window}.");
            try
            {
                // XImage: width, height, xoffset, format, data, byte_order, bitmap_unit, bitmap_bit_order, bitmap_pad,
                // depth, bytes_per_line, bits_per_pixel.
                IntPtr data = Marshal.ReadIntPtr(image, 16);
                int bytesPerLine = Marshal.ReadInt32(image, 44);
                int bitsPerPixel = Marshal.ReadInt32(image, 48);
                Assert.Equal(32, bitsPerPixel);
                var row = new byte[bytesPerLine];
                var rgba = new byte[width * height * 4];
                for (int y = 0; y < height; y++)
                {
                    Marshal.Copy(data + y * bytesPerLine, row, 0, bytesPerLine);
                    for (int x = 0; x < width; x++)
                    {
                        // A 24-bit TrueColor visual, least significant byte first: blue, green, red, unused.
                        int o = (y * width + x) * 4;
                        rgba[o] = row[x * 4 + 2];
                        rgba[o + 1] = row[x * 4 + 1];
                        rgba[o + 2] = row[x * 4];
                        rgba[o + 3] = 255;
                    }
                }
                return PngImage.FromRgba(width, height, rgba);
            }
            finally
            {
                XFree(Marshal.ReadIntPtr(image, 16));
                XFree(image);
            }
        }
        finally
        {
            XCloseDisplay(connection);
        }
    }

    [DllImport(Library)]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport(Library)]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport(Library)]
    private static extern IntPtr XGetImage(IntPtr display, IntPtr drawable, int x, int y, uint width, uint height, ulong planeMask, int format);

    [DllImport(Library)]
    private static extern int XFree(IntPtr data);
}
