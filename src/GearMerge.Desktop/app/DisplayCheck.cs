namespace GearMerge.Desktop.App;

/// <summary>
/// Tells, before any window call and before the save is opened, whether there is a display to open a
/// window on: the window library draws through X11, and given a display that does not answer it crashes
/// instead of failing.
/// </summary>
public static class DisplayCheck
{
    public const string HowToRun =
        "run it on a virtual screen: xvfb-run -a dotnet run --project src/GearMerge.Desktop (or use --headless)";

    public const string NoDisplayMessage =
        "gearmerge: no display found (neither DISPLAY nor WAYLAND_DISPLAY is set); " + HowToRun;

    public static bool HasDisplay(Func<string, string?> environment) =>
        !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));

    /// <summary>Null when a window can be opened; else the one line that says why not.</summary>
    /// <param name="answers">Whether an X display of that name answers a connection.</param>
    public static string? Problem(Func<string, string?> environment, Func<string, bool> answers)
    {
        if (!HasDisplay(environment))
            return NoDisplayMessage;
        var x = environment("DISPLAY");
        if (string.IsNullOrEmpty(x))
            return $"gearmerge: no X display (DISPLAY is not set, and WAYLAND_DISPLAY={environment("WAYLAND_DISPLAY")} is not one this game can draw on); {HowToRun}";
        return answers(x) ? null : $"gearmerge: the display DISPLAY={x} does not answer; {HowToRun}";
    }

    /// <summary>Whether the X server named answers: a connection opened and closed again at once.</summary>
    public static bool XDisplayAnswers(string name)
    {
        try
        {
            var display = Input.XNative.XOpenDisplay(name);
            if (display == 0)
                return false;
            Input.XNative.XCloseDisplay(display);
            return true;
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without Xlib here there is nothing to ask; the window library reports what it finds.
            return true;
        }
    }
}
