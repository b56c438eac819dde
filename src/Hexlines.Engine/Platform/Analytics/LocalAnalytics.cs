using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Hexlines.Engine.Core;

namespace Hexlines.Engine.Platform.Analytics;

/// <summary>
/// Analytics kept on this machine: each event is appended as one JSON line, with its typed parameters, to
/// analytics.jsonl in the data directory. The dependency check passes when that directory is writable.
/// A line is written in one piece and flushed; a torn last line left by a crash is cut off before the next append.
/// </summary>
public sealed class LocalAnalytics : IAnalyticsSdk
{
    public const string FileName = "analytics.jsonl";

    private readonly string directory;
    private readonly MainThreadQueue mainThread;
    private readonly Func<DateTime> utcNow;
    private readonly ArrayBufferWriter<byte> buffer = new();
    private bool isCollectionEnabled = true;
    private bool isTailChecked;

    public LocalAnalytics(string dataDirectory, MainThreadQueue mainThread, Func<DateTime> utcNow)
    {
        directory = dataDirectory;
        this.mainThread = mainThread;
        this.utcNow = utcNow;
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
        Append(buffer.WrittenSpan);
    }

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

    private void Append(ReadOnlySpan<byte> line)
    {
        try
        {
            using var stream = new FileStream(FilePath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
            if (!isTailChecked)
            {
                CutTornTail(stream);
                isTailChecked = true;
            }
            stream.Seek(0, SeekOrigin.End);
            stream.Write(line);
            stream.Flush(flushToDisk: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Analytics never stops the game; the event is lost and said so.
            Log.Debug($"LocalAnalytics: could not append to {FilePath}: {e.Message}");
        }
    }

    /// <summary>Drops whatever follows the last line break: the remains of a line a crash cut short.</summary>
    private void CutTornTail(FileStream stream)
    {
        long length = stream.Length;
        if (length == 0) return;
        var chunk = new byte[4096];
        long end = length;
        while (end > 0)
        {
            int size = (int)Math.Min(chunk.Length, end);
            stream.Seek(end - size, SeekOrigin.Begin);
            stream.ReadExactly(chunk, 0, size);
            int newline = Array.LastIndexOf(chunk, (byte)'\n', size - 1, size);
            if (newline >= 0)
            {
                long keep = end - size + newline + 1;
                if (keep == length) return;
                Cut(stream, keep, length);
                return;
            }
            end -= size;
        }
        Cut(stream, 0, length);
    }

    private void Cut(FileStream stream, long keep, long length)
    {
        stream.SetLength(keep);
        Log.Debug(string.Create(CultureInfo.InvariantCulture, $"LocalAnalytics: dropped {length - keep} bytes of a torn last line in {FilePath}."));
    }
}
