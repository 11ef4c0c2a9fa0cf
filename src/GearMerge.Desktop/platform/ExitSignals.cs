using System.Runtime.InteropServices;

namespace GearMerge.Desktop.Platform;

/// <summary>
/// Terminate, interrupt and hang-up end the game as a close does, the save committed and closed, instead of by the
/// signal's own default. On Windows the same three are the console's Ctrl+C, its close, and the user's logoff or the
/// machine's shutdown, after whose handler the system ends the process anyway: so each handler waits, for a
/// moment, until the game has closed its save.
/// </summary>
public sealed class ExitSignals : IDisposable
{
    // Inside the five seconds Windows gives a closing console; a game that has not closed by then dies by the signal.
    private static readonly TimeSpan CloseWait = TimeSpan.FromSeconds(4);

    private readonly List<PosixSignalRegistration> _registrations = [];

    private ExitSignals()
    {
    }

    public static ExitSignals Register(EndRequest ending)
    {
        var signals = new ExitSignals();
        foreach (var (signal, name) in new[] { (PosixSignal.SIGTERM, "SIGTERM"), (PosixSignal.SIGINT, "SIGINT"), (PosixSignal.SIGHUP, "SIGHUP") })
            signals._registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                context.Cancel = true;
                ending.Ask(name + " received");
                // Not closed in time: the signal does what it does by default.
                context.Cancel = ending.WaitUntilClosed(CloseWait);
            }));
        return signals;
    }

    public void Dispose()
    {
        foreach (var registration in _registrations)
            registration.Dispose();
    }
}
