/*
 * Runs ScreenshotKeeper.KeepAll on real files in a temporary folder that belongs to one test,
 * since xUnit builds a new instance of the class for each test and disposes it afterwards.
 */
using GearMerge.Desktop.Screenshots;

namespace GearMerge.Desktop.Tests.Screenshots;

public sealed class ScreenshotKeeperTests : IDisposable
{
    private readonly TempFolder m_folder = new("gearmerge-shots-");

    public void Dispose() => m_folder.Dispose();

    [Fact]
    public void A_capture_is_renamed_after_its_time_so_the_next_session_keeps_the_earlier_one()
    {
        var at = new DateTime(2026, 12, 23, 8, 1, 2, 345, DateTimeKind.Utc);
        File.WriteAllText(m_folder.File("screenshot000.png"), "first session");
        var first = ScreenshotKeeper.KeepAll(m_folder.Path, at);

        // The counter starts again in a new session, at the same moment even.
        File.WriteAllText(m_folder.File("screenshot000.png"), "second session");
        var second = ScreenshotKeeper.KeepAll(m_folder.Path, at);

        // The name is built from the time passed in: 08:01:02.345 UTC becomes 080102.345Z.
        Assert.Equal(m_folder.File("screenshot-20261223T080102.345Z.png"), Assert.Single(first));
        // The first call already holds the plain name for this moment, so the second picture gets
        // -2 instead of overwriting it.
        Assert.Equal(m_folder.File("screenshot-20261223T080102.345Z-2.png"), Assert.Single(second));
        Assert.Equal("first session", File.ReadAllText(first[0]));
        Assert.Equal("second session", File.ReadAllText(second[0]));
        Assert.False(File.Exists(m_folder.File("screenshot000.png")));
    }

    [Fact]
    public void Other_pictures_in_the_data_folder_are_left_alone()
    {
        File.WriteAllText(m_folder.File("shot.png"), "mine");
        // A name in the form KeepAll itself gives must not be taken for a new capture and renamed
        // again.
        File.WriteAllText(m_folder.File("screenshot-20260101T000000.000Z.png"), "kept before");

        Assert.Empty(ScreenshotKeeper.KeepAll(m_folder.Path, DateTime.UtcNow));
        Assert.Equal(2, Directory.GetFiles(m_folder.Path).Length);
    }
}
