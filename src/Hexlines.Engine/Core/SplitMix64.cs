namespace Hexlines.Engine.Core;

/// <summary>
/// A small generator whose whole state is one number, so it can be saved and resumed exactly. Its output is
/// SplitMix64's mix of a counter, which also turns nearby seeds (ticks a millisecond apart, stream numbers
/// 0, 1, 2) into unrelated ones, where <see cref="System.Random"/> would draw nearly in step.
/// </summary>
public sealed class SplitMix64
{
    private const ulong Gamma = 0x9E3779B97F4A7C15UL;

    public SplitMix64(ulong state) => State = state;

    public ulong State { get; set; }

    public static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>The seed of stream <paramref name="stream"/> of <paramref name="seed"/>: independent of every other stream's.</summary>
    public static ulong Derive(ulong seed, ulong stream) => Mix(seed ^ Mix((stream + 1) * Gamma));

    public ulong NextULong()
    {
        State += Gamma;
        return Mix(State);
    }

    /// <summary>Uniform in [0, 1), from the top 53 bits.</summary>
    public double NextDouble() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    /// <summary>Uniform in [0, <paramref name="count"/>), by multiply and shift (the bias is below 2^-32).</summary>
    public int Next(int count) => (int)(((NextULong() >> 32) * (ulong)count) >> 32);
}
