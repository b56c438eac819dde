using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using Hexlines.Engine.Core;
using Hexlines.Engine.Input;

namespace Hexlines.Desktop.Platform;

/// <summary>
/// For the window tests only, behind --test-only-virtual-controller: plugs an SDL virtual game controller into the
/// game's own process and works it from lines on standard input ("down A", "up A", "axis LeftX 0.9", "unplug",
/// "plug"), so a test plays through the same path as a real controller. SDL calls stay on the main thread; the
/// reading thread only queues the lines.
/// </summary>
internal sealed class TestOnlyVirtualController : IDisposable
{
    private const ushort DescriptionVersion = 1;
    private const ushort GameControllerType = 1;
    private const int UserEvent = 0x8000;
    private const int EventSize = 64;

    private readonly ConcurrentQueue<string> lines = new();
    private int deviceIndex = -1;
    private IntPtr joystick;

    public TestOnlyVirtualController()
    {
        var reader = new Thread(ReadInput) { IsBackground = true, Name = "virtual controller input" };
        reader.Start();
    }

    /// <summary>Main thread: applies every line that arrived; SDL passes the values on at its next event pump.</summary>
    public void Apply()
    {
        while (lines.TryDequeue(out var line))
        {
            var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            switch (words[0])
            {
                case "plug":
                    Plug();
                    break;
                case "unplug":
                    Unplug();
                    break;
                case "down" or "up" when words.Length == 2 && Enum.TryParse<ControllerButton>(words[1], out var button) && joystick != IntPtr.Zero:
                    SDL_JoystickSetVirtualButton(joystick, (int)button, words[0] == "down" ? (byte)1 : (byte)0);
                    break;
                case "axis" when words.Length == 3 && Enum.TryParse<ControllerAxis>(words[1], out var axis) && joystick != IntPtr.Zero
                                 && float.TryParse(words[2], System.Globalization.CultureInfo.InvariantCulture, out float value):
                    // SDL's y axes point down.
                    if (axis is ControllerAxis.LeftY or ControllerAxis.RightY) value = -value;
                    SDL_JoystickSetVirtualAxis(joystick, (int)axis, (short)Math.Clamp(value * 32767f, -32768f, 32767f));
                    break;
                default:
                    Log.Warn($"The virtual controller does not know '{line}'.");
                    break;
            }
        }
    }

    private void Plug()
    {
        if (joystick != IntPtr.Zero) return;
        var description = new VirtualJoystickDesc
        {
            Version = DescriptionVersion,
            Type = GameControllerType,
            Axes = (ushort)Enum.GetValues<ControllerAxis>().Length,
            Buttons = (ushort)Enum.GetValues<ControllerButton>().Length,
        };
        // With no masks SDL maps button i to its game-controller button i and axis i to axis i: the engine's order.
        deviceIndex = SDL_JoystickAttachVirtualEx(ref description);
        joystick = deviceIndex < 0 ? IntPtr.Zero : SDL_JoystickOpen(deviceIndex);
        Log.Info(joystick == IntPtr.Zero ? "The virtual controller could not be plugged in." : "The virtual controller is plugged in.");
    }

    private void Unplug()
    {
        if (joystick == IntPtr.Zero) return;
        SDL_JoystickClose(joystick);
        SDL_JoystickDetachVirtual(deviceIndex);
        joystick = IntPtr.Zero;
        Log.Info("The virtual controller is unplugged.");
    }

    private void ReadInput()
    {
        while (Console.In.ReadLine() is { } line)
        {
            lines.Enqueue(line.Trim());
            Wake();
        }
    }

    /// <summary>
    /// Wakes a main loop that sleeps until SDL has an event, as a real controller's press would, so each line is
    /// applied when it comes rather than together with the next. SDL lets any thread push an event.
    /// </summary>
    private static void Wake()
    {
        var e = Marshal.AllocHGlobal(EventSize);
        try
        {
            Marshal.Copy(new byte[EventSize], 0, e, EventSize);
            Marshal.WriteInt32(e, 0, UserEvent);
            SDL_PushEvent(e);
        }
        finally
        {
            Marshal.FreeHGlobal(e);
        }
    }

    public void Dispose() => Unplug();

    [StructLayout(LayoutKind.Sequential)]
    private struct VirtualJoystickDesc
    {
        public ushort Version;
        public ushort Type;
        public ushort Axes;
        public ushort Buttons;
        public ushort Hats;
        public ushort VendorId;
        public ushort ProductId;
        public ushort Padding;
        public uint ButtonMask;
        public uint AxisMask;
        public IntPtr Name;
        public IntPtr UserData;
        public IntPtr Update;
        public IntPtr SetPlayerIndex;
        public IntPtr Rumble;
        public IntPtr RumbleTriggers;
        public IntPtr SetLed;
        public IntPtr SendEffect;
    }

    [DllImport(SdlLibrary.LinuxName, CallingConvention = CallingConvention.Cdecl)]
    private static extern int SDL_JoystickAttachVirtualEx(ref VirtualJoystickDesc description);

    [DllImport(SdlLibrary.LinuxName, CallingConvention = CallingConvention.Cdecl)]
    private static extern int SDL_JoystickDetachVirtual(int deviceIndex);

    [DllImport(SdlLibrary.LinuxName, CallingConvention = CallingConvention.Cdecl)]
    private static extern int SDL_PushEvent(IntPtr sdlEvent);

    [DllImport(SdlLibrary.LinuxName, CallingConvention = CallingConvention.Cdecl)]
    private static extern IntPtr SDL_JoystickOpen(int deviceIndex);

    [DllImport(SdlLibrary.LinuxName, CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_JoystickClose(IntPtr joystick);

    [DllImport(SdlLibrary.LinuxName, CallingConvention = CallingConvention.Cdecl)]
    private static extern int SDL_JoystickSetVirtualButton(IntPtr joystick, int button, byte value);

    [DllImport(SdlLibrary.LinuxName, CallingConvention = CallingConvention.Cdecl)]
    private static extern int SDL_JoystickSetVirtualAxis(IntPtr joystick, int axis, short value);
}
