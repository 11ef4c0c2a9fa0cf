using GearMerge.Desktop.App;
using GearMerge.Desktop.Cli;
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
        if (options.Version)
        {
            Console.WriteLine(CommandLine.VersionLine);
            return 0;
        }
        try
        {
            if (options.Export is not null || options.Import is not null)
                return SaveTransferRun.Run(options);
            if (options.Headless)
                return HeadlessRun.Run(options);
            if (platform.Display.Problem() is { } noDisplay)
            {
                Console.Error.WriteLine(noDisplay);
                return CommandLine.ExitNoDisplay;
            }
            return DesktopApp.Run(options, platform);
        }
        // The data folder or the save in it cannot be used: one line, and nothing written.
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
}
