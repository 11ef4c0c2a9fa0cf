using System.Collections;
using GearMerge.Engine.Diagnostics;
using GearMerge.Engine.Timing;
using GearMerge.Framework;

namespace GearMerge.Ads;

/// <summary>
/// The game's side of advertising: the rewarded-ad handshake (placement, callbacks, the short delay
/// before the reward), the interstitial pacing, the all-time ad counters and the events about ads.
/// </summary>
public sealed class AdManager : SingletonComponent<AdManager>
{
    private float curInterTime;
    private string? AdName;
    private bool isReadyInterTime;
    private Action? rewardDoneCallBack;
    private Action? rewardFailedCallBack;
    private readonly WaitForSeconds delayRewardTime = new(0.1f);
    private readonly WaitLogEvent interLogEvent = new(RequestType.Inter);
    private readonly WaitLogEvent rewardLogEvent = new(RequestType.Reward);
    private readonly List<int> adCountList = new() { 1, 5, 10, 15, 20 };
    private const string REWARD_AD_COUNT = "PLAYER_AD_COUNT";
    private readonly Saved<int> m_rewardAdCount = Saved.Int(REWARD_AD_COUNT);
    private const string INTERSTITIAL_AD_COUNT = "PLAYER_INTERSTITIAL_AD_COUNT";
    private readonly Saved<int> m_intertitialAdCount = Saved.Int(INTERSTITIAL_AD_COUNT);

    private IAdsLayer? m_adsLayer;

    public bool IsPlayingAD { get; private set; }

    public int RewardAdCount
    {
        get => m_rewardAdCount.Value;
        set
        {
            LogAdCount("Reward", value);
            m_rewardAdCount.Value = value;
        }
    }

    public int InterstitialAdCount
    {
        get => m_intertitialAdCount.Value;
        set
        {
            LogAdCount("Interstitial", value);
            m_intertitialAdCount.Value = value;
        }
    }

    public void Init()
    {
        GameObject.SurvivesSceneChange = true;
        m_rewardAdCount.Load();
        m_intertitialAdCount.Load();
        // A full interval counts as already passed, so a run's first interstitial may show at once.
        curInterTime = SDKBundle.GetInterIntervalTime();

        Unsubscribe();
        m_adsLayer = AdsLayer.Current;
        if (m_adsLayer is null)
        {
            Log.Warning("AdManager: no ads layer set, ads stay unavailable");
            return;
        }
        m_adsLayer.OnInterCloseEvent += OnInterClose;
        m_adsLayer.OnRVCloseEvent += OnRVClose;
        m_adsLayer.OnRVRewardUserEvent += OnRVRewardUser;
        m_adsLayer.OnRVFailedToShowEvent += OnRVFailedToShow;
        m_adsLayer.Initialise(SDKBundle.Settings);
    }

    protected override void Update()
    {
        var deltaTime = Time.DeltaTime;
        m_adsLayer?.Tick(deltaTime);

        interLogEvent.Update(deltaTime);
        rewardLogEvent.Update(deltaTime);
        if (!isReadyInterTime)
        {
            curInterTime += deltaTime;
            if (curInterTime >= SDKBundle.GetInterIntervalTime())
            {
                isReadyInterTime = true;
                curInterTime = 0;
            }
        }
    }

    /// <summary>False until <see cref="Init"/> has connected an ads layer.</summary>
    public bool IsRewardADReady() => m_adsLayer?.RewardedLoaded ?? false;

    public bool IsInterstitialADReady() => m_adsLayer?.InterstitialLoaded ?? false;

    public void ShowRewardAD(string _adName, Action? doneCallBack, Action? failedCallBack)
    {
        DesignEvent("ad_" + _adName + "_Reward_BtnClick");
        if (IsRewardADReady())
        {
            AdName = _adName;
            rewardDoneCallBack = doneCallBack;
            rewardFailedCallBack = failedCallBack;
            DesignEvent("ad_" + AdName + "_Reward_Showed");
            // State first: a layer may report the close from inside the show call.
            IsPlayingAD = true;
            m_adsLayer!.ShowRewardAD();
            return;
        }
        if (rewardLogEvent.IsReadyLogEvent())
        {
            rewardLogEvent.AddDelayTime();
            DesignEvent("ad_Total_Reward_Not_Load");
            DesignEvent("ad_" + _adName + "_Reward_Not_Load");
        }
    }

    public void OnRVRewardUser()
    {
        RewardAdCount = RewardAdCount + 1;
        DesignEvent("ad_" + AdName + "_Reward_Done");
        AdName = null;
        // Never pay inside the ads layer's own event: the game resumes first, then gets its reward.
        StartRoutine(DelayReward());
    }

    private IEnumerator DelayReward()
    {
        yield return delayRewardTime;
        // Cleared before the call, so that a callback asking for the next ad keeps that ad's callback.
        var done = rewardDoneCallBack;
        rewardDoneCallBack = null;
        done?.Invoke();
        // A full interval passes after every rewarded ad before the next interstitial.
        isReadyInterTime = false;
        curInterTime = 0;
    }

    public void OnRVFailedToShow()
    {
        DesignEvent("ad_" + AdName + "_Reward_FailedShow");
        var failed = rewardFailedCallBack;
        rewardFailedCallBack = null;
        failed?.Invoke();
    }

    public void OnRVClose() => IsPlayingAD = false;

    public void ShowInterstitialAD()
    {
        if (!isReadyInterTime)
        {
            Log.Info("ShowInterstitialAD skipped, isReadyInterTime: " + isReadyInterTime);
            return;
        }
        if (IsInterstitialADReady())
        {
            InterstitialAdCount += 1;
            isReadyInterTime = false;
            curInterTime = 0;
            // State first: a layer may report the close from inside the show call.
            IsPlayingAD = true;
            m_adsLayer!.ShowInterstitialAD();
            return;
        }
        if (interLogEvent.IsReadyLogEvent())
        {
            interLogEvent.AddDelayTime();
            DesignEvent("ad_Total_Interstitial_Not_Load");
        }
    }

    public void OnInterClose()
    {
        curInterTime = 0;
        IsPlayingAD = false;
        isReadyInterTime = false;
    }

    private void LogAdCount(string name, int count)
    {
        if (adCountList.Contains(count))
            SDKBundle.LogAppEvent(string.Format("ad_{0}_Count_{1}", name, count));
    }

    private static void DesignEvent(string eventName) => SDKBundle.TrackCustomEvent(eventName, Array.Empty<object>());

    protected override void OnDestroy()
    {
        Unsubscribe();
        base.OnDestroy();
    }

    private void Unsubscribe()
    {
        if (m_adsLayer is null)
            return;
        m_adsLayer.OnInterCloseEvent -= OnInterClose;
        m_adsLayer.OnRVCloseEvent -= OnRVClose;
        m_adsLayer.OnRVRewardUserEvent -= OnRVRewardUser;
        m_adsLayer.OnRVFailedToShowEvent -= OnRVFailedToShow;
        m_adsLayer = null;
    }
}
