/*
 * Checks where each system puts the data folder and how it words that place for the player. The
 * paths are worked out from a made-up HostEnvironment, so the rules of all four systems can be
 * tried on any machine without reading its real variables or folders.
 */
using GearMerge.Engine.Platform;

namespace GearMerge.Engine.Tests.Platform;

public sealed class DataFolderPlaceTests
{
    private const string Home = "/home/p";
    private const string LocalAppData = @"C:\Users\p\AppData\Local";

    /// <summary>System, XDG_DATA_HOME, the folder expected.</summary>
    public static TheoryData<HostSystem, string?, string> Places => new()
    {
        { HostSystem.Linux, "/xdg/data", "/xdg/data/gearmerge" },
        { HostSystem.Linux, null, "/home/p/.local/share/gearmerge" },
        { HostSystem.Linux, "", "/home/p/.local/share/gearmerge" },
        { HostSystem.Linux, "relative/data", "/home/p/.local/share/gearmerge" },
        { HostSystem.Bsd, "/xdg/data", "/xdg/data/gearmerge" },
        { HostSystem.Bsd, null, "/home/p/.local/share/gearmerge" },
        // macOS and Windows have places of their own and pay XDG_DATA_HOME no heed.
        { HostSystem.MacOS, null, Path.Combine(Home, "Library", "Application Support", "GearMerge") },
        { HostSystem.MacOS, "/xdg/data", Path.Combine(Home, "Library", "Application Support", "GearMerge") },
        { HostSystem.Windows, null, Path.Combine(LocalAppData, "GearMerge") },
        { HostSystem.Windows, "/xdg/data", Path.Combine(LocalAppData, "GearMerge") },
    };

    /// <summary>
    /// XDG_DATA_HOME counts on Linux and BSD only when it holds an absolute path: null, an empty
    /// string and "relative/data" all lead to .local/share under the home folder. The folder name
    /// also differs by system, "gearmerge" there and "GearMerge" on macOS and Windows.
    /// </summary>
    [Theory]
    [MemberData(nameof(Places))]
    public void Each_system_keeps_the_data_folder_in_its_own_place(HostSystem system, string? xdgDataHome, string expected)
    {
        // Other variables read as null and other special folders as "/somewhere/else", so a place
        // that asks for the wrong one gives a path that does not match.
        var environment = new HostEnvironment(
            name => name == "XDG_DATA_HOME" ? xdgDataHome : null,
            folder => folder switch
            {
                Environment.SpecialFolder.UserProfile => Home,
                Environment.SpecialFolder.LocalApplicationData => LocalAppData,
                _ => "/somewhere/else",
            });

        Assert.Equal(expected, StoragePlatform.For(system, environment).DataFolderPlace.DefaultFolder);
    }

    /// <summary>
    /// The description states the rule with its variable or home sign, not the path it comes to, so
    /// no made-up environment is passed.
    /// </summary>
    [Theory]
    [InlineData(HostSystem.Linux, "$XDG_DATA_HOME/gearmerge, else ~/.local/share/gearmerge")]
    [InlineData(HostSystem.Bsd, "$XDG_DATA_HOME/gearmerge, else ~/.local/share/gearmerge")]
    [InlineData(HostSystem.MacOS, "~/Library/Application Support/GearMerge")]
    [InlineData(HostSystem.Windows, @"%LOCALAPPDATA%\GearMerge")]
    public void Each_place_describes_itself_in_the_words_of_its_own_system(HostSystem system, string description)
    {
        Assert.Equal(description, StoragePlatform.For(system).DataFolderPlace.Description);
    }
}
