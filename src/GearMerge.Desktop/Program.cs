using GearMerge.Desktop.App;
using GearMerge.Desktop.Cli;

namespace GearMerge.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        NativeHeap.KeepFreedMemory();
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
        if (options.Headless)
            return HeadlessRun.Run(options);
        if (!DisplayCheck.HasDisplay(System.Environment.GetEnvironmentVariable))
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return CommandLine.ExitNoDisplay;
        }
        return DesktopApp.Run(options);
    }
}
