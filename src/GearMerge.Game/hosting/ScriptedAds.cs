using GearMerge.Ads;
using GearMerge.Engine.Scene;

namespace GearMerge.Hosting;

/// <summary>
/// An ads layer that tests drive by hand: they say what is loaded and raise the reward, failure and
/// close reports themselves, or let a shown rewarded ad complete by itself on the next frame.
/// </summary>
public sealed class ScriptedAds : IAdsLayer
{
    private Action? m_onReward;
    private Action? m_onFailedToShow;
    private Action? m_onClose;
    private Action? m_onInterClose;
    private int m_completeAfterFrame = -1;

    public bool RewardedReady { get; set; } = true;

    public bool InterstitialReady { get; set; } = true;

    public int RewardedShown { get; private set; }

    public int InterstitialsShown { get; private set; }

    /// <summary>True: a shown rewarded ad rewards, then closes, on the next frame.</summary>
    public bool AutoComplete { get; set; } = true;

    public void Reward() => m_onReward?.Invoke();

    public void FailToShow() => m_onFailedToShow?.Invoke();

    public void Close() => m_onClose?.Invoke();

    public void CloseInterstitial() => m_onInterClose?.Invoke();

    bool IAdsLayer.RewardedLoaded => RewardedReady;

    bool IAdsLayer.InterstitialLoaded => InterstitialReady;

    event Action IAdsLayer.OnRVRewardUserEvent { add => m_onReward += value; remove => m_onReward -= value; }

    event Action IAdsLayer.OnRVFailedToShowEvent { add => m_onFailedToShow += value; remove => m_onFailedToShow -= value; }

    event Action IAdsLayer.OnRVCloseEvent { add => m_onClose += value; remove => m_onClose -= value; }

    event Action IAdsLayer.OnInterCloseEvent { add => m_onInterClose += value; remove => m_onInterClose -= value; }

    void IAdsLayer.Initialise(SDKSettings settings)
    {
    }

    void IAdsLayer.ShowRewardAD()
    {
        RewardedShown++;
        if (AutoComplete)
            m_completeAfterFrame = CurrentFrame;
    }

    void IAdsLayer.ShowInterstitialAD() => InterstitialsShown++;

    void IAdsLayer.Tick(float deltaTime)
    {
        // A show asked for earlier in this same frame waits for the next one.
        if (m_completeAfterFrame < 0 || CurrentFrame <= m_completeAfterFrame)
            return;
        m_completeAfterFrame = -1;
        Reward();
        Close();
    }

    private static int CurrentFrame => World.Current?.Clock.FrameCount ?? 0;
}
