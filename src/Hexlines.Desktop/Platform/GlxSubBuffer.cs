using System.Runtime.InteropServices;
using Hexlines.Engine.Assets;
using Hexlines.Engine.Core;

namespace Hexlines.Desktop.Platform;

/// <summary>
/// Shows rectangles of the back buffer in the window with GLX_MESA_copy_sub_buffer, instead of swapping. The back
/// buffer is then never swapped away and keeps every frame drawn into it, so a frame need only draw what changed,
/// and only that much is copied to the screen. Mesa's GLX reports no back buffer age here (it answers 0, unknown),
/// and copying a kept render target to the back buffer costs more than a full redraw (docs/performance.md).
/// </summary>
internal sealed class GlxSubBuffer
{
    private const string Library = "libGL.so.1";
    private const string Extension = "GLX_MESA_copy_sub_buffer";
    private const int GlxScreen = 0x800C;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void CopySubBuffer(IntPtr display, IntPtr drawable, int x, int y, int width, int height);

    private readonly IntPtr display;
    private readonly CopySubBuffer copy;

    private GlxSubBuffer(IntPtr display, CopySubBuffer copy)
    {
        this.display = display;
        this.copy = copy;
    }

    /// <summary>For the GL context current on this thread; none where it is not GLX or the extension is missing.</summary>
    public static GlxSubBuffer? TryOpen()
    {
        try
        {
            IntPtr display = glXGetCurrentDisplay();
            IntPtr context = glXGetCurrentContext();
            if (display == IntPtr.Zero || context == IntPtr.Zero)
            {
                Log.Info("Drawing whole frames: the GL context is not GLX's.");
                return null;
            }
            if (glXQueryContext(display, context, GlxScreen, out int screen) != 0) screen = 0;
            string extensions = Marshal.PtrToStringAnsi(glXQueryExtensionsString(display, screen)) ?? "";
            IntPtr function = glXGetProcAddressARB("glXCopySubBufferMESA");
            if (!HasWord(extensions, Extension) || function == IntPtr.Zero)
            {
                Log.Info($"Drawing whole frames: GLX lacks {Extension}.");
                return null;
            }
            Log.Info($"Drawing only what changed, shown with {Extension}.");
            return new GlxSubBuffer(display, Marshal.GetDelegateForFunctionPointer<CopySubBuffer>(function));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Info($"Drawing whole frames: {Library} cannot be reached ({e.Message}).");
            return null;
        }
    }

    /// <summary>Copies a rectangle of the back buffer (window pixels, origin top left) to the window.</summary>
    public void Show(RectI rectangle, int windowHeight)
    {
        // GL counts rows from the bottom.
        copy(display, glXGetCurrentDrawable(), rectangle.X, windowHeight - rectangle.Y - rectangle.Height, rectangle.Width, rectangle.Height);
    }

    private static bool HasWord(string list, string word)
    {
        foreach (var part in list.AsSpan().Split(' '))
        {
            if (list.AsSpan()[part].SequenceEqual(word)) return true;
        }
        return false;
    }

    [DllImport(Library)]
    private static extern IntPtr glXGetCurrentDisplay();

    [DllImport(Library)]
    private static extern IntPtr glXGetCurrentContext();

    [DllImport(Library)]
    private static extern IntPtr glXGetCurrentDrawable();

    [DllImport(Library)]
    private static extern int glXQueryContext(IntPtr display, IntPtr context, int attribute, out int value);

    [DllImport(Library)]
    private static extern IntPtr glXQueryExtensionsString(IntPtr display, int screen);

    [DllImport(Library)]
    private static extern IntPtr glXGetProcAddressARB([MarshalAs(UnmanagedType.LPStr)] string name);
}
