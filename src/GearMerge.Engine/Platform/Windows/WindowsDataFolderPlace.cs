namespace GearMerge.Engine.Platform.Windows;

/// <summary>
/// The user's local application data: it stays on this machine and out of a roaming profile, as a save that is
/// written every frame must.
/// </summary>
internal sealed class WindowsDataFolderPlace(HostEnvironment environment) : IDataFolderPlace
{
    public string DefaultFolder =>
        Path.Combine(environment.FolderPath(Environment.SpecialFolder.LocalApplicationData), "GearMerge");

    public string Description => @"%LOCALAPPDATA%\GearMerge";
}
