using GearMerge.Ads;
using GearMerge.Engine.Storage;
using GearMerge.Framework;
using GearMerge.Hosting;

namespace GearMerge.Game.Tests.Ads;

/// <summary>
/// A fresh game process for the ads layer and its manager: scripted ads that wait for the test, in-memory
/// analytics and the interstitial interval the test asks for. Everything static it touches is put back on Dispose.
/// </summary>
internal sealed class AdsTestWorld : GameTestFixture
{
    public AdsTestWorld(float interstitialIntervalTime = 60f, MemoryKeyValueStore? store = null, IAdsLayer? layer = null)
        : base(store ?? new MemoryKeyValueStore())
    {
        Analytics = new LocalAnalytics();
        SDKBundle.Analytics = Analytics;
        SDKBundle.Settings = new SDKSettings { interstitialIntervalTime = interstitialIntervalTime };
        Ads = new ScriptedAds { AutoComplete = false };
        AdsLayer.Current = layer ?? Ads;
    }

    public ScriptedAds Ads { get; }

    public LocalAnalytics Analytics { get; }

    public AdManager Manager => AdManager.Instance;

    /// <summary>
    /// Kept apart from the constructor so that a test can change the layer or its readiness first.
    /// </summary>
    public AdManager Init()
    {
        Manager.Init();
        return Manager;
    }

    public bool Sent(string designEvent) => Analytics.DesignEvents.Contains(designEvent);

    public int CountOf(string designEvent) => Analytics.DesignEvents.Count(e => e == designEvent);

    public override void Dispose()
    {
        base.Dispose();
        SingletonSlots.ResetAll();
        AdsLayer.Current = null;
        SDKBundle.Analytics = null;
        SDKBundle.Settings = null;
    }
}
