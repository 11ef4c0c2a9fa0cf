namespace GearMerge.Ads;

/// <summary>
/// The advertising layer behind <see cref="AdManager"/>: one rewarded and one interstitial slot, each with
/// a loaded flag. Every event is raised on the main thread, and the reward report may come before or
/// after the close.
/// </summary>
public interface IAdsLayer
{
    bool RewardedLoaded { get; }

    bool InterstitialLoaded { get; }

    event Action OnRVRewardUserEvent;

    event Action OnRVFailedToShowEvent;

    event Action OnRVCloseEvent;

    event Action OnInterCloseEvent;

    void Initialise(SDKSettings settings);

    void ShowRewardAD();

    void ShowInterstitialAD();

    /// <summary>Moves the layer on by one frame; layers that load or play on frame time use it.</summary>
    void Tick(float deltaTime);
}
