/*
 * Checks that AdManager keeps its state right when it is entered again during its own calls.
 * InstantAds raises its events from inside the show methods, so the close arrives before the
 * manager's show call returns. With Instant off, the test raises the reward itself, and the reward
 * callback then starts another show. Both paths depend on the manager updating its flag and stored
 * callbacks before it hands control to the layer or the callback.
 */
using GearMerge.Ads;

namespace GearMerge.Game.Tests.Ads;

/// <summary>Layers and callbacks that call back into the facade while it is still inside a call.</summary>
public sealed class AdManagerReentryTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the layer exists when the game is
    /// started with it.
    /// </summary>
    private readonly InstantAds m_instant = new();
    private readonly AdsGame m_game;

    public AdManagerReentryTests() => m_game = new AdsGame(interstitialIntervalTime: 10f, layer: m_instant);

    public void Dispose() => m_game.Dispose();

    [Fact]
    public void A_layer_that_reports_from_inside_the_show_call_leaves_no_ad_playing()
    {
        var manager = m_game.Manager;
        var paid = 0;

        manager.ShowRewardAD("AddGear", () => paid++, null);
        // The close has already been handled here. A manager that marked the ad as playing only
        // after the layer's call returned would stay stuck at true.
        Assert.False(manager.IsPlayingAD);
        // Even a reward raised inside the show is paid later, once 0.1 s of game time has gone by.
        Assert.Equal(0, paid);
        m_game.Advance(0.1f);
        Assert.Equal(1, paid);

        // The rewarded ad's close started the 10 s interval too, so it has to run out before the
        // interstitial can show.
        m_game.Advance(10.1f);
        manager.ShowInterstitialAD();
        Assert.Equal(1, m_instant.InterstitialsShown);
        Assert.False(manager.IsPlayingAD);
        Assert.Equal(1, manager.InterstitialAdCount);
        // The close inside the show restarted the interval.
        manager.ShowInterstitialAD();
        Assert.Equal(1, m_instant.InterstitialsShown);
    }

    [Fact]
    public void A_reward_callback_that_asks_for_the_next_ad_keeps_that_ads_callback()
    {
        m_instant.Instant = false;
        var manager = m_game.Manager;
        var calls = new List<string>();

        manager.ShowRewardAD("AddGear", () =>
        {
            calls.Add("first");
            // This runs while the first callback is being called. If the manager cleared its
            // stored callback only afterwards, it would wipe this new one and "second" would never
            // be added.
            manager.ShowRewardAD("UnLock", () => calls.Add("second"), null);
        }, null);
        m_instant.Reward();
        m_game.Advance(0.1f);
        Assert.Equal(new[] { "first" }, calls);

        m_instant.Reward();
        m_game.Advance(0.1f);
        Assert.Equal(new[] { "first", "second" }, calls);
    }

    /// <summary>An ads layer whose shows report at once, from inside the show call.</summary>
    private sealed class InstantAds : IAdsLayer
    {
        public bool Instant { get; set; } = true;

        public int InterstitialsShown { get; private set; }

        public bool RewardedLoaded => true;

        public bool InterstitialLoaded => true;

        public event Action? OnRVRewardUserEvent;

        // These shows never fail.
        public event Action? OnRVFailedToShowEvent { add { } remove { } }

        public event Action? OnRVCloseEvent;

        public event Action? OnInterCloseEvent;

        public void Reward() => OnRVRewardUserEvent?.Invoke();

        public void Initialise(SDKSettings settings)
        {
        }

        public void ShowRewardAD()
        {
            // The switch covers rewarded ads only; an interstitial closes at once whatever its
            // value.
            if (!Instant)
                return;
            Reward();
            OnRVCloseEvent?.Invoke();
        }

        public void ShowInterstitialAD()
        {
            InterstitialsShown++;
            OnInterCloseEvent?.Invoke();
        }

        public void Tick(float deltaTime)
        {
        }
    }
}
