using System.Runtime.InteropServices;

namespace Engine.Hosting;

/// <summary>
/// SIGTERM, SIGINT (Ctrl-C) and SIGHUP end the run the way a closed window does: the loop finishes its frame, the quit
/// calls and the last save run, and the program exits with 0. The handler only sets a flag, since it runs on a thread
/// of its own; a second signal, for a run that does not end, stops the process at once as usual.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private static readonly (PosixSignal Signal, string Name)[] Signals =
    {
        (PosixSignal.SIGTERM, "SIGTERM"),
        (PosixSignal.SIGINT, "SIGINT"),
        (PosixSignal.SIGHUP, "SIGHUP"),
    };

    private readonly List<PosixSignalRegistration> _registrations = new();
    private int _received;

    private QuitSignals()
    {
    }

    /// <summary>Listens until disposed; a signal the platform does not have is passed over.</summary>
    public static QuitSignals Listen()
    {
        var signals = new QuitSignals();
        foreach (var (signal, name) in Signals)
        {
            try
            {
                signals._registrations.Add(PosixSignalRegistration.Create(signal, context => signals.OnSignal(context, name)));
            }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException)
            {
                // Nothing to listen to here; the run still ends by its window or its frames.
            }
        }

        return signals;
    }

    private void OnSignal(PosixSignalContext context, string name)
    {
        if (Interlocked.Increment(ref _received) > 1) return;
        context.Cancel = true;
        Application.QuitOnSignal(name);
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
        _registrations.Clear();
        Application.ForgetQuitSignal();
    }
}
