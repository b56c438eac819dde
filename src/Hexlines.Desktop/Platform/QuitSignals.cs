using System.Runtime.InteropServices;

namespace Hexlines.Desktop.Platform;

/// <summary>
/// SIGTERM and SIGINT turn into a request the game loop picks up on its next update, so quitting runs
/// the same path as closing the window instead of the runtime's default termination.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration terminate;
    private readonly PosixSignalRegistration interrupt;
    private volatile bool isRequested;

    public QuitSignals()
    {
        terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
        interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
    }

    public bool IsRequested => isRequested;

    public void Dispose()
    {
        terminate.Dispose();
        interrupt.Dispose();
    }

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        isRequested = true;
    }
}
