/*
 * Runs a separate probe process that writes numbered frames to a save, kills it after a random
 * number of reported commits, and reopens the file to see what survived. RunAndKill returns the
 * last frame number read from the probe's output; the test then requires the file to hold that
 * frame or a later one, with the counters and the text agreeing on it. The same save goes through
 * all the kills, so each round also starts from a file left by the previous one.
 */
using System.Diagnostics;
using GearMerge.Engine.Storage;
using GearMerge.StoreKillProbe;

namespace GearMerge.Engine.Tests.Storage;

/// <summary>Kills a process that commits a frame's writes every frame and checks the file holds whole frames only.</summary>
public sealed class StoreKillTests : IDisposable
{
    private const int Kills = 6;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(SaveDurability.PowerCut)]
    [InlineData(SaveDurability.ProcessKill)]
    public void A_process_killed_mid_frame_leaves_all_of_a_frames_writes_or_none(SaveDurability durability)
    {
        var savePath = _folder.File("save.db");
        // A fixed seed repeats the same commit counts on each run; the exact instant of the kill
        // still varies.
        var random = new Random(20240601);
        var lastReported = 0;

        for (var kill = 0; kill < Kills; kill++)
        {
            var commitsBeforeKill = random.Next(1, 400);
            lastReported = RunAndKill(savePath, durability, commitsBeforeKill, lastReported);

            // Read the file as the restarted game would, through the store itself.
            using var store = SqliteKeyValueStore.Open(savePath);
            var frame = store.GetInt(FrameWriter.KeyOf(0), -1);
            // The file may be ahead of the report, since the probe can commit again between its
            // last line read here and the kill. It must not be behind.
            Assert.True(frame >= lastReported, $"kill {kill}: file holds frame {frame}, but frame {lastReported} was reported committed");
            // Key 0 supplied the frame number; a different number in another key would mean a
            // frame was written in part.
            for (var i = 1; i < FrameWriter.CounterKeyCount; i++)
                Assert.Equal(frame, store.GetInt(FrameWriter.KeyOf(i), -1));
            Assert.Equal(FrameWriter.TextOf(frame), store.GetString(FrameWriter.TextKey, ""));
            Assert.False(store.HasPendingChanges);
        }
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.damaged-*"));
    }

    /// <summary>Starts the probe on the save, kills it after the given number of reported commits; returns the last one.</summary>
    private static int RunAndKill(string savePath, SaveDurability durability, int commitsBeforeKill, int previousFrame)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "GearMerge.StoreKillProbe.dll"));
        start.ArgumentList.Add(savePath);
        start.ArgumentList.Add(durability.ToString());
        using var probe = Process.Start(start)!;
        try
        {
            var lastFrame = previousFrame;
            for (var seen = 0; seen < commitsBeforeKill; seen++)
            {
                // A null line means the output closed, so the probe ended by itself; its error
                // output explains why.
                var line = probe.StandardOutput.ReadLine()
                    ?? throw new InvalidOperationException($"the probe ended early: {probe.StandardError.ReadToEnd()}");
                var frame = int.Parse(line);
                // Numbers must keep rising across restarts too, because the first comparison uses
                // the previous round's last frame.
                Assert.True(frame > lastFrame, $"frame {frame} reported after {lastFrame}");
                lastFrame = frame;
            }
            probe.Kill();
            // Kill only requests the end; waiting makes sure the process is gone before the caller
            // opens its file.
            probe.WaitForExit();
            return lastFrame;
        }
        finally
        {
            // Reached with a live probe when a read, parse or assertion above threw.
            if (!probe.HasExited)
                probe.Kill();
        }
    }

    /// <summary>
    /// Prefers the host named by the environment, and falls back to the one on the search path when
    /// the variable is unset or empty.
    /// </summary>
    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
}
