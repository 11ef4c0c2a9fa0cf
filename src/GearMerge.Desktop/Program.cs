using GearMerge.Desktop.App;
using GearMerge.Desktop.Cli;
using GearMerge.Desktop.Headless;
using GearMerge.Desktop.Platform;
using GearMerge.Engine.Storage;

namespace GearMerge.Desktop;

public static class Program
{
    public const int ExitCannotStart = 1;

    public static int Main(string[] args)
    {
        var platform = DesktopPlatform.Current;
        platform.Terminal.Connect();
        platform.Heap.KeepFreedMemory();
        DesktopOptions options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (UsageException error)
        {
            Console.Error.WriteLine("gearmerge: " + error.Message);
            return CommandLine.ExitUsage;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (options.InstallDesktopEntry)
            return DesktopEntryRun.Run(platform);
        if (options.Version)
        {
            Console.WriteLine(CommandLine.VersionLine);
            return 0;
        }
        if (options.Export is not null || options.Import is not null)
            return Guarded(() => SaveTransferRun.Run(options));
        // From here on a signal ends the game as a close does, with the save committed and closed.
        var ending = new EndRequest();
        using var signals = ExitSignals.Register(ending);
        try
        {
            return Guarded(() =>
            {
                if (options.Headless)
                    return Ended(ending, HeadlessRun.Run(options, ending));
                if (platform.Display.Problem() is { } noDisplay)
                {
                    Console.Error.WriteLine(noDisplay);
                    return CommandLine.ExitNoDisplay;
                }
                return Ended(ending, DesktopApp.Run(options, platform, ending));
            });
        }
        finally
        {
            ending.MarkClosed();
        }
    }

    /// <summary>The run's exit code; the data folder or the save in it that cannot be used is one line, and nothing written.</summary>
    private static int Guarded(Func<int> run)
    {
        try
        {
            return run();
        }
        catch (DataFolderException error)
        {
            Console.Error.WriteLine("gearmerge: " + error.Message);
            return ExitCannotStart;
        }
        // A save of a later version of the game is left as it is.
        catch (SaveTooNewException error)
        {
            Console.Error.WriteLine("gearmerge: " + error.Message);
            return ExitCannotStart;
        }
        catch (SaveWriteException error)
        {
            Console.Error.WriteLine($"gearmerge: cannot open the save {error.Path}: {error.Reason}");
            return ExitCannotStart;
        }
    }

    /// <summary>A run asked from outside to end says why in its one line, when it has one, and ends with its code.</summary>
    private static int Ended(EndRequest ending, int code)
    {
        if (ending.Asked is not { } why)
            return code;
        // A run that could not save its last changes has said so already.
        if (why.Line is not null)
            Console.Error.WriteLine(why.Line + (code == 0 ? EndRequest.SavedSuffix : ""));
        return Math.Max(code, why.ExitCode);
    }
}
