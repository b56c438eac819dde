using System.Runtime.InteropServices;
using Hexlines.Engine.Core;
using Microsoft.Xna.Framework.Audio;

namespace Hexlines.Desktop.Platform;

/// <summary>
/// The sound device MonoGame plays through, opened at the first sound and paused while nothing plays: a running
/// device mixes silence on a thread of its own for as long as it is open.
/// </summary>
internal sealed class OpenAlDevice
{
    // The OpenAL that MonoGame ships and has loaded; the runtime finds it under this name on every system.
    private const string Library = "openal";

    private IntPtr device;
    private bool canPause = true;

    /// <summary>False once opening failed: a failed first try can leave later calls silently broken, so that is final.</summary>
    public bool IsUsable { get; private set; } = true;

    public bool IsOpen { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Opens the device unless it is open; false when there is none.</summary>
    public bool TryOpen()
    {
        if (IsOpen || !IsUsable) return IsOpen;
        try
        {
            SoundEffect.Initialize();
            IsOpen = true;
            Log.Debug("Sound device opened.");
        }
        catch (Exception e)
        {
            IsUsable = false;
            Log.Debug($"No sound device ({e.GetType().Name}: {e.Message}); playing silently.");
        }
        return IsOpen;
    }

    /// <summary>Stops the device's mixing; sounds playing would stop with it, so only call this when none does.</summary>
    public void Pause()
    {
        if (!IsOpen || IsPaused || !canPause) return;
        try
        {
            device = device != IntPtr.Zero ? device : alcGetContextsDevice(alcGetCurrentContext());
            if (device == IntPtr.Zero)
            {
                canPause = false;
                Log.Debug("The sound device has no current context; it keeps running while silent.");
                return;
            }
            alcDevicePauseSOFT(device);
            IsPaused = true;
        }
        catch (EntryPointNotFoundException e)
        {
            // An OpenAL without the pause extension: it keeps mixing silence, as before.
            canPause = false;
            Log.Debug($"The sound device cannot pause ({e.Message}); it keeps running while silent.");
        }
    }

    public void Resume()
    {
        if (!IsPaused) return;
        alcDeviceResumeSOFT(device);
        IsPaused = false;
    }

    [DllImport(Library)]
    private static extern IntPtr alcGetCurrentContext();

    [DllImport(Library)]
    private static extern IntPtr alcGetContextsDevice(IntPtr context);

    [DllImport(Library)]
    private static extern void alcDevicePauseSOFT(IntPtr device);

    [DllImport(Library)]
    private static extern void alcDeviceResumeSOFT(IntPtr device);
}
