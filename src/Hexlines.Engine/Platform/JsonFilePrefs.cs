using System.Text.Json;
using System.Text.Json.Nodes;
using Hexlines.Engine.Core;

namespace Hexlines.Engine.Platform;

/// <summary>
/// The preferences store as one JSON object in a file, each key mapping to a JSON integer or string.
/// Changes mark it dirty; <see cref="Save"/> writes atomically. An unreadable file is moved aside.
/// </summary>
public sealed class JsonFilePrefs : IPrefs
{
    private readonly string path;
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly List<string> order = new();
    private bool isDirty;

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
        var json = new JsonObject();
        foreach (var key in order)
        {
            var value = values[key];
            json[key] = value is int i ? JsonValue.Create(i) : JsonValue.Create((string)value);
        }
        try
        {
            AtomicFile.WriteAllText(path, json.ToJsonString());
            isDirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Kept dirty: the next frame or pause tries again, and nothing in memory is lost.
            Log.Error($"Could not write preferences to {path}: {e.Message}");
        }
    }

    private void Set(string key, object value)
    {
        if (!values.ContainsKey(key)) order.Add(key);
        else if (values[key].Equals(value)) return;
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
            if (JsonNode.Parse(text) is not JsonObject obj) throw new JsonException("the top level is not an object");
            foreach (var (key, node) in obj)
            {
                if (node is JsonValue v && v.TryGetValue(out int i)) Set(key, i);
                else if (node is JsonValue s && s.TryGetValue(out string? str)) Set(key, str);
                else Log.Error($"Preferences key '{key}' holds neither an integer nor a string; ignored.");
            }
            isDirty = false;
        }
        catch (JsonException e)
        {
            values.Clear();
            order.Clear();
            isDirty = false;
            try
            {
                var aside = AtomicFile.MoveAside(path, DateTime.UtcNow);
                Log.Error($"Preferences file {path} is unreadable ({e.Message}); moved to {aside}, starting with defaults.");
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Preferences file {path} is unreadable ({e.Message}) and could not be moved aside: {moveError.Message}");
            }
        }
    }
}
