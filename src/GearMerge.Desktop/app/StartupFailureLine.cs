using GearMerge.Engine.Diagnostics;
using GearMerge.Hosting;

namespace GearMerge.Desktop.App;

/// <summary>What a start that stopped part way says on standard error: one line, told before the start-up's own log lines.</summary>
public static class StartupFailureLine
{
    /// <param name="savePath">The save left as it was, when the game played on one.</param>
    /// <param name="logPath">The log file, when one is open: the details, stack and all, are there.</param>
    public static void Write(StartupFailedException failure, string? savePath, string? logPath, HeldLogSink console)
    {
        Console.Error.WriteLine("gearmerge: " + failure.Message + (savePath is null ? "" : $"; the save {savePath} is kept as it was")
                                + (logPath is null ? "" : "; details in " + logPath));
        // With the details in the log, standard error keeps to the one line.
        if (logPath is not null)
            console.Discard();
        else
            console.Release();
    }
}
