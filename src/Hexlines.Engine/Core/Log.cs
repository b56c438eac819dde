namespace Hexlines.Engine.Core;

/// <summary>
/// Log lines by level. They go to the sink of the runtime the thread has entered; lines written outside any
/// runtime (a host setting up, a platform service on its own) go to the sink set with <see cref="Use"/>, which
/// work started from there inherits on other threads, else the console.
/// </summary>
public static class Log
{
    // Flows into tasks and threads started while it is set, so a worker's lines reach the same log file.
    private static readonly AsyncLocal<ILogSink?> flowingSink = new();
    [ThreadStatic] private static ConsoleLogSink? console;

    /// <summary>The sink that tasks and threads started now inherit; a runtime with a sink of its own sets it while entered.</summary>
    internal static ILogSink? Flowing
    {
        get => flowingSink.Value;
        set => flowingSink.Value = value;
    }

    /// <summary>Where a line written now on this thread goes.</summary>
    public static ILogSink Sink => Runtime.CurrentOrNull?.LogSink ?? flowingSink.Value ?? (console ??= new ConsoleLogSink());

    /// <summary>
    /// Sends the lines that no runtime's sink takes to <paramref name="sink"/> until the result is disposed: this
    /// thread's, and those of the tasks and threads it starts meanwhile.
    /// </summary>
    public static IDisposable Use(ILogSink sink)
    {
        var scope = new ThreadSinkScope(flowingSink.Value);
        flowingSink.Value = sink;
        return scope;
    }

    public static void Debug(string message) => Sink.Write(LogLevel.Debug, message);

    public static void Info(string message) => Sink.Write(LogLevel.Info, message);

    public static void Warn(string message) => Sink.Write(LogLevel.Warning, message);

    public static void Error(string message) => Sink.Write(LogLevel.Error, message);

    private sealed class ThreadSinkScope(ILogSink? previous) : IDisposable
    {
        public void Dispose() => flowingSink.Value = previous;
    }

    /// <summary>The tag a line of that level carries: "debug", "info", "warn" or "error".</summary>
    public static string Tag(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Info => "info",
        LogLevel.Warning => "warn",
        _ => "error",
    };
}
