using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using GearMerge.Engine.Diagnostics;

namespace GearMerge.Desktop.Platform;

/// <summary>
/// The game asked from outside to end: a signal, the user's session ending, the window or the display gone. The
/// frame loop sees the request at its next frame and ends as a close does, the save committed and closed. Where
/// the system will not wait for the next frame (the display lost or the window destroyed in the middle of a call,
/// the session ending as the window's procedure returns) <see cref="EndNow"/> closes the save on the spot and ends
/// the process.
/// </summary>
public sealed class EndRequest
{
    private readonly ManualResetEventSlim _closed = new();
    private readonly object _closeLock = new();
    private Func<int>? _closeNow;
    private int _endingNow;
    private Why? _why;

    /// <summary>Said after the line when the save was closed with every change on disk.</summary>
    public const string SavedSuffix = "; the game is saved";

    /// <summary>
    /// Why the game was asked to end, its one line for the player (null: none, as after a close), which is told
    /// too whether the game is saved, and its exit code.
    /// </summary>
    public sealed record Why(string Reason, string? Line, int ExitCode);

    /// <summary>The first request, or null while there is none.</summary>
    public Why? Asked => Volatile.Read(ref _why);

    /// <summary>Asks the loop to end at its next frame; a later request does not replace the first.</summary>
    public void Ask(string reason, string? line = null, int exitCode = 0)
    {
        if (Interlocked.CompareExchange(ref _why, new Why(reason, line, exitCode), null) is null)
            Log.Info("Ending: " + reason);
    }

    /// <summary>
    /// What closes the save on the game's own thread when the game must end at once, returning the exit code (0 when
    /// every change is on disk); null once the game has closed it itself. Set and cleared on the thread that plays the game.
    /// </summary>
    public void CloseNowWith(Func<int>? close)
    {
        lock (_closeLock)
            _closeNow = close;
    }

    /// <summary>The save is closed and the process is about to end: a handler waiting for it may return.</summary>
    public void MarkClosed() => _closed.Set();

    /// <summary>Waits until the save is closed; false when it was not in time.</summary>
    public bool WaitUntilClosed(TimeSpan timeout) => _closed.Wait(timeout);

    /// <summary>
    /// Closes the save (when called on the thread that plays the game, between two of its frames, as the system's
    /// callbacks are), writes the line and ends the process. Never returns.
    /// </summary>
    [DoesNotReturn]
    public void EndNow(string reason, string? line, int exitCode)
    {
        // Only the first caller ends the process; another thread caught up in the same loss waits for it.
        if (Interlocked.Exchange(ref _endingNow, 1) != 0)
            Thread.Sleep(Timeout.Infinite);
        Ask(reason, line, exitCode);
        Func<int>? close;
        lock (_closeLock)
        {
            close = _closeNow;
            _closeNow = null;
        }
        int? closed = null;
        try
        {
            closed = close?.Invoke();
        }
        catch (Exception error)
        {
            Log.Error($"The save could not be closed as the game ended ({reason}): {error.Message}");
            closed = 1;
        }
        if (line is not null)
            Console.Error.WriteLine(line + (closed == 0 ? SavedSuffix : ""));
        exitCode = Math.Max(exitCode, closed ?? 0);
        Console.Out.Flush();
        Console.Error.Flush();
        MarkClosed();
        System.Environment.Exit(exitCode);
        throw new UnreachableException();
    }
}
