namespace Hexlines.Desktop.Platform;

public static class DesktopSystems
{
    /// <summary>The system this process runs on; anything that is neither Windows nor macOS follows the Linux rules.</summary>
    public static DesktopSystem Current =>
        OperatingSystem.IsWindows() ? DesktopSystem.Windows
        : OperatingSystem.IsMacOS() ? DesktopSystem.MacOS
        : DesktopSystem.Linux;
}
