/*
 * Checks that AboutLine.Of cuts an informational version at its first plus sign and puts the
 * product name before what remains, or gives the name alone when nothing remains.
 */
using GearMerge.Settings;

namespace GearMerge.Game.Tests.Settings;

public sealed class AboutLineTests
{
    [Theory]
    [InlineData("1.2.0+5fc08c5d", "Gear Merge 1.2.0")]
    [InlineData("0.9.1-beta.2+abc+def", "Gear Merge 0.9.1-beta.2")]
    [InlineData("1.0.0", "Gear Merge 1.0.0")]
    [InlineData("+5fc08c5d", "Gear Merge")]
    [InlineData("", "Gear Merge")]
    [InlineData(null, "Gear Merge")]
    public void The_version_loses_its_build_tail_and_without_one_the_name_stands_alone(string? informational, string expected)
    {
        Assert.Equal(expected, AboutLine.Of(informational));
    }
}
