/// <summary>
/// The one place the bench's deals come from: a seed per game for the seeded supply. The bench games and the
/// tuning games never share a seed.
/// </summary>
internal static class DealSeeds
{
    public static long[] Bench(int count) => Range(1, count);

    public static long[] Training(int count) => Range(1_000_001, count);

    private static long[] Range(long first, int count)
    {
        var seeds = new long[count];
        for (int i = 0; i < count; i++) seeds[i] = first + i;
        return seeds;
    }
}
