/*
 * Keeps what the game asks of its platform in plain properties and lists, so the code that runs it
 * can read the requests back; no setting here changes pacing or sleep.
 */
namespace Hexlines.Engine.Platform;

/// <summary>App services without a window: settings are remembered, store pages asked for are recorded as a phone's store links.</summary>
public sealed class HeadlessApp : IApp
{
    public HeadlessApp(string dataDirectory, string packageIdentifier)
    {
        DataDirectory = dataDirectory;
        PackageIdentifier = packageIdentifier;
    }

    public string DataDirectory { get; }

    public string PackageIdentifier { get; }

    public int TargetFrameRate { get; set; } = -1;

    public int VSyncInterval { get; set; } = 1;

    public bool IsKeepAwake { get; set; }

    public List<string> OpenedUrls { get; } = new();

    public void OpenStorePage(string packageId)
    {
        // A null link adds nothing, so the list holds no null entries.
        if (StoreLinks.PhoneLink(packageId) is { } link) OpenedUrls.Add(link);
    }

    /// <summary>
    /// Null until the first SetClipboardText; each later call replaces the text.
    /// </summary>
    public string? ClipboardText { get; private set; }

    public void SetClipboardText(string text) => ClipboardText = text;

    public List<string> WatchedReplays { get; } = new();

    public void WatchReplay(string path) => WatchedReplays.Add(path);
}
