using System.Runtime.InteropServices;
using Hexlines.Engine.Core;

namespace Hexlines.Desktop.Platform;

/// <summary>
/// The few SDL calls MonoGame does not expose. The library is the one MonoGame ships and has loaded;
/// where it cannot be reached the callers fall back and the game goes on.
/// </summary>
internal static class Sdl
{
    private const string Library = SdlLibrary.LinuxName;
    private const uint WindowMinimized = 0x40;

    private static bool isUnreachable;

    /// <summary>Lets the screensaver follow keep-awake; SDL would otherwise inhibit it from the start.</summary>
    public static void AllowScreenSaverByDefault()
    {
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

    public static bool TrySetScreenSaverInhibited(bool isInhibited)
    {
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

    /// <summary>The desktop area of every monitor; empty when SDL cannot say.</summary>
    public static List<Microsoft.Xna.Framework.Rectangle> MonitorBounds()
    {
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

    private static void Unreachable(Exception e)
    {
        isUnreachable = true;
        Log.Debug($"SDL cannot be called directly ({e.Message}); minimising is seen as focus loss only.");
    }

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_DisableScreenSaver();

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_EnableScreenSaver();

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern uint SDL_GetWindowFlags(IntPtr window);

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern int SDL_GetNumVideoDisplays();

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
    private static extern int SDL_SetHint([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value);
}
