using System.Runtime.InteropServices;

namespace Crestline;

/// <summary>
/// Turns the system's requests to end the program (SIGTERM, SIGINT, SIGHUP: a kill, Ctrl+C, a closed terminal or
/// session) into the window's own close, which commits the progress. The signal arrives on another thread: it only
/// raises a flag that the game's thread reads at its next tick, then waits for the close to finish. Should the game's
/// thread not close in time (it hangs), the signal's default action ends the process; the commits made every few
/// seconds are then what is kept.
/// </summary>
public sealed class ExitSignals : IDisposable
{
    /// <summary>How long a signal waits for the game's thread to commit and close.</summary>
    public static readonly TimeSpan CloseTimeout = TimeSpan.FromSeconds(5);

    private readonly List<PosixSignalRegistration> _registrations = new();
    private readonly ManualResetEventSlim _closed = new();
    private volatile int _signalNumber;

    private ExitSignals() { }

    /// <summary>Starts listening for the three signals (where the system has them).</summary>
    public static ExitSignals Listen()
    {
        var signals = new ExitSignals();
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try { signals._registrations.Add(PosixSignalRegistration.Create(signal, signals.OnSignal)); }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException)
            {
                Console.Error.WriteLine($"[Warning] Cannot listen for {signal}: {e.Message}");
            }
        }
        return signals;
    }

    /// <summary>True once a signal asked the program to end.</summary>
    public bool IsExitRequested => _signalNumber != 0;

    /// <summary>The usual exit code of a program ended by the signal (128 + its number); 0 when none came.</summary>
    public int ExitCode => _signalNumber == 0 ? 0 : 128 + _signalNumber;

    /// <summary>The game's thread has committed and closed: a waiting signal may return.</summary>
    public void MarkClosed() => _closed.Set();

    /// <summary>The handler's path, for a caller with no real signal to send.</summary>
    internal bool Receive(PosixSignal signal)
    {
        _signalNumber = signal switch { PosixSignal.SIGHUP => 1, PosixSignal.SIGINT => 2, _ => 15 };
        return _closed.Wait(CloseTimeout);
    }

    private void OnSignal(PosixSignalContext context)
    {
        // Cancelled, the signal leaves the ending to the close; not closed in time, its default action ends the process.
        context.Cancel = Receive(context.Signal);
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
        _registrations.Clear();
    }
}
