using System.Diagnostics;
using GearMerge.Engine.Storage.Backups;
using GearMerge.Engine.Storage;
using GearMerge.StoreKillProbe;
using GearMerge.Testing;

namespace GearMerge.Engine.Tests.Storage;

/// <summary>
/// Kills a process that writes a frame's worth of keys every frame, committed by the save's writer, and checks the
/// file holds whole frames only, and every frame the writer reported committed. On a slow disk each batch holds many
/// frames, merged, and the file still holds exactly one of them. With a backup taken after every commit, the kills
/// land inside backups too, and neither the save nor any backup is left with part of a frame.
/// </summary>
public sealed class StoreKillTests : IDisposable
{
    private const int Kills = 6;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(SaveDurability.PowerCut, false, false)]
    [InlineData(SaveDurability.ProcessKill, false, false)]
    [InlineData(SaveDurability.PowerCut, true, false)]
    [InlineData(SaveDurability.ProcessKill, true, false)]
    [InlineData(SaveDurability.PowerCut, false, true)]
    [InlineData(SaveDurability.ProcessKill, true, true)]
    public void A_process_killed_mid_frame_leaves_all_of_a_frames_writes_or_none(SaveDurability durability, bool slowDisk, bool backups)
    {
        var savePath = _folder.File("save.db");
        var random = new Random(20240601);
        var lastReported = 0;
        var framesMerged = false;

        for (var kill = 0; kill < Kills; kill++)
        {
            var commitsBeforeKill = random.Next(1, 400);
            var run = RunAndKill(savePath, durability, slowDisk, backups, commitsBeforeKill, lastReported);
            lastReported = run.LastFrame;
            framesMerged |= run.FramesMerged;

            // Read the file as the restarted game would, through the store itself.
            using var store = SqliteKeyValueStore.Open(savePath);
            var frame = store.GetInt(FrameWriter.KeyOf(0), -1);
            Assert.True(frame >= lastReported, $"kill {kill}: file holds frame {frame}, but frame {lastReported} was reported committed");
            for (var i = 1; i < FrameWriter.CounterKeyCount; i++)
                Assert.Equal(frame, store.GetInt(FrameWriter.KeyOf(i), -1));
            Assert.Equal(FrameWriter.TextOf(frame), store.GetString(FrameWriter.TextKey, ""));
            Assert.False(store.HasPendingChanges);
            if (backups)
                AssertBackupsWhole(frame);
        }
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.damaged-*"));
        if (slowDisk)
            Assert.True(framesMerged, "every batch held one frame: the slow disk never made frames go together");
    }

    /// <summary>
    /// Every backup a kill left under a backup's name is sound and holds one whole frame, no later than the save's;
    /// one the kill cut short is only ever under its unfinished name.
    /// </summary>
    private void AssertBackupsWhole(int saveFrame)
    {
        var backups = new SaveBackups(_folder.File(SaveBackups.FolderName)).List();
        Assert.NotEmpty(backups);
        Assert.InRange(backups.Count, 1, SaveBackups.DefaultKeep);
        foreach (var backup in backups)
        {
            using var copy = SqliteKeyValueStore.Open(backup.Path);
            Assert.Null(copy.MovedAsidePath);
            var frame = copy.GetInt(FrameWriter.KeyOf(0), -1);
            Assert.InRange(frame, 1, saveFrame);
            for (var i = 1; i < FrameWriter.CounterKeyCount; i++)
                Assert.Equal(frame, copy.GetInt(FrameWriter.KeyOf(i), -1));
            Assert.Equal(FrameWriter.TextOf(frame), copy.GetString(FrameWriter.TextKey, ""));
        }
    }

    /// <summary>The last frame reported committed, and whether any batch held more than one frame.</summary>
    private readonly record struct Run(int LastFrame, bool FramesMerged);

    /// <summary>Starts the probe on the save and kills it after the given number of reported commits.</summary>
    private static Run RunAndKill(string savePath, SaveDurability durability, bool slowDisk, bool backups, int commitsBeforeKill, int previousFrame)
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
        if (slowDisk)
            start.ArgumentList.Add("slow");
        if (backups)
            start.ArgumentList.Add("backups");
        using var probe = Process.Start(start)!;
        try
        {
            var lastFrame = previousFrame;
            var merged = false;
            for (var seen = 0; seen < commitsBeforeKill; seen++)
            {
                var line = probe.StandardOutput.ReadLine()
                    ?? throw new InvalidOperationException($"the probe ended early: {probe.StandardError.ReadToEnd()}");
                var frame = int.Parse(line);
                Assert.True(frame > lastFrame, $"frame {frame} reported after {lastFrame}");
                // The first batch of a run also holds the frames of the last run that were never committed.
                merged |= seen > 0 && frame > lastFrame + 1;
                lastFrame = frame;
            }
            probe.Kill();
            probe.WaitForExit();
            return new Run(lastFrame, merged);
        }
        finally
        {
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
