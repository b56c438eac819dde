using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;

namespace Hexlines.Desktop.Platform;

/// <summary>
/// Sees each of the window's SDL events the moment SDL queues it, in order, before MonoGame's loop reads the queue:
/// every mouse move and button edge is kept for the input feed (a click shorter than a frame included), and the
/// window events that spoil the picture on screen (exposed, shown, restored, resized) ask for a redraw. SDL may call
/// the watch on another thread than the main one, so it only queues; the main thread delivers.
/// </summary>
internal sealed class SdlEventWatch : IDisposable
{
    private const int WindowEvent = 0x200;
    private const int MouseMotion = 0x400;
    private const int MouseButtonDown = 0x401;
    private const int MouseButtonUp = 0x402;
    private const byte LeftButton = 1;
    private const byte Shown = 1;
    private const byte Exposed = 3;
    private const byte SizeChanged = 6;
    private const byte Restored = 9;
    private const byte Maximized = 8;

    private readonly InputFeed input;
    private readonly uint windowId;
    // Held so the collector keeps the callback SDL calls.
    private readonly Sdl.EventFilter filter;
    private readonly WindowPointerQueue pointer = new();
    private bool isRegistered;
    private int isRedrawNeeded;

    public SdlEventWatch(IntPtr window, InputFeed input)
    {
        this.input = input;
        filter = OnEvent;
        try
        {
            windowId = Sdl.WindowId(window);
            Sdl.AddEventWatch(filter);
            isRegistered = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Hexlines.Engine.Core.Log.Warn($"SDL's event queue cannot be watched ({e.Message}); clicks are read once a frame.");
        }
    }

    /// <summary>False when SDL could not be reached; the host then polls the mouse.</summary>
    public bool IsWatching => isRegistered;

    /// <summary>True once after the window was exposed, shown, restored or resized.</summary>
    public bool TakeRedrawRequest() => Interlocked.Exchange(ref isRedrawNeeded, 0) != 0;

    /// <summary>Reads whatever the window system has sent since the last look, so it reaches the next frame.</summary>
    public void Pump()
    {
        if (isRegistered) Sdl.PumpEvents();
    }

    /// <summary>Gives the input feed, on the main thread, every pointer event seen since the last call.</summary>
    public void DeliverPointer()
    {
        foreach (var e in pointer.TakeAll())
        {
            if (e.IsButton) input.SetButton(e.IsDown, e.At);
            else input.MovePointer(e.At);
        }
    }

    public void Dispose()
    {
        if (!isRegistered) return;
        isRegistered = false;
        Sdl.DelEventWatch(filter);
    }

    // Offsets are those of SDL2's SDL_Event union (SDL_MouseButtonEvent, SDL_MouseMotionEvent, SDL_WindowEvent).
    private int OnEvent(IntPtr userData, IntPtr e)
    {
        int type = Marshal.ReadInt32(e, 0);
        if (type is not (WindowEvent or MouseMotion or MouseButtonDown or MouseButtonUp)) return 1;
        if ((uint)Marshal.ReadInt32(e, 8) != windowId) return 1;
        switch (type)
        {
            case MouseMotion:
                pointer.Add(new WindowPointerEvent(false, false, new Point(Marshal.ReadInt32(e, 20), Marshal.ReadInt32(e, 24))));
                break;
            case MouseButtonDown or MouseButtonUp:
                if (Marshal.ReadByte(e, 16) == LeftButton)
                    pointer.Add(new WindowPointerEvent(true, type == MouseButtonDown, new Point(Marshal.ReadInt32(e, 20), Marshal.ReadInt32(e, 24))));
                break;
            default:
                if (Marshal.ReadByte(e, 12) is Shown or Exposed or SizeChanged or Restored or Maximized) Interlocked.Exchange(ref isRedrawNeeded, 1);
                break;
        }
        return 1;
    }
}
