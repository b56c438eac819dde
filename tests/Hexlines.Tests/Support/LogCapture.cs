using Hexlines.Engine.Core;

namespace Hexlines.Tests.Support;

/// <summary>Collects log lines while alive and restores the previous sink on dispose.</summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly ILogSink previous;

    public LogCapture()
    {
        previous = Log.Sink;
        Log.Sink = this;
    }

    public List<string> Errors { get; } = new();

    public List<string> Debugs { get; } = new();

    public void Write(LogLevel level, string message) => (level == LogLevel.Error ? Errors : Debugs).Add(message);

    public void Dispose() => Log.Sink = previous;
}
