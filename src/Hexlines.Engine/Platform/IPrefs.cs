namespace Hexlines.Engine.Platform;

/// <summary>The preferences store: integers and strings by key.</summary>
public interface IPrefs
{
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    /// <summary>Starts writing pending changes without waiting for them to reach the disk.</summary>
    void BeginSave();

    /// <summary>Writes pending changes before it returns; does nothing when nothing changed.</summary>
    void Save();
}
