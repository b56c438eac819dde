/*
 * Checks the analytics log, which is written to disk as one JSON object per line, along with the
 * route its failures take to a log sink and the dependency check that answers through the main
 * thread queue. The tests work in a temporary directory removed on dispose, and a fixed clock lets
 * timestamps be compared as literal text. Create remembers the instances it makes so that Lines
 * can flush them before reading, because events are written off the calling thread.
 */
using Hexlines.Engine.Core;
using Hexlines.Engine.Platform;
using Hexlines.Engine.Platform.Analytics;
using Hexlines.Tests.Support;

namespace Hexlines.Tests.Engine;

public sealed class LocalAnalyticsTests : IDisposable
{
    /// <summary>
    /// The 250 milliseconds are there to show in the output: the stamp is expected as
    /// 12:00:01.250Z.
    /// </summary>
    private static readonly DateTime Noon = new(2024, 5, 6, 12, 0, 1, 250, DateTimeKind.Utc);

    private readonly string directory = Directory.CreateTempSubdirectory("hexlines-analytics-").FullName;
    private readonly MainThreadQueue mainThread = new();

    public void Dispose() => Directory.Delete(directory, recursive: true);

    private readonly List<LocalAnalytics> made = new();

    private LocalAnalytics Create(string? dataDirectory = null)
    {
        var analytics = new LocalAnalytics(dataDirectory ?? directory, mainThread, () => Noon);
        made.Add(analytics);
        return analytics;
    }

    /// <summary>
    /// Flushing first matters because a write may still be pending, and reading too early would
    /// miss its line. The file must exist, so this suits only tests that expect at least one event
    /// to be written.
    /// </summary>
    private string[] Lines()
    {
        foreach (var analytics in made) analytics.Flush();
        return File.ReadAllLines(Path.Combine(directory, LocalAnalytics.FileName));
    }

    [Fact]
    public void An_event_is_one_json_line_with_its_parameters_typed_and_in_order()
    {
        var analytics = Create();
        analytics.LogEvent("game_end", new AnalyticsParameter("level", 0L), new AnalyticsParameter("score", 1530L),
            new AnalyticsParameter("result", "lose"));
        analytics.LogEvent("ad_impression", new AnalyticsParameter("value", 0.0025));
        analytics.LogEvent("opened");

        Assert.Equal(new[]
        {
            """{"time":"2024-05-06T12:00:01.250Z","event":"game_end","params":[{"name":"level","type":"long","value":0},{"name":"score","type":"long","value":1530},{"name":"result","type":"string","value":"lose"}]}""",
            """{"time":"2024-05-06T12:00:01.250Z","event":"ad_impression","params":[{"name":"value","type":"double","value":0.0025}]}""",
            """{"time":"2024-05-06T12:00:01.250Z","event":"opened","params":[]}""",
        }, Lines());
    }

    /// <summary>
    /// The first case holds a whole line and a torn one, so one survives and the new event makes
    /// two. The second holds only a torn line, leaving just the new event. The third ends in a
    /// newline, so nothing is dropped and the result is two again.
    /// </summary>
    [Theory]
    [InlineData("{\"event\":\"kept\",\"params\":[]}\n{\"event\":\"cut", 1)]
    [InlineData("{\"event\":\"cut", 0)]
    [InlineData("{\"event\":\"kept\",\"params\":[]}\n", 1)]
    public void A_line_a_crash_cut_short_is_dropped_before_the_next_event(string before, int kept)
    {
        File.WriteAllText(Path.Combine(directory, LocalAnalytics.FileName), before);
        Create().LogEvent("next");
        var lines = Lines();
        Assert.Equal(kept + 1, lines.Length);
        Assert.All(lines, l => Assert.EndsWith("}", l));
        Assert.Contains("\"next\"", lines[^1]);
    }

    /// <summary>
    /// Keeps the writing thread's id beside the message, so a test can tell where a line was
    /// logged. The lock is needed because writes may come from several threads.
    /// </summary>
    private sealed class ThreadSink : ILogSink
    {
        public List<(int Thread, string Line)> Lines { get; } = new();

        public void Write(LogLevel level, string message)
        {
            lock (Lines) Lines.Add((Environment.CurrentManagedThreadId, message));
        }
    }

    [Theory]
    [InlineData("a directory")]
    [InlineData("a named pipe")]
    public void Events_are_written_off_the_calling_thread_and_a_failed_write_is_logged_where_the_caller_logs(string inTheWay)
    {
        var path = Path.Combine(directory, LocalAnalytics.FileName);
        // Either obstacle sits at the log file's own path, so the append cannot succeed. In the
        // directory case fifo is null, and using then disposes nothing.
        using var fifo = inTheWay == "a named pipe" ? new Fifo(path) : null;
        if (fifo == null) Directory.CreateDirectory(path);
        var sink = new ThreadSink();
        var analytics = Create();
        // The sink's scope closes before Flush waits for the write, so the failure reaches this
        // sink only if the one in use at the LogEvent call is carried along to the writing thread.
        using (Log.Use(sink)) analytics.LogEvent("lost");
        analytics.Flush();

        var failure = Assert.Single(sink.Lines);
        Assert.Contains("Could not append", failure.Line);
        Assert.NotEqual(Environment.CurrentManagedThreadId, failure.Thread);
    }

    [Fact]
    public async Task Lines_logged_on_pool_threads_reach_the_sink_their_starter_uses()
    {
        var sink = new ThreadSink();
        Task work;
        // The scope ends before the task is awaited, so the task may well log after it has closed
        // and must still use the sink that was current when it started.
        using (Log.Use(sink)) work = Task.Run(() => Log.Warn("from the pool"));
        await work;

        Assert.Equal("from the pool", Assert.Single(sink.Lines).Line);
    }

    [Fact]
    public void Nothing_is_written_while_collection_is_off()
    {
        var analytics = Create();
        analytics.SetAnalyticsCollectionEnabled(false);
        analytics.LogEvent("dropped");
        analytics.SetAnalyticsCollectionEnabled(true);
        analytics.LogEvent("kept");
        // One line shows that the event logged while collection was off is discarded, not held
        // back until collection is on again.
        Assert.Single(Lines());
    }

    [Fact]
    public void The_dependency_check_answers_on_the_main_thread_and_fails_where_the_data_directory_is_not_writable()
    {
        // A regular file stands where the second instance expects its data directory, so nothing
        // can be created beneath it.
        var notADirectory = Path.Combine(directory, "file");
        File.WriteAllText(notADirectory, "");
        var answers = new List<DependencyStatus>();
        Create().CheckAndFixDependencies(answers.Add);
        Create(notADirectory).CheckAndFixDependencies(answers.Add);
        // Answers are only queued by the calls. The single Step below drains the shared queue, and
        // they arrive in the order they were asked for.
        Assert.Empty(answers);

        new Runtime(new EngineServices { Prefs = new MemoryPrefs(), App = new HeadlessApp(directory, "test"), MainThread = mainThread })
            .Step(1f / 60f);

        Assert.Equal(new[] { DependencyStatus.Available, DependencyStatus.UnavailablePermission }, answers);
    }
}
