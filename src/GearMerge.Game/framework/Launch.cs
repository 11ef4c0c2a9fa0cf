using System.Globalization;
using GearMerge.Ads;
using GearMerge.Engine.Diagnostics;
using GearMerge.Engine.Scene;
using GearMerge.Engine.Timing;
using GearMerge.Environment;
using GearMerge.Framework.Unused;
using GearMerge.Gears;
using GearMerge.Guide;
using GearMerge.Production;
using GearMerge.UI;
using GearMerge.Upgrades;

namespace GearMerge.Framework;

/// <summary>The entry component of the first scene: sets the process up, starts every manager in order, then drives production.</summary>
public sealed class Launch : SingletonComponent<Launch>
{
    /// <summary>The game formats its numbers as in the United States, whatever the machine's own settings.</summary>
    public static readonly CultureInfo GameCulture = CultureInfo.GetCultureInfo("en-US");

    /// <summary>True once every manager has started; a start-up cut short leaves the game not to be played or saved.</summary>
    public bool IsStarted { get; private set; }

    // The entry component never destroys itself as a duplicate; its creation sets the process up instead.
    protected override void CheckInstance()
    {
        Log.Info("Launch Start");
        Log.Info(" QuorlFrameWork Version:0.2.1");
        CultureInfo.DefaultThreadCurrentCulture = GameCulture;
        CultureInfo.DefaultThreadCurrentUICulture = GameCulture;
        CultureInfo.CurrentCulture = GameCulture;
        CultureInfo.CurrentUICulture = GameCulture;
        Screen.SleepTimeout = Screen.NeverSleep;
        Screen.VSyncCount = 0;
        Util.AddMissingComponent<CoDelegator>(GameObject);
        Util.AddMissingComponent<SoundMgr>(GameObject);
        GameObject.SurvivesSceneChange = true;
    }

    // The whole start-up runs inside the first frame. The order matters: the guide may wipe a first
    // run's save before anyone reads it, the machine exists before production and the gears use it,
    // and every manager listens before the main window opens and the first guide step is sent.
    protected override void Start()
    {
        GameStateMgr.Instance.SwitchState(GameState.Loading);
        RefDataMgr.Instance.InitBasic();
        ObjectPool.Instance.Init();
        GuildMgr.Instance.InitMsg();
        GuildMgr.Instance.InitParam();
        // The ad counters are read only now: a first run's wipe above would otherwise see the old counts
        // written back at the next advertisement.
        AdManager.Instance.Init();
        BattleMgr.Instance.Init();
        GradeMgr.Instance.Init();
        EnvMgr.Instance.Init();
        ProductionMgr.Instance.Init();
        GainTxtMgr.Instance.InitMsg();
        GearMgr.Instance.Init();
        CurrencyMgr.Instance.Init();
        ScoreMgr.Instance.Init();
        UpgradeMgr.Instance.Init();
        ShopMgr.Instance.Init();
        TaskMgr.Instance.Init();
        SignMgr.Instance.Init();
        RateMgr.Instance.Init();
        SettingsMgr.Instance.Init();
        AchievementMgr.Instance.Init();
        CameraViewMgr.Instance.Init();
        GameStateMgr.Instance.SwitchState(GameState.Main);
        // The returning player is greeted on the main screen: the state switch closes every window open before it.
        OfflineMgr.Instance.Init();
        IsStarted = true;
    }

    // Half-started managers would pay and save from defaults over the player's save.
    protected override void Update()
    {
        if (!IsStarted)
            return;
        ProductionMgr.Instance.Tick(Time.DeltaTime);
        OfflineMgr.Instance.Tick();
    }

    /// <summary>The game is closing: what it keeps of the moment it closed goes into the save's last commit.</summary>
    public void Quit()
    {
        if (IsStarted)
            OfflineMgr.Instance.Quit();
    }
}
