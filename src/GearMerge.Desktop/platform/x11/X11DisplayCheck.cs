using GearMerge.Desktop.Platform.X11.Native;

namespace GearMerge.Desktop.Platform.X11;

/// <summary>
/// Where the window library draws through X11 (Linux, the BSDs): given a display that does not answer it
/// crashes instead of failing, so the display is asked first.
/// </summary>
public sealed class X11DisplayCheck : IDisplayCheck
{
    public const string HowToRun =
        "run it on a virtual screen: xvfb-run -a dotnet run --project src/GearMerge.Desktop (or use --headless)";

    public const string NoDisplayMessage =
        "gearmerge: no display found (neither DISPLAY nor WAYLAND_DISPLAY is set); " + HowToRun;

    private readonly Func<string, string?> _environment;
    private readonly Func<string, bool> _answers;

    public X11DisplayCheck()
        : this(System.Environment.GetEnvironmentVariable, XDisplayAnswers)
    {
    }

    /// <param name="answers">Whether an X display of that name answers a connection.</param>
    internal X11DisplayCheck(Func<string, string?> environment, Func<string, bool> answers)
    {
        _environment = environment;
        _answers = answers;
    }

    public string? Problem()
    {
        var x = _environment("DISPLAY");
        var wayland = _environment("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x) && string.IsNullOrEmpty(wayland))
            return NoDisplayMessage;
        if (string.IsNullOrEmpty(x))
            return $"gearmerge: no X display (DISPLAY is not set, and WAYLAND_DISPLAY={wayland} is not one this game can draw on); {HowToRun}";
        return _answers(x) ? null : $"gearmerge: the display DISPLAY={x} does not answer; {HowToRun}";
    }

    // The connection that answered stays open until the game ends: an X server that resets when its last
    // client leaves (a plain Xvfb, as xvfb-run starts it) would otherwise reset between this check and the
    // window library's own connection, and turn that one away.
    private static nint s_answered;

    /// <summary>Whether the X server named answers a connection, which is then kept.</summary>
    private static bool XDisplayAnswers(string name)
    {
        try
        {
            var display = XNative.XOpenDisplay(name);
            if (display == 0)
                return false;
            if (s_answered != 0)
                XNative.XCloseDisplay(s_answered);
            s_answered = display;
            return true;
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without Xlib here there is nothing to ask; the window library reports what it finds.
            return true;
        }
    }
}
