/*
 * Pins the order in which the data folder is chosen: an explicit path, then the XDG variable, then
 * the home folder.
 */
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
        // A given path is used without adding "gearmerge". An empty string counts as unset, and a
        // relative XDG value is passed over, so "relative/data" ends up at the home default.
        Assert.Equal(expected, DataFolder.Resolve(overridePath, xdgDataHome, home));
    }

    [Fact]
    public void A_relative_given_folder_is_made_absolute()
    {
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), DataFolder.Resolve("saves"));
    }
}
