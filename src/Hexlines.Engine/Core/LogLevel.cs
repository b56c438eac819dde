namespace Hexlines.Engine.Core;

public enum LogLevel
{
    /// <summary>Diagnostics for developers: what the SDKs and managers are doing.</summary>
    Debug,
    /// <summary>What a player or a test may want to see: the window opened, the game quit, state reports.</summary>
    Info,
    /// <summary>Something is missing and the game goes on without it.</summary>
    Warning,
    Error,
}
