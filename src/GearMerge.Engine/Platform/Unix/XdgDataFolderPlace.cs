namespace GearMerge.Engine.Platform.Unix;

/// <summary>The XDG base directory rule, which Linux and the BSDs' desktops follow.</summary>
internal sealed class XdgDataFolderPlace(HostEnvironment environment) : IDataFolderPlace
{
    // Lower case, as Unix programs name their folders; saves already made live there.
    private const string AppFolderName = "gearmerge";

    public string DefaultFolder
    {
        get
        {
            var dataHome = environment.Variable("XDG_DATA_HOME");
            // A relative XDG_DATA_HOME is invalid by the XDG rules and is ignored, as other programs do.
            if (!string.IsNullOrEmpty(dataHome) && Path.IsPathRooted(dataHome))
                return Path.Combine(dataHome, AppFolderName);
            return Path.Combine(environment.FolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", AppFolderName);
        }
    }

    public string Description => "$XDG_DATA_HOME/gearmerge, else ~/.local/share/gearmerge";
}
