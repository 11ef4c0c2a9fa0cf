using GearMerge.Desktop.Autoplay;
using GearMerge.Desktop.Session;
using GearMerge.Engine.Storage;
using GearMerge.Environment;
using GearMerge.Framework;
using GearMerge.Gears;
using GearMerge.Guide;
using GearMerge.Hosting;

namespace GearMerge.Desktop.Tests.Session;

/// <summary>A new player's save in a data folder: the game wipes it at every start until the guide is done, so it is backed up only from then.</summary>
public sealed class NewGameBackupTests
{
    [Fact]
    public void ANewGameGetsNoBackupWhileTheGuideRunsAndOneTheMomentItEnds()
    {
        using var data = GameProcess.NewDataFolder(guideDone: false);
        using var session = DataFolderSession.Open(data.Path);
        using var store = session.OpenStore(SaveDurability.ProcessKill);
        using var game = HeadlessGame.Start(new HeadlessOptions(Store: store));

        // The guide as a player follows it: a gear bought and placed on the machine, the second one's price earned and
        // that one bought, the two merged.
        game.Advance(1f);
        game.Tap(game.ScreenOfUi(Bot.BuyButton));
        game.Drag(game.ScreenOf(GearMgr.Instance.preGearViewlists[0].Trans.Position), game.ScreenOf(EnvMgr.Instance.FirstDownSeat!.Transform.Position));
        for (var waited = 0; CurrencyMgr.Instance.Gold < GearMgr.Instance.GearPrice && waited < 120; waited++)
            game.Advance(1f);
        game.Tap(game.ScreenOfUi(Bot.BuyButton));
        game.Advance(0.5f);
        store.Commit();
        Assert.NotEmpty(store.Keys);
        Assert.Empty(session.Backups.List());

        var onMachine = GearMgr.Instance.curGearViewlists[0];
        var waiting = GearMgr.Instance.preGearViewlists[0];
        game.Drag(game.ScreenOf(onMachine.Trans.Position), game.ScreenOf(waiting.Trans.Position));
        for (var waited = 0; store.GetInt(GuildMgr.IsNotFirstKey, 0) == 0 && waited < 300; waited++)
        {
            store.Commit();
            Assert.Empty(session.Backups.List());
            game.Frame();
        }
        Assert.Equal(1, store.GetInt(GuildMgr.IsNotFirstKey, 0));

        store.Commit();
        var backup = Assert.Single(session.Backups.List());
        using (var kept = SqliteKeyValueStore.Open(backup.Path))
        {
            Assert.Equal(1, kept.GetInt(GuildMgr.IsNotFirstKey, 0));
            Assert.Equal(store.Keys.Order(StringComparer.Ordinal), kept.Keys.Order(StringComparer.Ordinal));
        }

        // The day's rhythm from there: more play the same day is no new backup.
        game.Advance(5f);
        store.Commit();
        Assert.Single(session.Backups.List());
    }
}
