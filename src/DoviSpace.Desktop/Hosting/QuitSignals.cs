using System.Runtime.InteropServices;

namespace DoviSpace.Desktop.Hosting;

/// <summary>
/// The system asking the game to end (Ctrl+C in its terminal, a logout, <c>kill</c>): the window run
/// then ends the way closing the window does, with the profile saved and the recording finished,
/// instead of being cut off mid-frame. A second request while the run is still ending is not held back.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];
    private volatile string? _received;

    public QuitSignals()
    {
        foreach (PosixSignal signal in (PosixSignal[])[PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP])
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // A system without this signal simply never sends it.
            }
        }
    }

    /// <summary>The signal that asked the game to end, or null while none has.</summary>
    public string? Received => _received;

    public void Dispose()
    {
        foreach (PosixSignalRegistration registration in _registrations) registration.Dispose();
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (_received is not null) return;
        _received = context.Signal.ToString();
        context.Cancel = true;
    }
}
