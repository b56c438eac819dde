using System.Runtime.InteropServices;

namespace Hexlines.Desktop.Platform;

/// <summary>
/// The signals that ask the game to quit turn into a request the game loop picks up on its next update, so
/// quitting runs the same path as closing the window instead of the runtime's default termination.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new();
    private volatile bool isRequested;

    public QuitSignals()
    {
        foreach (var signal in For(DesktopSystems.Current)) registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
    }

    public bool IsRequested => isRequested;

    /// <summary>
    /// Linux and macOS: SIGTERM (log-out, service managers), SIGINT (Ctrl+C) and SIGHUP (a closed terminal).
    /// Windows delivers close, log-off and shutdown to a window program as window messages, which SDL turns into
    /// closing the window; of its console signals only Ctrl+C and Ctrl+Break wait for the game to finish.
    /// </summary>
    public static IReadOnlyList<PosixSignal> For(DesktopSystem system) => system == DesktopSystem.Windows
        ? [PosixSignal.SIGINT, PosixSignal.SIGQUIT]
        : [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP];

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
    }

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        isRequested = true;
    }
}
