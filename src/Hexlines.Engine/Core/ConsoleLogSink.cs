namespace Hexlines.Engine.Core;

/// <summary>Debug lines to stdout, errors to stderr.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public bool ShowDebug { get; set; } = true;

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error)
            Console.Error.WriteLine("[error] " + message);
        else if (ShowDebug)
            Console.Out.WriteLine("[debug] " + message);
    }
}
