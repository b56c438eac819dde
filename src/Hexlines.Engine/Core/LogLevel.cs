namespace Hexlines.Engine.Core;

public enum LogLevel
{
    Debug,
    Error,
}
