/*
 * Reads the back buffer into memory, repacks it as four bytes a pixel and encodes that to a file,
 * all before the call returns.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using StbImageWriteSharp;

namespace Hexlines.Desktop;

/// <summary>Saves what the back buffer holds right now as an opaque PNG of the window's size.</summary>
internal static class ScreenshotWriter
{
    public static void Save(GraphicsDevice device, string path)
    {
        int width = device.PresentationParameters.BackBufferWidth;
        int height = device.PresentationParameters.BackBufferHeight;
        var pixels = new Color[width * height];
        device.GetBackBufferData(pixels);
        var rgba = new byte[pixels.Length * 4];
        for (int i = 0; i < pixels.Length; i++)
        {
            rgba[i * 4] = pixels[i].R;
            rgba[i * 4 + 1] = pixels[i].G;
            rgba[i * 4 + 2] = pixels[i].B;
            // Alpha left behind by blending is dropped; kept, it could make parts of the picture
            // see-through.
            rgba[i * 4 + 3] = 255;
        }
        var directory = Path.GetDirectoryName(path);
        // A bare name such as shot.png gives an empty directory, on which CreateDirectory would
        // throw.
        if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
        // Overwrites a file already there.
        using var stream = File.Create(path);
        new ImageWriter().WritePng(rgba, width, height, ColorComponents.RedGreenBlueAlpha, stream);
    }
}
