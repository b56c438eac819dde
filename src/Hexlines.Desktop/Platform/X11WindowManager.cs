using System.Runtime.InteropServices;
using Hexlines.Engine.Core;

namespace Hexlines.Desktop.Platform;

/// <summary>
/// Asks the X server whether a window manager that grants fullscreen is running. SDL asks such a manager for
/// fullscreen; on bare X nobody answers, the window keeps its size while SDL reports the monitor's.
/// </summary>
internal static class X11WindowManager
{
    private const string Library = "libX11.so.6";
    private const IntPtr AnyPropertyType = 0;

    /// <summary>True when the root window lists the fullscreen state among those its manager supports; false when none runs or X cannot be asked.</summary>
    public static bool GrantsFullScreen()
    {
        IntPtr display = IntPtr.Zero;
        try
        {
            display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return false;
            IntPtr supported = XInternAtom(display, "_NET_SUPPORTED", true);
            IntPtr fullScreen = XInternAtom(display, "_NET_WM_STATE_FULLSCREEN", true);
            if (supported == IntPtr.Zero || fullScreen == IntPtr.Zero) return false;
            int status = XGetWindowProperty(display, XDefaultRootWindow(display), supported, 0, 4096, false, AnyPropertyType,
                out _, out int format, out nuint count, out _, out IntPtr atoms);
            if (status != 0 || atoms == IntPtr.Zero) return false;
            try
            {
                // Format-32 properties come back as one C long per item.
                if (format != 32) return false;
                for (int i = 0; i < (int)count; i++)
                    if (Marshal.ReadIntPtr(atoms, i * IntPtr.Size) == fullScreen) return true;
                return false;
            }
            finally
            {
                XFree(atoms);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Debug($"X cannot be asked about its window manager ({e.Message}); fullscreen is left to SDL.");
            return true;
        }
        finally
        {
            if (display != IntPtr.Zero) XCloseDisplay(display);
        }
    }

    [DllImport(Library)]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport(Library)]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport(Library)]
    private static extern IntPtr XDefaultRootWindow(IntPtr display);

    [DllImport(Library)]
    private static extern IntPtr XInternAtom(IntPtr display, [MarshalAs(UnmanagedType.LPStr)] string name, bool onlyIfExists);

    [DllImport(Library)]
    private static extern int XGetWindowProperty(IntPtr display, IntPtr window, IntPtr property, nint offset, nint length, bool delete,
        IntPtr requestedType, out IntPtr actualType, out int actualFormat, out nuint itemCount, out nuint bytesAfter, out IntPtr data);

    [DllImport(Library)]
    private static extern int XFree(IntPtr data);
}
