/*
 * Writes a menu launcher and its icon for the current user, then prints both paths. Run goes
 * through its conditions in order (system, data folder, icon) and calls Write only when all hold,
 * so an early failure leaves through its own message and exit code with nothing written.
 * ThisProgram supplies the command that the launcher will start.
 */
using GearMerge.Desktop.Platform;
using GearMerge.Desktop.Platform.Freedesktop;
using GearMerge.Desktop.Render;
using GearMerge.Desktop.Windowing;
using GearMerge.Engine.Platform;

namespace GearMerge.Desktop.Cli;

/// <summary>The run that gives the game a launcher in the desktop's menus, with its icon, and says where they went.</summary>
public static class DesktopEntryRun
{
    public const int ExitCannotWrite = 1;

    public static int Run(DesktopPlatform platform)
    {
        if (platform.System is not (HostSystem.Linux or HostSystem.Bsd))
        {
            Console.Error.WriteLine("gearmerge: --install-desktop-entry is for freedesktop desktops (Linux and the BSDs); this system finds programs its own way");
            return CommandLine.ExitUsage;
        }
        // The environment is passed in as a lookup function; null means it named no place to write
        // to.
        if (DesktopEntryInstall.DataHome(System.Environment.GetEnvironmentVariable) is not { } dataHome)
        {
            Console.Error.WriteLine("gearmerge: --install-desktop-entry needs HOME or XDG_DATA_HOME to say where the user's programs go");
            return ExitCannotWrite;
        }
        var install = new DesktopEntryInstall(dataHome);
        // Encoded ahead of the write, so a failed icon does not leave a launcher without one.
        var icon = PngEncoding.Encode(GameIcon.Pixels(DesktopEntryInstall.IconSize), DesktopEntryInstall.IconSize);
        if (icon is null)
        {
            Console.Error.WriteLine("gearmerge: the icon could not be drawn");
            return ExitCannotWrite;
        }
        try
        {
            // Only input/output and permission errors become a message and an exit code; others,
            // such as ThisProgram not knowing its path, go on to the caller.
            install.Write(DesktopEntry.Text(ThisProgram(), GameWindow.ClassName), icon);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"gearmerge: the desktop entry could not be written: {error.Message}");
            return ExitCannotWrite;
        }
        Console.WriteLine("Desktop entry written to " + install.EntryPath);
        Console.WriteLine("Icon written to " + install.IconPath);
        return 0;
    }

    /// <summary>The command that starts this very program: the program itself, or the dotnet host and the game's assembly.</summary>
    public static IReadOnlyList<string> ThisProgram()
    {
        var process = System.Environment.ProcessPath ?? throw new InvalidOperationException("the program's own path is not known");
        // Under the shared host the process is dotnet itself, which needs the assembly as its
        // first argument to start the game. The words stay separate list items, so a path with
        // spaces remains whole.
        if (Path.GetFileNameWithoutExtension(process) != "dotnet")
            return [process];
        return [process, Path.Combine(AppContext.BaseDirectory, typeof(Program).Assembly.GetName().Name + ".dll")];
    }
}
