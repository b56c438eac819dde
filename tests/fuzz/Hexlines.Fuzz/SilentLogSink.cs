/*
 * Discards log messages of every level, so logging produces no output.
 */
using Hexlines.Engine.Core;

sealed class SilentLogSink : ILogSink
{
    public void Write(LogLevel level, string message)
    {
    }
}
