using System.Globalization;
using System.Text.Json;
using Hexlines.Engine.Core;
using Hexlines.Game.Core;

namespace Hexlines.Game.Services;

/// <summary>
/// Strings by key, each with an optional lifetime in seconds; read from the data directory at creation and
/// written back only when the app is paused.
/// </summary>
public sealed class CacheManager : Component
{
    public const string CacheHolderFileName = "cache-holder.json";

    private readonly Dictionary<string, CacheObject> dict = new();

    public void Set(string key, string value, int expiredSeconds = 0) =>
        dict[key] = new CacheObject { key = key, value = value, timestamp = GetCurrentTimestamp(), expiredSeconds = expiredSeconds };

    /// <summary>The value, or none when there is no entry or it has expired (an expired entry is dropped).</summary>
    public string? Get(string key)
    {
        if (!dict.TryGetValue(key, out var entry)) return null;
        // Compared without subtracting the stored stamp, which a damaged file can set to any 64-bit value.
        if (entry.expiredSeconds < 1 || entry.timestamp >= GetCurrentTimestamp() - entry.expiredSeconds) return entry.value;
        dict.Remove(key);
        return null;
    }

    public void Remove(string key) => dict.Remove(key);

    protected override void Awake() => Load();

    protected override void OnApplicationPause(bool isPaused)
    {
        if (isPaused) Save();
    }

    private static string FilePath => FileUtils.GetWriteablePath(CacheHolderFileName);

    /// <summary>The entries of a cache file's text by key; what cannot be used is left out, each fault with its log line.</summary>
    public static Dictionary<string, CacheObject> ReadEntries(string text, string path)
    {
        var entries = new Dictionary<string, CacheObject>();
        CacheHolder? holder;
        try
        {
            holder = JsonSerializer.Deserialize(text, CacheJson.Default.CacheHolder);
        }
        catch (JsonException e)
        {
            // Only downloads are lost: they are fetched again and the file is rewritten at the next pause.
            Log.Error($"Cache file {path} is unreadable, starting with an empty cache: {LogText.Escape(e.Message)}");
            return entries;
        }
        if (holder?.list == null) return entries;
        foreach (var entry in holder.list)
        {
            if (string.IsNullOrEmpty(entry?.key))
            {
                Log.Error($"Cache file {path} holds an entry without a key; skipped.");
                continue;
            }
            // Kept: an entry stamped before 1970 is simply expired when it is asked for.
            if (entry.timestamp < 0) Log.Error(string.Create(CultureInfo.InvariantCulture, $"Cache file {path} holds the entry '{LogText.Escape(entry.key)}' stamped {entry.timestamp}, before 1970."));
            if (!entries.TryAdd(entry.key, entry)) Log.Error("Dupplicated key: " + LogText.Escape(entry.key));
        }
        return entries;
    }

    private void Load()
    {
        dict.Clear();
        var path = FilePath;
        if (!File.Exists(path)) return;
        foreach (var (key, entry) in ReadEntries(FileUtils.ReadAllText(path), path)) dict[key] = entry;
    }

    private void Save()
    {
        var holder = new CacheHolder();
        foreach (var entry in dict.Values) holder.list.Add(entry);
        try
        {
            FileUtils.WriteAllText(FilePath, JsonSerializer.Serialize(holder, CacheJson.Default.CacheHolder));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not save the cache to {FilePath}: {e.Message}");
        }
    }

    private long GetCurrentTimestamp() => (Runtime.Time.UtcNow() - DateTime.UnixEpoch).Ticks / TimeSpan.TicksPerSecond;
}
