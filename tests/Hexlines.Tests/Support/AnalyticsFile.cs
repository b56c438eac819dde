/*
 * Turns the analytics log back into events that tests can compare. Events flushes the host's
 * analytics and passes its file to Read, which parses one JSON object per line and keeps
 * parameters in file order as name, type and text; the typed views on Event convert that text on
 * demand.
 */
using System.Text.Json;
using Hexlines.Engine.Platform.Analytics;

namespace Hexlines.Tests.Support;

/// <summary>Reads analytics.jsonl back: each event with its parameters by type, in order.</summary>
public static class AnalyticsFile
{
    public sealed record Event(string Name, List<(string Name, string Type, string Value)> Parameters)
    {
        /// <summary>
        /// Like the two views below, throws if two parameters of this type share a name; use
        /// Parameters to inspect duplicates.
        /// </summary>
        public Dictionary<string, string> Strings => Of("string").ToDictionary(p => p.Name, p => p.Value);

        public Dictionary<string, long> Longs => Of("long").ToDictionary(p => p.Name, p => long.Parse(p.Value));

        public Dictionary<string, double> Doubles =>
            Of("double").ToDictionary(p => p.Name, p => double.Parse(p.Value, System.Globalization.CultureInfo.InvariantCulture));

        private IEnumerable<(string Name, string Type, string Value)> Of(string type) => Parameters.Where(p => p.Type == type);
    }

    public static string PathIn(string dataDirectory) => Path.Combine(dataDirectory, LocalAnalytics.FileName);

    public static List<Event> Events(TestHost host)
    {
        // Without the flush, events still buffered could be missing from the file.
        host.Analytics?.Flush();
        return Read(PathIn(host.DataDirectory));
    }

    public static List<Event> Read(string path)
    {
        var events = new List<Event>();
        if (!File.Exists(path)) return events;
        foreach (var line in File.ReadAllLines(path))
        {
            using var json = JsonDocument.Parse(line);
            var root = json.RootElement;
            var parameters = new List<(string, string, string)>();
            foreach (var p in root.GetProperty("params").EnumerateArray())
            {
                // Strings are stored without their quotes, other values as raw JSON text, so 1.5
                // stays "1.5" whatever the culture.
                var value = p.GetProperty("value");
                parameters.Add((p.GetProperty("name").GetString()!, p.GetProperty("type").GetString()!,
                    value.ValueKind == JsonValueKind.String ? value.GetString()! : value.GetRawText()));
            }
            events.Add(new Event(root.GetProperty("event").GetString()!, parameters));
        }
        return events;
    }
}
