/*
 * Checks that several runtimes can live in one process without mixing their state, log lines or
 * posted work. Two fixtures give the test thread two runtimes, and some tests build further ones
 * that borrow the first fixture's services. Small components reach the runtime through
 * Runtime.Current and the static Log, so what they record shows which runtime was current while
 * they ran. Threads are joined, or waited for by an event, before results are read.
 */
using Hexlines.Engine.Core;
using Hexlines.Tests.Support;

namespace Hexlines.Tests.Engine;

public sealed class RuntimeIsolationTests : IDisposable
{
    private readonly EngineFixture first = new();
    private readonly EngineFixture second = new();

    public void Dispose()
    {
        // Reverse order of creation: a scope restores what was current before it, so the one
        // opened last is closed first.
        second.Dispose();
        first.Dispose();
    }

    /// <summary>
    /// A class, not a struct, so that the increment in Counter changes the object the runtime holds
    /// and not a copy.
    /// </summary>
    private sealed class FrameCount
    {
        public int Frames;
    }

    /// <summary>Reaches its runtime only the way code without a component does: through the calling thread.</summary>
    private sealed class Counter : Component
    {
        protected internal override void Update()
        {
            // The count goes to whichever runtime is current during the step. If stepping did not
            // switch it, both counters would add to one total.
            int frames = ++Runtime.Current.State<FrameCount>().Frames;
            Log.Debug($"{SceneObject.Name} frame {frames}");
        }
    }

    private sealed class Lines : ILogSink
    {
        public List<string> All { get; } = new();

        public void Write(LogLevel level, string message) => All.Add(message);
    }

    [Fact]
    public void Runtimes_stepped_in_turn_each_keep_their_own_state_and_log_lines()
    {
        using var log = new LogCapture();
        first.Create<Counter>("first");
        second.Create<Counter>("second");

        first.Step();
        second.Step();
        first.Step();
        // Logged outside any step, this line must still reach the capture on the test's thread.
        Log.Debug("between frames");

        Assert.Equal(2, first.Runtime.State<FrameCount>().Frames);
        Assert.Equal(1, second.Runtime.State<FrameCount>().Frames);
        // The second runtime's number is 1 although it is stepped between the first one's two
        // frames, so the counts are separate while the lines share one log in step order.
        Assert.Equal(new[] { "first frame 1", "second frame 1", "first frame 2", "between frames" }, log.Debugs);
    }

    [Fact]
    public void A_runtime_with_a_sink_of_its_own_keeps_its_lines_from_the_thread()
    {
        using var threadLog = new LogCapture();
        var own = new Lines();
        // Prefs and App are borrowed from the first fixture; the log sink is the one service that
        // differs.
        var runtime = new Runtime(new EngineServices { Prefs = first.Prefs, App = first.Runtime.App, Log = own });
        runtime.CreateObject("own").AddComponent<Counter>();

        runtime.Step(EngineFixture.FrameTime);
        first.Create<Counter>("first");
        first.Step();

        Assert.Equal(new[] { "own frame 1" }, own.All);
        Assert.Equal(new[] { "first frame 1" }, threadLog.Debugs);
    }

    /// <summary>Starts a task on the thread pool at its first frame that logs one line there.</summary>
    private sealed class PoolLogger : Component
    {
        public readonly ManualResetEventSlim Done = new();
        private bool isStarted;

        protected internal override void Update()
        {
            // Update runs in each frame, and without the flag a further step would start another
            // task and log a second line.
            if (isStarted) return;
            isStarted = true;
            Task.Run(() =>
            {
                Log.Debug("from the pool");
                // Set after the line is logged, so a test that has waited on Done finds the line
                // in the sink.
                Done.Set();
            });
        }
    }

    // Not async: the fixtures' scopes belong to the test's thread.
    [Fact]
    public void Lines_of_work_a_runtime_starts_on_the_pool_go_to_its_own_sink()
    {
        using var threadLog = new LogCapture();
        var own = new Lines();
        var runtime = new Runtime(new EngineServices { Prefs = first.Prefs, App = first.Runtime.App, Log = own });
        var logger = runtime.CreateObject("pool").AddComponent<PoolLogger>();

        runtime.Step(EngineFixture.FrameTime);
        // Blocks the test's thread instead of awaiting, and gives up after ten seconds so that a
        // lost task fails the test and does not hang it.
        Assert.True(logger.Done.Wait(TimeSpan.FromSeconds(10)));

        Assert.Equal(new[] { "from the pool" }, own.All);
        Assert.Empty(threadLog.Debugs);
    }

    /// <summary>
    /// The posters only queue their actions. The actions run when the test's thread steps the
    /// runtime that owns the queue, so the list is touched by one thread and needs no lock.
    /// </summary>
    [Fact]
    public void Work_posted_from_other_threads_runs_inside_the_runtime_whose_queue_it_was_posted_to()
    {
        var ranIn = new List<(string Queue, Runtime Runtime)>();
        var posters = new[]
        {
            new Thread(() => first.Runtime.MainThread.Post(() => ranIn.Add(("first", Runtime.Current)))),
            new Thread(() => second.Runtime.MainThread.Post(() => ranIn.Add(("second", Runtime.Current)))),
        };
        foreach (var poster in posters) poster.Start();
        // Both actions must be queued before the first step, or a step could pass before its
        // action arrives.
        foreach (var poster in posters) poster.Join();

        // Stepped in the opposite order to the posting threads, so the result shows that an action
        // waits for its own runtime's step.
        second.Step();
        first.Step();

        Assert.Equal(new[] { ("second", second.Runtime), ("first", first.Runtime) }, ranIn);
    }

    [Fact]
    public void Building_a_runtime_makes_nothing_current_and_a_scope_restores_what_was()
    {
        Exception? outside = null;
        var seen = new List<Runtime>();
        Runtime? outer = null, inner = null;
        // A new thread is needed because the fixtures have already made runtimes current on the
        // test's thread.
        var other = new Thread(() =>
        {
            outer = new Runtime(new EngineServices { Prefs = first.Prefs, App = first.Runtime.App });
            inner = new Runtime(new EngineServices { Prefs = first.Prefs, App = first.Runtime.App });
            // Read after both runtimes are built and before either is entered, so it shows that
            // construction alone makes none current.
            outside = Record.Exception(() => Runtime.Current);
            using (outer.Enter())
            {
                using (inner.Enter()) seen.Add(Runtime.Current);
                seen.Add(Runtime.Current);
            }
        });
        other.Start();
        other.Join();

        Assert.Contains("runtime.Enter()", Assert.IsType<InvalidOperationException>(outside).Message);
        // The inner scope has closed by the second reading, so the outer runtime must be current
        // again.
        Assert.Equal(new[] { inner!, outer! }, seen);
    }

    [Fact]
    public void A_runtime_entered_on_one_thread_refuses_to_step_on_another()
    {
        Exception? stepped = null;
        // The exception is recorded inside the thread, since one left unhandled there would end
        // the test process.
        var other = new Thread(() => stepped = Record.Exception(() => first.Runtime.Step(EngineFixture.FrameTime)));
        other.Start();
        other.Join();

        Assert.IsType<InvalidOperationException>(stepped);
        // The refused step must leave the runtime usable on the thread that entered it.
        first.Step();
    }
}
