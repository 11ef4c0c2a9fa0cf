namespace GearMerge.Engine.Platform.MacOS;

/// <summary>The folder macOS gives each program for files the user does not open by hand.</summary>
internal sealed class MacDataFolderPlace(HostEnvironment environment) : IDataFolderPlace
{
    // Built from the home folder rather than read from SpecialFolder.ApplicationData, which .NET 8 moved on
    // macOS (it was ~/.config): a save must not move when the runtime does.
    public string DefaultFolder =>
        Path.Combine(environment.FolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support", "GearMerge");

    public string Description => "~/Library/Application Support/GearMerge";
}
