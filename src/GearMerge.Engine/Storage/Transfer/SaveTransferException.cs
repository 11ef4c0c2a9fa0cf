namespace GearMerge.Engine.Storage.Transfer;

/// <summary>An export or import that did not happen; the message is the one line the player sees, naming the file and why.</summary>
public sealed class SaveTransferException(string message, Exception? inner = null) : IOException(message, inner);
