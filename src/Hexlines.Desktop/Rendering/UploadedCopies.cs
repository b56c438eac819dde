using EngineTexture = Hexlines.Engine.Assets.Texture;

namespace Hexlines.Desktop.Rendering;

/// <summary>
/// One copy per engine texture, made at its first use. The game lets go of some textures (a promoted game's
/// icon after a few rotations); their copies are disposed at the next upload, so they never pile up.
/// </summary>
internal sealed class UploadedCopies<TCopy> : IDisposable where TCopy : IDisposable
{
    private readonly Func<EngineTexture, TCopy> upload;
    private readonly Dictionary<int, (WeakReference<EngineTexture> Source, TCopy Copy)> copies = new();
    private readonly List<int> released = new();

    public UploadedCopies(Func<EngineTexture, TCopy> upload) => this.upload = upload;

    public int Count => copies.Count;

    public TCopy Get(EngineTexture texture)
    {
        if (copies.TryGetValue(texture.Id, out var known)) return known.Copy;
        ReleaseCollected();
        var copy = upload(texture);
        copies[texture.Id] = (new WeakReference<EngineTexture>(texture), copy);
        return copy;
    }

    public void Dispose()
    {
        foreach (var (_, copy) in copies.Values) copy.Dispose();
        copies.Clear();
    }

    private void ReleaseCollected()
    {
        foreach (var (id, entry) in copies)
            if (!entry.Source.TryGetTarget(out _)) released.Add(id);
        foreach (var id in released)
        {
            copies[id].Copy.Dispose();
            copies.Remove(id);
        }
        released.Clear();
    }
}
