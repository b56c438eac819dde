using System.Diagnostics;
using System.Runtime.InteropServices;
using Hexlines.Engine.Core;

namespace Hexlines.Desktop.Platform;

/// <summary>
/// The few SDL calls MonoGame does not expose. The library is the one MonoGame ships and has loaded;
/// where it cannot be reached the callers fall back and the game goes on. SDL may only be called on the main
/// thread; debug builds fail loudly on any other once the host has claimed it.
/// </summary>
internal static class Sdl
{
    private const string Library = SdlLibrary.LinuxName;
    private const uint WindowMinimized = 0x40;

    private static readonly ThreadOwner MainThread = new("SDL");
    private static bool isUnreachable;

    /// <summary>Makes the calling thread the only one that may call SDL from now on.</summary>
    public static void ClaimMainThread() => MainThread.Claim();

    [Conditional("DEBUG")]
    private static void CheckThread() => MainThread.Check();

    /// <summary>Lets the screensaver follow keep-awake; SDL would otherwise inhibit it from the start.</summary>
    public static void AllowScreenSaverByDefault()
    {
        CheckThread();
        if (isUnreachable) return;
        try
        {
            SDL_SetHint("SDL_VIDEO_ALLOW_SCREENSAVER", "1");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Unreachable(e);
        }
    }

    /// <summary>The system clipboard's text; false where SDL cannot set it (no video, no library).</summary>
    public static bool TrySetClipboardText(string text)
    {
        if (isUnreachable) return false;
        try
        {
            return SDL_SetClipboardText(text) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Unreachable(e);
            return false;
        }
    }

    public static bool TrySetScreenSaverInhibited(bool isInhibited)
    {
        CheckThread();
        if (isUnreachable) return false;
        try
        {
            if (isInhibited) SDL_DisableScreenSaver();
            else SDL_EnableScreenSaver();
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Unreachable(e);
            return false;
        }
    }

    public static bool IsMinimized(IntPtr window)
    {
        CheckThread();
        if (isUnreachable || window == IntPtr.Zero) return false;
        try
        {
            return (SDL_GetWindowFlags(window) & WindowMinimized) != 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Unreachable(e);
            return false;
        }
    }

    /// <summary>The video driver SDL chose, such as "x11" or "offscreen"; none when SDL cannot say.</summary>
    public static string? CurrentVideoDriver()
    {
        CheckThread();
        if (isUnreachable) return null;
        try
        {
            return Marshal.PtrToStringUTF8(SDL_GetCurrentVideoDriver());
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Unreachable(e);
            return null;
        }
    }

    /// <summary>Sleeps until SDL has an event queued or the time is up, leaving the event for the game loop to read.</summary>
    public static void WaitForEvent(int timeoutMilliseconds)
    {
        CheckThread();
        if (isUnreachable)
        {
            Thread.Sleep(timeoutMilliseconds);
            return;
        }
        try
        {
            SDL_WaitEventTimeout(IntPtr.Zero, timeoutMilliseconds);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Unreachable(e);
            Thread.Sleep(timeoutMilliseconds);
        }
    }

    /// <summary>The desktop area of every monitor; empty when SDL cannot say.</summary>
    public static List<Microsoft.Xna.Framework.Rectangle> MonitorBounds()
    {
        CheckThread();
        var monitors = new List<Microsoft.Xna.Framework.Rectangle>();
        if (isUnreachable) return monitors;
        try
        {
            int count = SDL_GetNumVideoDisplays();
            for (int i = 0; i < count; i++)
                if (SDL_GetDisplayBounds(i, out var r) == 0) monitors.Add(new Microsoft.Xna.Framework.Rectangle(r.X, r.Y, r.W, r.H));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Unreachable(e);
        }
        return monitors;
    }

    /// <summary>Below this the window cannot be made smaller, by the player or the window manager.</summary>
    public static void SetMinimumSize(IntPtr window, Microsoft.Xna.Framework.Point size)
    {
        if (isUnreachable || window == IntPtr.Zero) return;
        try
        {
            SDL_SetWindowMinimumSize(window, size.X, size.Y);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Unreachable(e);
        }
    }

    /// <summary>The largest viewport the current OpenGL context draws; none when it cannot say.</summary>
    public static Microsoft.Xna.Framework.Point? LargestDrawableSize()
    {
        if (isUnreachable) return null;
        try
        {
            IntPtr address = SDL_GL_GetProcAddress("glGetIntegerv");
            if (address == IntPtr.Zero) return null;
            var getIntegers = Marshal.GetDelegateForFunctionPointer<GlGetIntegerv>(address);
            var dims = new int[2];
            getIntegers(GlMaxViewportDims, dims);
            return dims[0] > 0 && dims[1] > 0 ? new Microsoft.Xna.Framework.Point(dims[0], dims[1]) : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Unreachable(e);
            return null;
        }
    }

    private const int GlMaxViewportDims = 0x0D3A;

    [UnmanagedFunctionPointer(CallingConvention.Winapi)]
    private delegate void GlGetIntegerv(int name, [Out] int[] data);

    private static void Unreachable(Exception e)
    {
        isUnreachable = true;
        Log.Debug($"SDL cannot be called directly ({e.Message}); minimising is seen as focus loss only.");
    }

    /// <summary>SDL_EventFilter: called for every event as it is queued, on whichever thread queues it.</summary>
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    public delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    /// <summary>Starts calling <paramref name="filter"/> for every event; throws where SDL cannot be reached.</summary>
    public static void AddEventWatch(EventFilter filter)
    {
        CheckThread();
        SDL_AddEventWatch(filter, IntPtr.Zero);
    }

    public static void DelEventWatch(EventFilter filter)
    {
        CheckThread();
        SDL_DelEventWatch(filter, IntPtr.Zero);
    }

    public static uint WindowId(IntPtr window)
    {
        CheckThread();
        return SDL_GetWindowID(window);
    }

    public static void PumpEvents()
    {
        CheckThread();
        SDL_PumpEvents();
    }

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_AddEventWatch(EventFilter filter, IntPtr userData);

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_DelEventWatch(EventFilter filter, IntPtr userData);

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern uint SDL_GetWindowID(IntPtr window);

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_PumpEvents();

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern IntPtr SDL_GetCurrentVideoDriver();

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern int SDL_WaitEventTimeout(IntPtr sdlEvent, int timeout);

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_DisableScreenSaver();

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_EnableScreenSaver();

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern uint SDL_GetWindowFlags(IntPtr window);

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern int SDL_GetNumVideoDisplays();

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_SetWindowMinimumSize(IntPtr window, int minWidth, int minHeight);

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern IntPtr SDL_GL_GetProcAddress([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern int SDL_GetDisplayBounds(int displayIndex, out SdlRect rect);

    [StructLayout(LayoutKind.Sequential)]
    private struct SdlRect
    {
        public int X;
        public int Y;
        public int W;
        public int H;
    }

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern int SDL_SetClipboardText([MarshalAs(UnmanagedType.LPUTF8Str)] string text);

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern int SDL_SetHint([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value);
}
