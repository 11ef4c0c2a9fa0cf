using Raylib_cs;

namespace GearMerge.Desktop.App;

/// <summary>What of Raylib's own messages reaches the terminal: its warnings about the window, and nothing of its audio.</summary>
internal static class RaylibTrace
{
    public const TraceLogLevel WindowLevel = TraceLogLevel.Warning;

    /// <summary>
    /// Runs an audio call with Raylib silent. A machine without sound is normal and the game says so once in
    /// its own log; the player's terminal need not hear the audio library's account of why.
    /// </summary>
    public static T Silenced<T>(Func<T> call)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        try
        {
            return call();
        }
        finally
        {
            Raylib.SetTraceLogLevel(WindowLevel);
        }
    }

    public static void Silenced(Action call) => Silenced(() =>
    {
        call();
        return true;
    });
}
