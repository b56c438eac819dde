using System.Globalization;
using Hexlines.Game.Players;
using Hexlines.Game.Scenes;

/// <summary>
/// The cross-entropy method: draw weight vectors from a normal distribution per weight, play each on the same
/// training deals, move the distribution to the best quarter's mean and spread, repeat. Starts from the
/// shipped weights (or --start w1,w2,…) with a spread of half their size (at least 1).
/// </summary>
internal static class Tuning
{
    public static void Run(int iterations, int population, int gamesEach, int moveCap, float[]? start)
    {
        var inv = CultureInfo.InvariantCulture;
        var seeds = DealSeeds.Training(gamesEach);
        var mean = start ?? PlayerSettings.SearchWeights.ToVector();
        var spread = mean.Select(m => Math.Max(1f, Math.Abs(m) / 2f)).ToArray();
        var random = new Random(20261226);
        int elite = Math.Max(2, population / 4);
        for (int iteration = 1; iteration <= iterations; iteration++)
        {
            var candidates = new float[population][];
            for (int c = 0; c < population; c++)
                candidates[c] = mean.Select((m, i) => m + spread[i] * Gaussian(random)).ToArray();
            // The point weight is the scale of the others: fix it at 1.
            foreach (var candidate in candidates) candidate[0] = 1f;
            var fitness = new double[population];
            Parallel.For(0, population * gamesEach, new ParallelOptions { MaxDegreeOfParallelism = 6 }, job =>
            {
                int c = job / gamesEach;
                var player = new SearchPlayer(new BoardEvaluator(EvaluationWeights.FromVector(candidates[c])));
                var result = GameRun.Play(player, seeds[job % gamesEach], moveCap, timed: false);
                lock (fitness) fitness[c] += (double)result.Score / gamesEach;
            });
            var best = Enumerable.Range(0, population).OrderByDescending(c => fitness[c]).Take(elite).ToArray();
            for (int i = 0; i < mean.Length; i++)
            {
                mean[i] = best.Average(c => candidates[c][i]);
                double variance = best.Average(c => Math.Pow(candidates[c][i] - mean[i], 2));
                spread[i] = (float)Math.Sqrt(variance) + 0.05f;
            }
            Console.WriteLine(string.Create(inv,
                $"iteration {iteration}: best {fitness[best[0]]:F0}, elite mean {best.Average(c => fitness[c]):F0}, weights {string.Join(" ", mean.Select(m => m.ToString("F2", inv)))}"));
        }
    }

    private static float Gaussian(Random random)
    {
        double u = 1.0 - random.NextDouble(), v = random.NextDouble();
        return (float)(Math.Sqrt(-2.0 * Math.Log(u)) * Math.Cos(2 * Math.PI * v));
    }
}
