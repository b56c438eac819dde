using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Hexlines.Engine.Core;

namespace Hexlines.Engine.Platform.Analytics;

/// <summary>
/// Analytics kept on this machine: each event is appended as one JSON line, with its typed parameters, to
/// analytics.jsonl in the data directory. The dependency check passes when that directory is writable.
/// Lines go to the disk through a background writer, so an event costs the frame no disk wait.
/// </summary>
public sealed class LocalAnalytics : IAnalyticsSdk
{
    public const string FileName = "analytics.jsonl";

    private readonly string directory;
    private readonly MainThreadQueue mainThread;
    private readonly Func<DateTime> utcNow;
    private readonly ArrayBufferWriter<byte> buffer = new();
    private readonly BackgroundFileWriter file;
    private bool isCollectionEnabled = true;

    public LocalAnalytics(string dataDirectory, MainThreadQueue mainThread, Func<DateTime> utcNow)
    {
        directory = dataDirectory;
        this.mainThread = mainThread;
        this.utcNow = utcNow;
        file = new BackgroundFileWriter(FilePath);
    }

    /// <summary>Analytics for <paramref name="runtime"/>: its data directory, its main thread and its clock.</summary>
    public static LocalAnalytics For(Runtime runtime) =>
        new(runtime.App.DataDirectory, runtime.MainThread, () => runtime.Time.UtcNow());

    public string FilePath => Path.Combine(directory, FileName);

    public void CheckAndFixDependencies(Action<DependencyStatus> continuation)
    {
        var status = CheckDirectory();
        mainThread.Post(() => continuation(status));
    }

    public void SetAnalyticsCollectionEnabled(bool isEnabled) => isCollectionEnabled = isEnabled;

    public void LogEvent(string name) => LogEvent(name, Array.Empty<AnalyticsParameter>());

    public void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        if (!isCollectionEnabled) return;
        buffer.Clear();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", utcNow().ToUniversalTime().ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
            json.WriteString("event", name);
            json.WriteStartArray("params");
            foreach (var p in parameters) WriteParameter(json, p);
            json.WriteEndArray();
            json.WriteEndObject();
        }
        buffer.Write("\n"u8);
        file.Append(buffer.WrittenSpan);
    }

    /// <summary>Waits until every event logged so far is in the file.</summary>
    public void Flush() => file.Wait();

    private static void WriteParameter(Utf8JsonWriter json, in AnalyticsParameter p)
    {
        json.WriteStartObject();
        json.WriteString("name", p.Name);
        switch (p.Kind)
        {
            case AnalyticsValueKind.Long:
                json.WriteString("type", "long");
                json.WriteNumber("value", p.LongValue);
                break;
            case AnalyticsValueKind.Double:
                json.WriteString("type", "double");
                json.WriteNumber("value", p.DoubleValue);
                break;
            default:
                json.WriteString("type", "string");
                json.WriteString("value", p.StringValue);
                break;
        }
        json.WriteEndObject();
    }

    private DependencyStatus CheckDirectory()
    {
        try
        {
            Directory.CreateDirectory(directory);
            var probe = Path.Combine(directory, ".analytics-probe-" + Environment.ProcessId);
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return DependencyStatus.Available;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Debug($"LocalAnalytics: the data directory {directory} is not writable: {e.Message}");
            return DependencyStatus.UnavailablePermission;
        }
    }
}
