using System.Collections;
using System.Globalization;
using System.Numerics;
using GearMerge.Ads;
using GearMerge.Content;
using GearMerge.Engine.Animation;
using GearMerge.Engine.Diagnostics;
using GearMerge.Engine.Physics;
using GearMerge.Engine.Rendering;
using GearMerge.Engine.Scene;
using GearMerge.Engine.Timing;
using GearMerge.Engine.Tweening;
using GearMerge.Environment;
using GearMerge.Framework;
using GearMerge.UI;

namespace GearMerge.Gears;

/// <summary>
/// The goal gear: the next level to reach stands above the machine; a merge that reaches it jumps onto
/// it, the goal rises, coins fly to the gold counter and the gear price is paid.
/// </summary>
public class AchievementMgr : MessageManager<AchievementMgr>
{
    public const int BeginGoaltLv = 2;
    public const int shrinkGoaltLv = 4;
    public const int Lv7shrinkGoaltLv = 7;
    public const string AchieveGoalKey = "achieveGoalGear";

    public const float JumpPower = 5f;
    public const float JumpSeconds = 1.5f;
    public const float GrowSeconds = 1f;
    public const float InterstitialDelay = 2f;
    public const int CoinCount = 15;
    public const string CoinSprite = UiSprites.FlyingCoin;

    /// <summary>How far the coins spread from the goal before they fly home, in canvas units.</summary>
    public const float CoinRingRadius = 130f;

    public GameObject? GoalGear;
    public Vector3 shrinkScale = new(0.8f, 0.8f, 0.8f);
    public Vector3 Lv7shrinkScale = new(0.6f, 0.6f, 0.6f);
    private readonly Saved<int> m_goaltLv = Saved.Int(AchievementParam.GoaltLv).Announcing(SendType.GoaltLvChange);

    public AchievementMgr() => Messages = new Subscriptions
    {
        { SendType.AchieveGoal, OnAchieveGoal },
    };

    public int GoaltLv { get => m_goaltLv.Value; set => m_goaltLv.Value = value; }

    public override void Init()
    {
        InitMsg();
        InitParam();
    }

    private void InitParam()
    {
        m_goaltLv.Load();
        if (GoaltLv < 1)
        {
            // A damaged save: no gear of that level exists, so the goal starts over rather than stopping the start.
            if (LocalSave.HasKey(m_goaltLv.Key))
                Log.Warning("GoaltLv " + GoaltLv.ToString(CultureInfo.InvariantCulture) + " is out of range; the goal starts again at " + BeginGoaltLv.ToString(CultureInfo.InvariantCulture));
            GoaltLv = BeginGoaltLv;
        }
        if (GoaltLv > GearMgr.bestLevel)
            return;
        GoalGear = TakeGear(GoaltLv);
        GoalGear.Transform.Position = EnvMgr.Instance.AchGearTran;
        if (GoaltLv >= shrinkGoaltLv)
            ShowAchieveGoal(GoalGear, ScaleOf(GoaltLv));
    }

    /// <summary>The scale the goal gear of a goal level is shown at: the big ones smaller, so they fit above the machine.</summary>
    public Vector3 ScaleOf(int goalLevel) =>
        goalLevel < shrinkGoaltLv ? Vector3.One : goalLevel < Lv7shrinkGoaltLv ? shrinkScale : Lv7shrinkScale;

    /// <summary>A merge reached the goal: args[0] is where the merged gear stands.</summary>
    public void OnAchieveGoal(object[] args)
    {
        GoaltLv = GoaltLv + 1;
        // The last goal has no gear to jump: it is heard at once.
        if (GoaltLv > GearMgr.bestLevel)
        {
            SoundMgr.Play(SoundEffect.Goal);
            return;
        }
        // This runs inside the merge: a bad argument must not leave the board half merged.
        if (args.Length == 0 || args[0] is not Vector3 from)
        {
            Log.Warning("AchieveGoal without the merged gear's position");
            return;
        }
        var jumper = TakeGear(GoaltLv - 1);
        jumper.Transform.Position = from;
        jumper.Transform.LocalScale = Vector3.One;
        var goalPlace = GoalGear is { } goal ? goal.Transform.Position : EnvMgr.Instance.AchGearTran;
        jumper.Transform.DOJump(goalPlace, JumpPower, 1, JumpSeconds).OnComplete(() => DoJump(jumper));
    }

