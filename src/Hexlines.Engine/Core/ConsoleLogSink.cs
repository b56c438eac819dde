namespace Hexlines.Engine.Core;

/// <summary>Debug and info lines to stdout, warnings and errors to stderr, each tagged with its level.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public bool ShowDebug { get; set; } = true;

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Debug && !ShowDebug) return;
        var writer = level >= LogLevel.Warning ? Console.Error : Console.Out;
        writer.WriteLine("[" + Log.Tag(level) + "] " + message);
    }
}
