using System.Text;
using System.Text.Json;

namespace Hexlines.Desktop.Tests.Crash;

/// <summary>
/// analytics.jsonl read as any reader of it must: every whole line is one event, and a last line without its line
/// break (a write cut short) is skipped, not taken as data, and handed back so the caller can report it.
/// </summary>
public sealed record AnalyticsLines(byte[] Whole, string? TornTail, int Events)
{
    public static AnalyticsLines Read(byte[] bytes)
    {
        int end = Array.LastIndexOf(bytes, (byte)'\n') + 1;
        var whole = bytes[..end];
        string? torn = end < bytes.Length ? Encoding.UTF8.GetString(bytes, end, bytes.Length - end) : null;
        var lines = Encoding.UTF8.GetString(whole).Split('\n');
        // The text ends with a line break, so the last piece is always empty.
        for (int i = 0; i < lines.Length - 1; i++)
        {
            try
            {
                using var json = JsonDocument.Parse(lines[i]);
                json.RootElement.GetProperty("event").GetString();
                json.RootElement.GetProperty("params").EnumerateArray();
            }
            catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
            {
                throw new FormatException($"line {i + 1} is not an event ({e.Message}): {lines[i]}");
            }
        }
        return new AnalyticsLines(whole, torn, lines.Length - 1);
    }

    /// <summary>True when every whole line of <paramref name="earlier"/> is still here, in order, at the start.</summary>
    public bool Keeps(AnalyticsLines earlier) => Whole.AsSpan().StartsWith(earlier.Whole);
}
