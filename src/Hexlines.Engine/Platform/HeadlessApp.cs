namespace Hexlines.Engine.Platform;

/// <summary>App services without a window: settings are remembered, opened links are recorded.</summary>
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

    public void OpenUrl(string url) => OpenedUrls.Add(url);

    public string? ClipboardText { get; private set; }

    public void SetClipboardText(string text) => ClipboardText = text;

    public List<string> WatchedReplays { get; } = new();

    public void WatchReplay(string path) => WatchedReplays.Add(path);
}
