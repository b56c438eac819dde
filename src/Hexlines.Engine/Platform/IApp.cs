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

    void OpenUrl(string url);

    /// <summary>Puts one line of text on the system clipboard; called on the main thread.</summary>
    void SetClipboardText(string text);

    /// <summary>Opens the replay file in a window of its own, beside the running game.</summary>
    void WatchReplay(string path);
}
