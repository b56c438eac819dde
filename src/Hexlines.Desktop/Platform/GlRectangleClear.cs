using System.Runtime.InteropServices;
using Hexlines.Engine.Assets;

namespace Hexlines.Desktop.Platform;

/// <summary>
/// Clears one rectangle of the back buffer with GL's own scissored clear, which a software renderer fills far more
/// cheaply than a shaded quad. MonoGame's clear always fills the whole viewport, so this goes to GL directly and
/// puts back the scissor and clear colour it changed, leaving MonoGame's idea of the GL state true.
/// </summary>
internal static class GlRectangleClear
{
    private const string Library = "libGL.so.1";
    private const uint ColorBufferBit = 0x4000;
    private const uint ScissorTest = 0x0C11;
    private const uint ScissorBox = 0x0C10;
    private const uint ColorClearValue = 0x0C22;

    private static readonly int[] Box = new int[4];
    private static readonly float[] Color = new float[4];

    /// <param name="rectangle">Window pixels, origin top left.</param>
    public static void Clear(RectI rectangle, int windowHeight, float red, float green, float blue)
    {
        bool wasScissored = glIsEnabled(ScissorTest) != 0;
        glGetIntegerv(ScissorBox, Box);
        glGetFloatv(ColorClearValue, Color);
        if (!wasScissored) glEnable(ScissorTest);
        // GL counts rows from the bottom.
        glScissor(rectangle.X, windowHeight - rectangle.Y - rectangle.Height, rectangle.Width, rectangle.Height);
        glClearColor(red, green, blue, 1f);
        glClear(ColorBufferBit);
        glClearColor(Color[0], Color[1], Color[2], Color[3]);
        glScissor(Box[0], Box[1], Box[2], Box[3]);
        if (!wasScissored) glDisable(ScissorTest);
    }

    [DllImport(Library)]
    private static extern byte glIsEnabled(uint capability);

    [DllImport(Library)]
    private static extern void glEnable(uint capability);

    [DllImport(Library)]
    private static extern void glDisable(uint capability);

    [DllImport(Library)]
    private static extern void glGetIntegerv(uint name, int[] values);

    [DllImport(Library)]
    private static extern void glGetFloatv(uint name, float[] values);

    [DllImport(Library)]
    private static extern void glScissor(int x, int y, int width, int height);

    [DllImport(Library)]
    private static extern void glClearColor(float red, float green, float blue, float alpha);

    [DllImport(Library)]
    private static extern void glClear(uint mask);
}
