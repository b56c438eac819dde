namespace Hexlines.Engine.Platform.Ads;

/// <summary>The outcome of initialisation: each adapter by name, in the order the network reports them.</summary>
public sealed class AdInitializationStatus
{
    public AdInitializationStatus(IReadOnlyList<KeyValuePair<string, AdapterStatus>> adapters) => AdapterStatusMap = adapters;

    public IReadOnlyList<KeyValuePair<string, AdapterStatus>> AdapterStatusMap { get; }
}
