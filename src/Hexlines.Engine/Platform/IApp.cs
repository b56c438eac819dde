namespace Hexlines.Engine.Platform;

/// <summary>Services of the running app: where its data lives, who it is, links, screen sleep, frame pacing.</summary>
public interface IApp
{
    string DataDirectory { get; }

    string PackageIdentifier { get; }

    /// <summary>-1 means the platform's default rate.</summary>
    int TargetFrameRate { get; set; }

    /// <summary>1 presents every display refresh, 2 every second one.</summary>
    int VSyncInterval { get; set; }

    bool IsKeepAwake { get; set; }

    /// <summary>The desktop asks applications for less motion (an accessibility setting of the system).</summary>
    bool PrefersReducedMotion { get; }

    void OpenUrl(string url);
}
