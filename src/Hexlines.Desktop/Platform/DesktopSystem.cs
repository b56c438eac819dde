namespace Hexlines.Desktop.Platform;

/// <summary>The desktop systems the game is packaged for; each has its own places and commands.</summary>
public enum DesktopSystem
{
    Linux,
    Windows,
    MacOS,
}
