using System.Runtime.InteropServices;

namespace Brickvale.Desktop.Hosting;

/// <summary>
/// SIGTERM and SIGINT (a log-out, a `kill`, Ctrl+C) ask the game to close as its close button does: the
/// process is not ended by the signal; the frame loop sees <see cref="Token"/> cancelled, the game saves, and
/// the process exits with status 0.
/// </summary>
public sealed class CloseSignals : IDisposable
{
    private readonly CancellationTokenSource _requested = new();
    private readonly List<PosixSignalRegistration> _registrations = new();

    private CloseSignals()
    {
    }

    /// <summary>Cancelled once a close signal has arrived.</summary>
    public CancellationToken Token => _requested.Token;

    public bool Requested => _requested.IsCancellationRequested;

    /// <summary>Takes over the close signals until disposed; where they do not exist, nothing is registered.</summary>
    public static CloseSignals Register()
    {
        var signals = new CloseSignals();
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
        {
            try
            {
                signals._registrations.Add(PosixSignalRegistration.Create(signal, signals.OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Windows has no SIGTERM; its window still closes by its button.
            }
        }
        return signals;
    }

    public void Dispose()
    {
        foreach (var registration in _registrations)
            registration.Dispose();
        _registrations.Clear();
        _requested.Dispose();
    }

    private void OnSignal(PosixSignalContext context)
    {
        // A second signal while the first is being handled changes nothing; the close is under way.
        context.Cancel = true;
        try
        {
            _requested.Cancel();
        }
        catch (ObjectDisposedException)
        {
        }
    }
}
