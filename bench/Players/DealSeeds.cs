/// <summary>
/// The one place the bench's deals come from: a 64-bit deal seed per game, the seed the game itself deals from
/// (a bench game on seed S deals what `--verify-replay` of a game on seed S deals). The bench games and the
/// tuning games never share a seed.
/// </summary>
internal static class DealSeeds
{
    public static ulong[] Bench(int count) => Range(1, count);

    public static ulong[] Training(int count) => Range(1_000_001, count);

    private static ulong[] Range(ulong first, int count)
    {
        var seeds = new ulong[count];
        for (int i = 0; i < count; i++) seeds[i] = first + (ulong)i;
        return seeds;
    }
}
