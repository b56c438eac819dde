namespace Hexlines.Engine.Core;

/// <summary>
/// Log lines by level. They go to the sink of the runtime the thread works for; lines written outside any
/// runtime (a host setting up, a platform service on its own) go to the thread's sink, else the console.
/// </summary>
public static class Log
{
    [ThreadStatic] private static ILogSink? threadSink;
    [ThreadStatic] private static ConsoleLogSink? console;

    /// <summary>Where a line written now on this thread goes.</summary>
    public static ILogSink Sink => Runtime.CurrentOrNull?.LogSink ?? threadSink ?? (console ??= new ConsoleLogSink());

    /// <summary>Sends this thread's lines that no runtime's sink takes to <paramref name="sink"/> until the result is disposed.</summary>
    public static IDisposable Use(ILogSink sink)
    {
        var scope = new ThreadSinkScope(threadSink);
        threadSink = sink;
        return scope;
    }

    public static void Debug(string message) => Sink.Write(LogLevel.Debug, message);

    public static void Info(string message) => Sink.Write(LogLevel.Info, message);

    public static void Warn(string message) => Sink.Write(LogLevel.Warning, message);

    public static void Error(string message) => Sink.Write(LogLevel.Error, message);

    private sealed class ThreadSinkScope(ILogSink? previous) : IDisposable
    {
        public void Dispose() => threadSink = previous;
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
