using System.Runtime.InteropServices;

namespace Varno.Desktop;

/// <summary>
/// Turns the system's requests to stop (SIGTERM at logout or from a process manager, SIGINT from Ctrl+C in a
/// terminal, SIGHUP when the terminal goes) into the ending a closed window gets: the loop stops at its next frame
/// and the game keeps everything on its way out. A second request while it is still closing ends it at once.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private static readonly PosixSignal[] Handled = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP];

    private readonly List<PosixSignalRegistration> _registrations = new();
    private int _received;

    public StopSignals()
    {
        foreach (var signal in Handled)
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // A system without this signal cannot send it.
            }
        }
    }

    public bool Requested => Volatile.Read(ref _received) != 0;

    /// <summary>What the log says once the game has stopped on a request; null while none came.</summary>
    public string? StoppedText => RequestName is { } signal ? $"Asked by {signal} to stop; the game closed the way it does when its window is closed." : null;

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
        _registrations.Clear();
    }

    /// <summary>The request that came first, by its usual name; null while none has.</summary>
    private string? RequestName => (PosixSignal)Volatile.Read(ref _received) switch
    {
        PosixSignal.SIGTERM => "SIGTERM",
        PosixSignal.SIGINT => "SIGINT",
        PosixSignal.SIGHUP => "SIGHUP",
        _ => null,
    };

    /// <summary>Runs on the runtime's signal thread, so it only records the request; the loop acts on it.</summary>
    private void OnSignal(PosixSignalContext context)
    {
        // Left uncancelled, a later request gets the system's own handling, which ends the process.
        if (Interlocked.CompareExchange(ref _received, (int)context.Signal, 0) == 0) context.Cancel = true;
    }
}
