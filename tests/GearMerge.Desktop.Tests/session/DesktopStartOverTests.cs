/*
 * Plays a confirmed start over against a real SQLite save, once with a working backups folder and
 * once with a blocked one. Played prepares a running game with the request already made, and each
 * test hands it to DesktopStartOver.Run. The host that Run returns tells the outcome: a new one
 * after a wipe, the same one when no backup could be written.
 */
using GearMerge.Ads;
using GearMerge.Desktop.Session;
using GearMerge.Engine.Storage;
using GearMerge.Engine.Storage.Backups;
using GearMerge.Framework;
using GearMerge.Guide;
using GearMerge.Hosting;
using GearMerge.UI;

namespace GearMerge.Desktop.Tests.Session;

/// <summary>A start over on a real save in a data folder: kept in the backups first, or not done at all.</summary>
public class DesktopStartOverTests
{
    /// <summary>
    /// The caller owns all three and must dispose the host before the store, and the store before
    /// the folder.
    /// </summary>
    private static (GameProcess.DataFolder Data, SqliteKeyValueStore Store, GameHost Host) Played()
    {
        var data = GameProcess.NewDataFolder();
        var store = SqliteKeyValueStore.Open(Path.Combine(data.Path, DataFolder.SaveFileName));
        store.SetInt("Gold", 5000);
        // A start wipes a save whose guide is unfinished, so without this the 5000 gold would be
        // gone before the test begins.
        GuildMgr.SaveGuideDone(store);
        store.Commit();
        var host = GameHost.Start(new GameHostOptions(540, 960, store, new SimulatedAds(SimulatedAdsMode.Ready), BacksUpOnStartOver: true));
        host.StartOver.Ask();
        return (data, store, host);
    }

    [Fact]
    public void TheSaveIsKeptInTheBackupsThenWipedAndANewGameBeginsOnItFromTheGuide()
    {
        var (data, store, host) = Played();
        // The old host is left out of the using chain because a successful Run ends its world;
        // only the next one is disposed here.
        using (data)
        using (store)
        {
            var backups = SaveBackups.In(data.Path);

            using var next = DesktopStartOver.Run(host, store, backups, 540, 960);

            Assert.NotSame(host, next);
            Assert.True(host.World.IsDisposed);
            Assert.False(next.StartOver.Asked);
            Assert.Equal(0, CurrencyMgr.Instance.Gold);
            Assert.Equal(0, store.GetInt(GuildMgr.IsNotFirstKey, 0));
            using var kept = SqliteKeyValueStore.Open(Assert.Single(backups.List()).Path);
            // The backup still holds 5000 and 1 while the live store reads 0 for the guide, so the
            // copy was taken before the wipe.
            Assert.Equal((5000, 1), (kept.GetInt("Gold", 0), kept.GetInt(GuildMgr.IsNotFirstKey, 0)));
        }
    }

    [Fact]
    public void WithoutABackupNothingIsWipedTheGameGoesOnAndTheTipSaysSo()
    {
        var (data, store, host) = Played();
        using (data)
        using (store)
        using (host)
        {
            // A file where the backups folder should be: no backup can be written there, not even by root.
            var blocked = Path.Combine(data.Path, "blocked");
            File.WriteAllText(blocked, "");

            var same = DesktopStartOver.Run(host, store, new SaveBackups(blocked), 540, 960);

            Assert.Same(host, same);
            Assert.False(host.World.IsDisposed);
            // The request is cleared on failure too, so it does not stay pending in the game that
            // goes on.
            Assert.False(host.StartOver.Asked);
            Assert.Equal(5000, CurrencyMgr.Instance.Gold);
            Assert.Equal(5000, store.GetInt("Gold", 0));
            Assert.Equal(DesktopStartOver.NotBackedUpTip, QuorlMsgTipWindow.Instance.txtTitle!.Text);
        }
    }
}
