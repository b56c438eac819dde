namespace Hexlines.Game.Services;

/// <summary>The root of the cache file.</summary>
public sealed class CacheHolder
{
    public List<CacheObject> list = new();
}
