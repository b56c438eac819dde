using System.Text.Encodings.Web;
using System.Text.Json;
using Hexlines.Engine.Core;

namespace Hexlines.Engine.Platform;

/// <summary>
/// The preferences store as one JSON object in a file, each key mapping to a JSON integer or string.
/// Changes mark it dirty; <see cref="Save"/> writes atomically. An unreadable file is moved aside.
/// </summary>
public sealed class JsonFilePrefs : IPrefs
{
    // The file is ours and never lands in a web page, so quotes inside stored JSON stay readable.
    private static readonly JsonWriterOptions writerOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private static readonly JsonDocumentOptions readerOptions = new() { AllowDuplicateProperties = false };

    private readonly string path;
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly List<string> order = new();
    private bool isDirty;
    private bool isFailing;

    public JsonFilePrefs(string path)
    {
        this.path = path;
        Load();
    }

    public string FilePath => path;

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetString(string key, string value) => Set(key, value);

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (!values.Remove(key)) return;
        order.Remove(key);
        isDirty = true;
    }

    public void Save()
    {
        if (!isDirty) return;
        try
        {
            AtomicFile.WriteAllText(path, Serialize());
            isDirty = false;
            isFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Kept dirty: the next frame or pause tries again, and nothing in memory is lost.
            // One line per run of failures, not one per frame.
            if (!isFailing) Log.Error($"Could not write preferences to {path}: {e.Message}");
            isFailing = true;
        }
    }

    private string Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, writerOptions))
        {
            writer.WriteStartObject();
            foreach (var key in order)
            {
                if (values[key] is int i) writer.WriteNumber(key, i);
                else writer.WriteString(key, (string)values[key]);
            }
            writer.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private void Set(string key, object value)
    {
        if (!values.TryGetValue(key, out var old)) order.Add(key);
        else if (old.Equals(value)) return;
        values[key] = value;
        isDirty = true;
    }

    private void Load()
    {
        if (!File.Exists(path)) return;
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not read preferences from {path}: {e.Message}; starting with defaults.");
            return;
        }
        try
        {
            Parse(text);
        }
        catch (JsonException e)
        {
            // Half a file is worse than none: values read before the fault are dropped with it.
            values.Clear();
            order.Clear();
            MoveAside(e.Message);
        }
        isDirty = false;
    }

    private void Parse(string text)
    {
        using var document = JsonDocument.Parse(text, readerOptions);
        if (document.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
        foreach (var property in document.RootElement.EnumerateObject())
        {
            var value = property.Value;
            if (value.ValueKind == JsonValueKind.String) Set(property.Name, value.GetString()!);
            else if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i)) Set(property.Name, i);
            else throw new JsonException($"key '{property.Name}' holds neither an integer nor a string");
        }
    }

    private void MoveAside(string reason)
    {
        try
        {
            var aside = AtomicFile.MoveAside(path, DateTime.UtcNow);
            Log.Error($"Preferences file {path} is unreadable ({reason}); moved to {aside}, starting with defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences file {path} is unreadable ({reason}) and could not be moved aside: {e.Message}");
        }
    }
}
