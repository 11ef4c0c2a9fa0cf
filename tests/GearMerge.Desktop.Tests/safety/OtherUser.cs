namespace GearMerge.Desktop.Tests.Safety;

/// <summary>
/// A user other than the one running the tests, for the cases a root user never meets (a folder or a save it
/// may not write): "nobody", reached through setpriv, which only root may use.
/// </summary>
public static class OtherUser
{
    public const string Name = "nobody";

    private static readonly Lazy<string?> Unavailable = new(FindReason);

    /// <summary>The user's numeric id, as setpriv and chown take it.</summary>
    public static string Id => Shell.Output("id", "-u", Name).Trim();

    public static string GroupId => Shell.Output("id", "-g", Name).Trim();

    /// <summary>Skips the test, with the reason, where the game cannot be run as another user.</summary>
    public static void SkipUnlessAvailable() => Skip.If(Unavailable.Value is not null, Unavailable.Value);

    /// <summary>Gives the path (and what is under it) to the other user.</summary>
    public static void Own(string path) => Shell.Output("chown", "-R", $"{Id}:{GroupId}", path);

    private static string? FindReason()
    {
        if (Shell.Output("id", "-u").Trim() != "0")
            return "the tests do not run as root, so they cannot run the game as another user";
        if (Shell.Output("sh", "-c", "command -v setpriv").Trim().Length == 0)
            return "setpriv is not installed, so the game cannot be run as another user";
        if (Shell.Output("id", "-u", Name).Trim().Length == 0)
            return $"there is no user '{Name}' to run the game as";
        var readable = Shell.Output("setpriv", $"--reuid={Id}", $"--regid={GroupId}", "--clear-groups", "--",
            "sh", "-c", "test -r \"$0\" && echo ok", GameProcess.Executable);
        return readable.Trim() == "ok" ? null : $"the user '{Name}' may not read the game at {GameProcess.Executable}";
    }
}
