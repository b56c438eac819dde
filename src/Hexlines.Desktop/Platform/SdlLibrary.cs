using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Hexlines.Desktop.Platform;

/// <summary>
/// The host's own SDL calls name the library by its Linux file name; on Windows and macOS the same library,
/// the one MonoGame ships and has loaded, has another name, so those calls are pointed at it.
/// </summary>
internal static class SdlLibrary
{
    public const string LinuxName = "libSDL2-2.0.so.0";

    public static string FileName(DesktopSystem system) => system switch
    {
        DesktopSystem.Windows => "SDL2.dll",
        DesktopSystem.MacOS => "libSDL2-2.0.0.dylib",
        _ => LinuxName,
    };

    // Before any SDL call of this assembly binds, whichever runs first.
    [ModuleInitializer]
    internal static void Register() => NativeLibrary.SetDllImportResolver(typeof(SdlLibrary).Assembly, Resolve);

    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? searchPath)
    {
        var system = DesktopSystems.Current;
        if (name != LinuxName || system == DesktopSystem.Linux) return IntPtr.Zero;
        return NativeLibrary.TryLoad(FileName(system), assembly, searchPath, out var handle) ? handle : IntPtr.Zero;
    }
}
