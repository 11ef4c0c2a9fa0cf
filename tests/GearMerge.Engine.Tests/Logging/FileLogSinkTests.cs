/*
 * Writes a thousand lines to a sink whose file rejects each write, and checks that no exception
 * reaches the caller and that the sink counts each lost line.
 */
using GearMerge.Engine.Diagnostics;

namespace GearMerge.Engine.Tests.Logging;

public sealed class FileLogSinkTests
{
    [SkippableFact]
    public void A_log_on_a_full_disk_drops_its_lines_and_never_throws_into_the_game()
    {
        // Every write to /dev/full fails as a full disk does.
        Skip.IfNot(File.Exists("/dev/full"), "no /dev/full on this machine to stand for a full disk");
        using var sink = new FileLogSink("/dev/full");

        for (var i = 0; i < 1000; i++)
            sink.Write(new LogLine(LogLevel.Error, "Progress not saved " + i));

        Assert.Equal(1000, sink.DroppedLines);
    }
}
