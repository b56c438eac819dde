namespace Hexlines.Engine.Core;

/// <summary>Debug and error lines; the sink is swapped by the host and by tests.</summary>
public static class Log
{
    public static ILogSink Sink { get; set; } = new ConsoleLogSink();

    public static void Debug(string message) => Sink.Write(LogLevel.Debug, message);

    public static void Error(string message) => Sink.Write(LogLevel.Error, message);
}
