namespace Hexlines.Desktop.Tests.Window;

/// <summary>A test that moves the real X pointer: skipped, with the install command, where xdotool or an X server is missing.</summary>
public sealed class RealMouseFactAttribute : FactAttribute
{
    public RealMouseFactAttribute()
    {
        if (!Tools.Have("xdotool") || !(Tools.Have("Xvfb") || Tools.HaveDisplayEnvironment))
            Skip = $"needs xdotool and Xvfb; install them with: {Tools.InstallCommand}";
    }

    /// <summary>One more program the test runs on the display.</summary>
    public string? AlsoNeeds
    {
        get => null;
        init
        {
            if (Skip == null && value != null && !Tools.Have(value)) Skip = $"needs {value}; install it with: {Tools.InstallCommand}";
        }
    }
}
