namespace Hexlines.Desktop.Tests.Window;

/// <summary>A test that moves the real X pointer: skipped, with the install command, where xdotool or an X server is missing.</summary>
public sealed class RealMouseFactAttribute : FactAttribute
{
    public RealMouseFactAttribute()
    {
        if (!Tools.Have("xdotool") || !(Tools.Have("Xvfb") || Tools.HaveDisplayEnvironment))
            Skip = $"needs xdotool and Xvfb; install them with: {Tools.InstallCommand}";
    }
}
