/*
 * Takes untagged messages from Log, so an implementation adds any level tag.
 */
namespace Hexlines.Engine.Core;

public interface ILogSink
{
    void Write(LogLevel level, string message);
}
