using Hexlines.Engine.Core;

namespace Hexlines.Desktop.Logging;

/// <summary>Every line goes to the run's log file; the console gets what its verbosity lets through.</summary>
internal sealed class HostLogSink(ConsoleLogSink console, LogFile? file) : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        console.Write(level, message);
        file?.Write(level, message);
    }
}
