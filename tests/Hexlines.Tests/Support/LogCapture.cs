using Hexlines.Engine.Core;

namespace Hexlines.Tests.Support;

/// <summary>
/// Collects the lines this test's thread logs while alive, those of the runtimes it steps included (their services
/// name no sink of their own), and restores the previous sink on dispose.
/// </summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly IDisposable scope;

    public LogCapture() => scope = Log.Use(this);

    public List<string> Errors { get; } = new();

    public List<string> Debugs { get; } = new();

    // Workers the test starts write here too, from their own threads.
    public void Write(LogLevel level, string message)
    {
        lock (this) (level == LogLevel.Error ? Errors : Debugs).Add(message);
    }

    public void Dispose() => scope.Dispose();
}
