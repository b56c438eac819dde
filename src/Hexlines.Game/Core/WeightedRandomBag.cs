namespace Hexlines.Game.Core;

/// <summary>Chooses items by weight from running totals; each bag seeds its own generator from the millisecond tick.</summary>
public sealed class WeightedRandomBag<T>
{
    private readonly List<Entry> entries = new();
    private readonly Random rand;
    private double accumulatedWeight;

    public WeightedRandomBag(long tickMilliseconds) => rand = new Random(unchecked((int)tickMilliseconds));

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
