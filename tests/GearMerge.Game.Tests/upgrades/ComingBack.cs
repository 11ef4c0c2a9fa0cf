using System.Globalization;
using GearMerge.Framework;
using GearMerge.Hosting;
using GearMerge.UI;
using GearMerge.Upgrades;

namespace GearMerge.Game.Tests.Upgrades;

/// <summary>
/// A player past the guide with the Offline upgrade at a given level, who plays, leaves the game closed for a
/// while on a wall clock the test moves, and starts it again.
/// </summary>
public sealed class ComingBack : IDisposable
{
    public const string Collect = "Win_WelcomeBackWindow/BG/btnCollect";
    public const string Double = "Win_WelcomeBackWindow/BG/btnDouble";

    public ComingBack(int offlineLevel = 1, int gold = 0, bool rewardedReady = true)
    {
        var save = PlayedSave.New();
        save.SetInt("Offline", offlineLevel);
        save.SetInt("Gold", gold);
        Store = new CommittedStore(save);
        Game = HeadlessGame.Start(new HeadlessOptions(Store: Store, Clock: Clock, RewardedReady: rewardedReady));
    }

    public ManualClock Clock { get; } = new();

    public CommittedStore Store { get; }

    public HeadlessGame Game { get; private set; }

    public static bool WindowOpen => WindowMgr.Instance.openList.Contains(nameof(WelcomeBackWindow));

    public static OfflineMgr Offline => OfflineMgr.Instance;

    public static int Gold => CurrencyMgr.Instance.Gold;

    /// <summary>The stamp as the save holds it.</summary>
    public string LastSeen => Store.GetString("LastSeen", "");

    public static string StampOf(DateTimeOffset time) => time.UtcDateTime.ToString("O", CultureInfo.InvariantCulture);

    /// <summary>Quits, lets the wall clock move on (or back) and starts the game again.</summary>
    public ComingBack Away(TimeSpan away)
    {
        Game.Dispose();
        Clock.Advance(away);
        Game = HeadlessGame.Start(Game.Options);
        return this;
    }

    public void Tap(string path) => Game.Tap(Game.ScreenOfUi(path));

    public void Dispose() => Game.Dispose();
}
