namespace Hexlines.Desktop.Tests.Window;

/// <summary>A test that reads the game window's X properties: skipped, with the install command, where a tool is missing.</summary>
public sealed class WindowPropertyFactAttribute : FactAttribute
{
    public WindowPropertyFactAttribute()
    {
        if (!Tools.Have("xdotool") || !Tools.Have("xprop") || !(Tools.Have("Xvfb") || Tools.HaveDisplayEnvironment))
            Skip = $"needs xdotool, xprop and Xvfb; install them with: {Tools.InstallCommand} x11-utils";
    }
}
