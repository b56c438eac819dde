namespace Hexlines.Game.Services;

/// <summary>One cache entry: a value with the time it was set and how long it may be used.</summary>
public sealed class CacheObject
{
    public string key = "";
    public string value = "";

    /// <summary>Unix time in whole seconds.</summary>
    public long timestamp;

    /// <summary>0 or less never expires.</summary>
    public int expiredSeconds;
}
