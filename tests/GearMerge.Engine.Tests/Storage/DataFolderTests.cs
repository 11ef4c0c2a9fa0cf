/*
 * Checks how the data folder is chosen: a given path wins and is made absolute, otherwise the
 * platform's place decides, here the XDG rules fed from a made-up environment.
 */
using GearMerge.Engine.Platform;
using GearMerge.Engine.Platform.Unix;
using GearMerge.Engine.Storage;

namespace GearMerge.Engine.Tests.Storage;

public sealed class DataFolderTests
{
    [Theory]
    [InlineData("/given/dir", "/xdg", "/home/p", "/given/dir")]
    [InlineData(null, "/xdg/data", "/home/p", "/xdg/data/gearmerge")]
    [InlineData("", "/xdg/data", "/home/p", "/xdg/data/gearmerge")]
    [InlineData(null, null, "/home/p", "/home/p/.local/share/gearmerge")]
    [InlineData(null, "", "/home/p", "/home/p/.local/share/gearmerge")]
    [InlineData(null, "relative/data", "/home/p", "/home/p/.local/share/gearmerge")]
    public void The_folder_is_the_given_one_else_xdg_data_home_else_local_share(
        string? overridePath, string? xdgDataHome, string home, string expected)
    {
        // Only these two lookups answer, and a special folder other than the user profile gives
        // "/elsewhere", so a result built from the wrong source shows. An empty or relative
        // XDG_DATA_HOME counts as unset: "relative/data" with home "/home/p" ends in
        // "/home/p/.local/share/gearmerge".
        var environment = new HostEnvironment(
            name => name == "XDG_DATA_HOME" ? xdgDataHome : null,
            folder => folder == Environment.SpecialFolder.UserProfile ? home : "/elsewhere");

        Assert.Equal(expected, DataFolder.Resolve(overridePath, new XdgDataFolderPlace(environment)));
    }

    [Fact]
    public void A_relative_given_folder_is_made_absolute()
    {
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), DataFolder.Resolve("saves"));
    }

    [Fact]
    public void With_no_folder_given_it_is_the_running_systems_own_place()
    {
        Assert.Equal(StoragePlatform.Current.DataFolderPlace.DefaultFolder, DataFolder.Resolve(null));
    }
}
