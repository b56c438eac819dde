using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Hexlines.Engine.Core;

namespace Hexlines.Engine.Platform;

/// <summary>
/// The preferences store as one JSON object in a file, each key mapping to a JSON integer or string.
/// Changes mark it dirty; <see cref="BeginSave"/> writes them atomically off the calling thread, <see cref="Save"/> before it returns. An unreadable file is moved aside; a readable one
/// with values of other types keeps the rest, and the file as it was is copied aside.
/// </summary>
public sealed class JsonFilePrefs : IPrefs
{
    // The file is ours and never lands in a web page, so quotes inside stored JSON stay readable.
    private static readonly JsonWriterOptions writerOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private static readonly JsonDocumentOptions readerOptions = new() { AllowDuplicateProperties = false };

    /// <summary>Far above what the game writes (a few KiB); a larger file is set aside as a damaged one is.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    private readonly string path;
    private readonly BackgroundFileWriter writer;
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly List<string> order = new();
    private readonly HashSet<string> reportedKeys = new(StringComparer.Ordinal);
    private bool isDirty;
    private bool isFailing;

    public JsonFilePrefs(string path)
    {
        this.path = path;
        writer = new BackgroundFileWriter(path);
        Load();
    }

    public string FilePath => path;

    public int GetInt(string key, int defaultValue = 0)
    {
        if (!values.TryGetValue(key, out var v)) return defaultValue;
        if (v is int i) return i;
        // Text where a number belongs comes from an edited file; a number written as text is kept, not lost.
        bool isNumber = int.TryParse((string)v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int parsed);
        if (!isNumber)
        {
            ReportOnce(key, string.Create(CultureInfo.InvariantCulture, $"Preferences key '{key}' holds the text '{Shorten((string)v)}' where a number belongs; read as {defaultValue}."));
            return defaultValue;
        }
        // Kept as the number from now on, so the file is mended at the next save.
        Log.Error(string.Create(CultureInfo.InvariantCulture, $"Preferences key '{key}' holds the number {parsed} as text; read as that number."));
        values[key] = parsed;
        isDirty = true;
        return parsed;
    }

    public void SetInt(string key, int value) => Set(key, value);

    public string GetString(string key, string defaultValue = "")
    {
        if (!values.TryGetValue(key, out var v)) return defaultValue;
        if (v is string s) return s;
        ReportOnce(key, string.Create(CultureInfo.InvariantCulture, $"Preferences key '{key}' holds the number {v} where text belongs; read as '{Shorten(defaultValue)}'."));
        return defaultValue;
    }

    public void SetString(string key, string value) => Set(key, value);

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (!values.Remove(key)) return;
        order.Remove(key);
        isDirty = true;
    }

    /// <summary>Hands the changes to a worker thread that writes them; the frame goes on at once.</summary>
    public void BeginSave()
    {
        TakeWriteResult();
        if (!isDirty) return;
        writer.Post(Serialize());
        isDirty = false;
    }

    public void Save()
    {
        writer.Wait();
        TakeWriteResult();
        if (!isDirty) return;
        try
        {
            AtomicFile.WriteAllText(path, Serialize());
            isDirty = false;
            isFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportFailure(e.Message);
        }
    }

    private void TakeWriteResult()
    {
        if (!writer.TryTakeResult(out var failure)) return;
        if (failure == null)
        {
            isFailing = false;
            return;
        }
        // Dirty again: the next frame or pause tries again, and nothing in memory is lost.
        isDirty = true;
        ReportFailure(failure);
    }

    // One line per run of failures, not one per frame.
    private void ReportFailure(string message)
    {
        if (!isFailing) Log.Error($"Could not write preferences to {path}: {message}");
        isFailing = true;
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
            text = RegularFile.ReadAllText(path, MaxFileBytes);
        }
        catch (RegularFile.TooLargeException e)
        {
            // Held whole and written again at every change, a file this large costs every frame that saves.
            MoveAside(e.Message);
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not read preferences from {path}: {e.Message}; starting with defaults.");
            return;
        }
        int dropped;
        try
        {
            dropped = Parse(text);
        }
        catch (JsonException e)
        {
            // Half a file is worse than none: values read before the fault are dropped with it.
            values.Clear();
            order.Clear();
            MoveAside(e.Message);
            isDirty = false;
            return;
        }
        isDirty = false;
        if (dropped > 0) CopyAside(dropped);
    }

    /// <summary>Reads every integer and string; returns how many values of other types were left out.</summary>
    private int Parse(string text)
    {
        using var document = JsonDocument.Parse(text, readerOptions);
        if (document.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
        int dropped = 0;
        foreach (var property in document.RootElement.EnumerateObject())
        {
            var value = property.Value;
            if (value.ValueKind == JsonValueKind.String) Set(property.Name, value.GetString()!);
            else if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i)) Set(property.Name, i);
            else
            {
                Log.Error($"Preferences key '{LogText.Escape(property.Name)}' in {path} holds {Shorten(value.GetRawText())}, neither an integer nor a string; left out.");
                dropped++;
            }
        }
        return dropped;
    }

    /// <summary>Keeps the file as it was before the values left out are gone from it at the next save.</summary>
    private void CopyAside(int dropped)
    {
        try
        {
            var aside = AtomicFile.CopyAside(path, DateTime.UtcNow);
            Log.Error(string.Create(CultureInfo.InvariantCulture, $"Preferences file {path} had {dropped} unusable value(s); the file as it was is kept at {aside}."));
            isDirty = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without a copy the file stays as it is, so nothing is lost; the next change rewrites it.
            Log.Error(string.Create(CultureInfo.InvariantCulture, $"Preferences file {path} had {dropped} unusable value(s) and could not be copied aside: {e.Message}"));
        }
    }

    private void ReportOnce(string key, string message)
    {
        if (reportedKeys.Add(key)) Log.Error(message);
    }

    private static string Shorten(string text) => LogText.Escape(text.Length <= 40 ? text : text[..40] + "…");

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
