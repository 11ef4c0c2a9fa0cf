namespace GearMerge.Desktop.Cli;

/// <summary>A command line the game cannot run with; the message is the one line shown to the player.</summary>
public sealed class UsageException(string message) : Exception(message);
