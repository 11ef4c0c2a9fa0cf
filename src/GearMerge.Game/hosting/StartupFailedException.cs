namespace GearMerge.Hosting;

/// <summary>
/// The game's start-up stopped part way. Nothing of that start has been saved: the message is the one line
/// to show the player, and the store is to be closed without committing.
/// </summary>
public sealed class StartupFailedException : Exception
{
    public StartupFailedException(string message, Exception? cause)
        : base(message, cause)
    {
    }

    /// <summary>The one line for a failure in <paramref name="where"/>, or for a start-up that ended without one.</summary>
    public static StartupFailedException From(string? where, Exception? cause) => new(
        cause is null
            ? "the game did not finish starting"
            : $"the game could not start ({cause.GetType().Name} in {where}: {FirstLine(cause.Message)})",
        cause);

    private static string FirstLine(string text)
    {
        var end = text.IndexOfAny(['\r', '\n']);
        return end < 0 ? text : text[..end];
    }
}
