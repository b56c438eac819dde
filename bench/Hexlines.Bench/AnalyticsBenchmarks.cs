/*
 * Measures the time and allocations of logging one game-end event through LocalAnalytics. Setup
 * gives the log a temporary folder of its own, and Cleanup flushes it before deleting that folder,
 * so queued lines are not left to be written into a missing directory.
 */
using BenchmarkDotNet.Attributes;
using Hexlines.Engine.Core;
using Hexlines.Engine.Platform.Analytics;

namespace Hexlines.Bench;

/// <summary>What the frame that logs an analytics event pays: the line is made here, the disk is the writer's.</summary>
[MemoryDiagnoser]
public class AnalyticsBenchmarks
{
    private string directory = null!;
    private LocalAnalytics analytics = null!;
    /// <summary>
    /// Raised on each call, so consecutive events carry different scores: 1, 2, 3 and on.
    /// </summary>
    private long score;

    [GlobalSetup]
    public void Setup()
    {
        directory = Directory.CreateTempSubdirectory("hexlines-bench-analytics-").FullName;
        analytics = new LocalAnalytics(directory, new MainThreadQueue(), () => DateTime.UtcNow);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        analytics.Flush();
        Directory.Delete(directory, recursive: true);
    }

    [Benchmark(Description = "a game's end event, handed to the writer")]
    public void GameEnd() =>
        analytics.LogEvent("game_end", new AnalyticsParameter("level", 0L), new AnalyticsParameter("score", ++score), new AnalyticsParameter("result", "lose"));
}