    /// <summary>The jumping copy has landed on the goal: the next goal grows in its place and the reward flies out.</summary>
    public void DoJump(GameObject gear)
    {
        if (GoalGear is not null)
            Give(GoalGear);
        Give(gear);
        // A last goal reached while this jump flew leaves the last goal gear on show.
        GoalGear = TakeGear(Math.Min(GoaltLv, GearMgr.bestLevel));
        GoalGear.Transform.Position = EnvMgr.Instance.AchGearTran;
        Send.SendMsg(SendType.AchieveGoalEffect, Send.EmptyArgs);
        SoundMgr.Play(SoundEffect.Goal);
        ShowAchieveGoal(GoalGear, ScaleOf(GoaltLv));
        ShowFlyEffect(GoalScreenPoint(), GoldIconPoint(), CoinCount, CoinSprite);
        SDKBundle.TrackCustomEvent(AchieveGoalKey, new object[] { GoaltLv.ToString(CultureInfo.InvariantCulture) });
        if (GoaltLv >= shrinkGoaltLv)
            CoDelegator.StartRoutine(OnCompound());
    }

    public void ShowAchieveGoal(GameObject gear, Vector3 scale)
    {
        gear.Transform.LocalScale = Vector3.Zero;
        gear.Transform.DOScale(scale, GrowSeconds);
    }

    /// <summary>Flies the coins from the goal out into a ring and on to the gold counter; the reward is paid as they start.</summary>
    public void ShowFlyEffect(Vector3 start, Vector3 final, int count, string iconStr)
    {
        // This runs inside the merge: a screen without its system panel gets no coins, but the reward still comes.
        var canvas = UIRootTwoD.HasInstance ? UIRootTwoD.Instance.systemCanvas : null;
        var panel = canvas is { IsDestroyed: false } ? canvas.Transform : null;
        if (panel is not null)
        {
            var radius = CoinRingRadius * panel.LossyScale.X;
            for (var i = 0; i < count; i++)
            {
                var coin = ObjectPool.Instance.Get(FxCoinProxy.PoolPath, FxCoinProxy.TemplateName, false);
                var proxy = Util.AddMissingComponent<FxCoinProxy>(coin);
                coin.Transform.SetParent(panel, true);
                proxy.SetData(iconStr);
                proxy.Spawn(start, final, radius, 1f);
            }
        }
        else
        {
            Log.Warning("No system panel for the goal's coins");
        }
        Send.SendMsg(SendType.AchieveReward, Send.EmptyArgs);
    }

    public IEnumerator OnCompound()
    {
        yield return new WaitForSeconds(InterstitialDelay);
        AdManager.Instance.ShowInterstitialAD();
    }

    /// <summary>
    /// A copy of a gear template for the goal, shared with the board's gears through the pool. It takes no
    /// drops or taps: a collider left on would catch a drop meant for the board beneath it.
    /// </summary>
    private static GameObject TakeGear(int level)
    {
        var go = ObjectPool.Instance.Get(GearMgr.GearPath, GearMgr.GearName(level), false);
        foreach (var collider in go.GetComponents<Collider>())
            collider.Enabled = false;
        // A copy that turned on the machine before it was parked stands still here.
        Util.GetChildControl<Animator>(go, "Gear")?.Play(GearView.IdleState);
        return go;
    }

    /// <summary>Back to the pool without its tweens: a growth left running would size the board gear made from it next.</summary>
    private static void Give(GameObject go)
    {
        Tweens.Kill(go.Transform);
        ObjectPool.Instance.Recycle(go, false);
    }

    private static Vector3 GoalScreenPoint()
    {
        var camera = Camera.Main;
        if (camera is null)
            return Vector3.Zero;
        var screen = camera.WorldToScreenPoint(EnvMgr.Instance.AchGearTran);
        return new Vector3(screen.X, screen.Y, 0f);
    }

    private static Vector3 GoldIconPoint()
    {
        // The main window as it is: asking for its instance would build one in the middle of a merge.
        var main = WindowMgr.Instance.allList.GetValueOrDefault(nameof(MainWindow)) as MainWindow;
        var icon = main is { IsDestroyed: false } ? main.targetTran : null;
        if (icon is null || icon.IsDestroyed)
        {
            Log.Warning("No gold icon for the goal's coins to fly to");
            return Vector3.Zero;
        }
        return icon.Position with { Z = 0f };
    }
}
