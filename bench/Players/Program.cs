/*
 * Runs either the weight tuning or a comparison of three players, as the arguments choose. The
 * comparison plays every player on the same seeds in parallel through GameRun, then sorts the
 * pooled scores and decision times to print one table row per player. Means and the search
 * player's p99 are kept aside for the closing summary line, which is printed in invariant culture.
 */
using System.Globalization;
using Hexlines.Game.Players;
using Hexlines.Game.Scenes;

// bench: every player on the same fixed deals, a table and one summary line.
// --tune: the search player's weights by the cross-entropy method over the training deals.
var inv = CultureInfo.InvariantCulture;
int games = IntArg("--games", 200);
int moveCap = IntArg("--move-cap", MoveCap);
if (args.Contains("--tune"))
{
    Tuning.Run(IntArg("--iterations", 8), IntArg("--population", 24), IntArg("--tune-games", 6), IntArg("--tune-cap", 300), Weights("--start"));
    return;
}

var seeds = DealSeeds.Bench(games);
var evaluator = new BoardEvaluator(Weights("--weights") is { } chosen ? EvaluationWeights.FromVector(chosen) : PlayerSettings.SearchWeights);
// Factories, because each game gets a player of its own while games run in parallel; the evaluator
// is shared by all of them. Only the random player uses the seed.
var players = new Func<int, IPlayer>[]
{
    seed => new RandomPlayer(new Random(seed)),
    _ => new GreedyPlayer(evaluator),
    _ => new SearchPlayer(evaluator),
};
Console.WriteLine($"{games} deals (seeds {seeds[0]}…{seeds[^1]}), games stopped at {moveCap} moves");
Console.WriteLine("| player | mean | median | 10th percentile | moves per game | games at the cap | decision median | decision p99 | allocated per decision |");
Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|---:|---:|");
var means = new Dictionary<string, double>();
double searchP99 = 0;
foreach (var make in players)
{
    var results = new GameResult[seeds.Length];
    string name = make(0).Name;
    // Each game writes to its own slot, so no lock is needed, and the random player is seeded by
    // game index, so its choices do not depend on thread scheduling.
    Parallel.For(0, seeds.Length, new ParallelOptions { MaxDegreeOfParallelism = IntArg("--threads", 4) },
        i => results[i] = GameRun.Play(make(i), seeds[i], moveCap, timed: true));
    var scores = results.Select(r => (double)r.Score).Order().ToArray();
    var times = results.SelectMany(r => r.DecisionMs).Order().ToArray();
    // The 20 must equal GameRun's WarmUpMoves, whose moves are missing from the allocation total.
    // A game of 100 moves adds 80 decisions, one of 12 adds none.
    long decisions = results.Sum(r => (long)Math.Max(0, r.Moves - 20));
    double allocated = decisions == 0 ? 0 : (double)results.Sum(r => r.AllocatedAfterWarmUp) / decisions;
    means[name] = scores.Average();
    double p99 = Percentile(times, 0.99);
    if (name == "search") searchP99 = p99;
    Console.WriteLine(string.Create(inv, $"| {name} | {scores.Average():F0} | {Percentile(scores, 0.5):F0} | {Percentile(scores, 0.1):F0} | {results.Average(r => r.Moves):F0} | {results.Count(r => r.ReachedCap)} | {Percentile(times, 0.5):F3} ms | {p99:F3} ms | {allocated:F0} B |"));
}
// The keys must match the players' Name values, or the lookup throws.
Console.WriteLine(string.Create(inv, $"players: random_mean={means["random"]:F0} greedy_mean={means["greedy"]:F0} search_mean={means["search"]:F0} decision_p99_ms={searchP99:F2}"));

// Weights as "w1,w2,…" in the order of EvaluationWeights.
float[]? Weights(string name)
{
    // Gives null when the option is absent or is the last argument, and callers then fall back to
    // the shipped weights.
    int at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length ? args[at + 1].Split(',').Select(w => float.Parse(w, inv)).ToArray() : null;
}

int IntArg(string name, int fallback)
{
    int at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], inv) : fallback;
}

// Nearest-rank percentile; the input must be sorted ascending. With 200 values and p = 0.5 the
// rank is 100, so index 99 is returned. The clamp keeps p = 0 from giving index -1.
static double Percentile(double[] sorted, double p) =>
    sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];

internal static partial class Program
{
    /// <summary>A strong game can go on for thousands of moves; the bench stops each one here and counts how many did.</summary>
    private const int MoveCap = 5000;
}
