namespace Hexlines.Engine.Platform;

/// <summary>Services of the running app: where its data lives, who it is, the store, screen sleep, frame pacing.</summary>
public interface IApp
{
    string DataDirectory { get; }

    string PackageIdentifier { get; }

    /// <summary>-1 means the platform's default rate.</summary>
    int TargetFrameRate { get; set; }

    /// <summary>1 presents every display refresh, 2 every second one.</summary>
    int VSyncInterval { get; set; }

    bool IsKeepAwake { get; set; }

    /// <summary>Shows the store's page of the app with this package id, as the platform reaches its store; nothing for a malformed id.</summary>
    void OpenStorePage(string packageId);

    /// <summary>Puts one line of text on the system clipboard; called on the main thread.</summary>
    void SetClipboardText(string text);

    /// <summary>Opens the replay file in a window of its own, beside the running game.</summary>
    void WatchReplay(string path);
}
