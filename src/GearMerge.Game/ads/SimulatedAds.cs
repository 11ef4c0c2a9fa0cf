namespace GearMerge.Ads;

/// <summary>
/// The desktop's stand-in for an ad network. Showing an ad plays a countdown that the desktop draws as a
/// full-screen overlay; a rewarded ad pays only when watched to its end. After an ad closes, the next
/// one of that kind takes a little frame time to load.
/// </summary>
public sealed class SimulatedAds : IAdsLayer
{
    public const float ReloadSeconds = 3f;
    public const float RewardedSeconds = 5f;
    public const float InterstitialSeconds = 3f;

    /// <summary>Interstitials, like real ones, cannot be skipped in their first moment.</summary>
    public const float InterstitialSkipAfterSeconds = 1f;

    private readonly SimulatedAdsMode m_mode;
    private float m_rewardedReloadLeft;
    private float m_interstitialReloadLeft;
    private float m_elapsed;

    public SimulatedAds(SimulatedAdsMode mode) => m_mode = mode;

    public event Action? OnRVRewardUserEvent;

    public event Action? OnRVFailedToShowEvent;

    public event Action? OnRVCloseEvent;

    public event Action? OnInterCloseEvent;

    public SimulatedAdsMode Mode => m_mode;

    public bool RewardedLoaded => m_mode == SimulatedAdsMode.Ready && !IsShowing && m_rewardedReloadLeft <= 0;

    public bool InterstitialLoaded => m_mode == SimulatedAdsMode.Ready && !IsShowing && m_interstitialReloadLeft <= 0;

    public bool IsShowing => Kind != SimulatedAdKind.None;

    public SimulatedAdKind Kind { get; private set; }

    public float RemainingSeconds => IsShowing ? Math.Max(0f, Duration - m_elapsed) : 0f;

    public bool CanClose => Kind switch
    {
        SimulatedAdKind.Rewarded => true,
        SimulatedAdKind.Interstitial => m_elapsed >= InterstitialSkipAfterSeconds,
        _ => false,
    };

    private float Duration => Kind == SimulatedAdKind.Rewarded ? RewardedSeconds : InterstitialSeconds;

    public void Initialise(SDKSettings settings)
    {
    }

    public void ShowRewardAD()
    {
        if (!RewardedLoaded)
        {
            OnRVFailedToShowEvent?.Invoke();
            return;
        }
        Begin(SimulatedAdKind.Rewarded);
    }

    public void ShowInterstitialAD()
    {
        if (InterstitialLoaded)
            Begin(SimulatedAdKind.Interstitial);
    }

    /// <summary>The overlay's close button. Closing a rewarded ad before its end forfeits the reward.</summary>
    public void UserClose()
    {
        if (CanClose)
            Finish(watchedToEnd: false);
    }

    public void Tick(float deltaTime)
    {
        if (!IsShowing)
        {
            m_rewardedReloadLeft = Math.Max(0f, m_rewardedReloadLeft - deltaTime);
            m_interstitialReloadLeft = Math.Max(0f, m_interstitialReloadLeft - deltaTime);
            return;
        }
        m_elapsed += deltaTime;
        if (m_elapsed >= Duration)
            Finish(watchedToEnd: true);
    }

    private void Begin(SimulatedAdKind kind)
    {
        Kind = kind;
        m_elapsed = 0;
    }

    private void Finish(bool watchedToEnd)
    {
        var kind = Kind;
        Kind = SimulatedAdKind.None;
        m_elapsed = 0;
        if (kind == SimulatedAdKind.Rewarded)
        {
            m_rewardedReloadLeft = ReloadSeconds;
            if (watchedToEnd)
                OnRVRewardUserEvent?.Invoke();
            OnRVCloseEvent?.Invoke();
        }
        else
        {
            m_interstitialReloadLeft = ReloadSeconds;
            OnInterCloseEvent?.Invoke();
        }
    }
}
