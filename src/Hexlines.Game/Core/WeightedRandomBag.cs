using Hexlines.Engine.Core;

namespace Hexlines.Game.Core;

/// <summary>Chooses items by weight from running totals, with a generator of its own.</summary>
public sealed class WeightedRandomBag<T>
{
    private readonly List<Entry> entries = new();
    private readonly SplitMix64 rand;
    private double accumulatedWeight;

    public WeightedRandomBag(SplitMix64 rand) => this.rand = rand;

    public int Count => entries.Count;

    public void AddEntry(T item, double weight)
    {
        accumulatedWeight += weight;
        entries.Add(new Entry(accumulatedWeight, item));
    }

    public T? GetRandom() => Pick(rand.NextDouble());

    /// <summary>The item for a draw <paramref name="u"/> in [0, 1).</summary>
    public T? Pick(double u)
    {
        double r = u * accumulatedWeight;
        foreach (var entry in entries)
            if (entry.AccumulatedWeight >= r) return entry.Item;
        return default;
    }

    private readonly record struct Entry(double AccumulatedWeight, T Item);
}
