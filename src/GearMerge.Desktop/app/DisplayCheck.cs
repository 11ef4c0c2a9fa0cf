namespace GearMerge.Desktop.App;

/// <summary>Tells, before any window call, whether there is a display to open a window on.</summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage =
        "gearmerge: no display found (neither DISPLAY nor WAYLAND_DISPLAY is set); " +
        "run it on a virtual screen: xvfb-run -a dotnet run --project src/GearMerge.Desktop (or use --headless)";

    public static bool HasDisplay(Func<string, string?> environment) =>
        !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
}
