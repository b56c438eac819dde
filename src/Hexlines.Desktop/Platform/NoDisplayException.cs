namespace Hexlines.Desktop.Platform;

/// <summary>No real window can open: there is no display, only SDL's stand-in drivers.</summary>
public sealed class NoDisplayException(string message) : Exception(message);
