/*
 * Holds ints and strings in one dictionary, so a key has a single value whatever its type, and
 * reading it as the other type returns the default. Setters and a delete that finds its key raise
 * the dirty flag; Save lowers it and counts the save.
 */
namespace Hexlines.Engine.Platform;

/// <summary>Preferences kept in memory only.</summary>
public sealed class MemoryPrefs : IPrefs
{
    private readonly Dictionary<string, object> values = new();

    public int SaveCount { get; private set; }

    public bool IsDirty { get; private set; }

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public void SetInt(string key, int value)
    {
        values[key] = value;
        IsDirty = true;
    }

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetString(string key, string value)
    {
        values[key] = value;
        IsDirty = true;
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>Every value as it stands: what a store that is written each frame holds when the process is killed.</summary>
    public MemoryPrefs Copy()
    {
        // The copy starts clean with a save count of zero, since values bypass the setters.
        var copy = new MemoryPrefs();
        foreach (var (key, value) in values) copy.values[key] = value;
        return copy;
    }

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) IsDirty = true;
    }

    public void BeginSave() => Save();

    public void Save()
    {
        // Two sets followed by two saves count as one save.
        if (!IsDirty) return;
        IsDirty = false;
        SaveCount++;
    }
}
