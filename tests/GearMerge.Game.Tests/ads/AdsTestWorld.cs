/*
 * Sets up the static services that the ad manager works with and steps time by hand. The
 * constructor resets the singletons first, then installs store, analytics, settings and ads layer,
 * so all are in place when a test calls Init. Because they are static, one world must be disposed
 * before the next is built.
 */
using GearMerge.Ads;
using GearMerge.Engine.Diagnostics;
using GearMerge.Engine.Scene;
using GearMerge.Engine.Storage;
using GearMerge.Framework;
using GearMerge.Hosting;

namespace GearMerge.Game.Tests.Ads;

/// <summary>
/// A fresh world with an in-memory save store, scripted ads, in-memory analytics and a captured log.
/// Everything static it touches is put back on Dispose.
/// </summary>
internal sealed class AdsTestWorld : IDisposable
{
    public const float Frame60 = 1f / 60;

    public AdsTestWorld(float interstitialIntervalTime = 60f, IKeyValueStore? store = null, IAdsLayer? layer = null)
    {
        SingletonSlots.ResetAll();
        Store = store ?? new MemoryKeyValueStore();
        LocalSave.Store = Store;
        World = new World();
        Log.AddSink(Logs);
        Analytics = new LocalAnalytics();
        SDKBundle.Analytics = Analytics;
        SDKBundle.Settings = new SDKSettings { interstitialIntervalTime = interstitialIntervalTime };
        Ads = new ScriptedAds { AutoComplete = false };
        // A layer passed in replaces Ads as the current one; reports raised on Ads then do not
        // reach the manager.
        AdsLayer.Current = layer ?? Ads;
    }

    public World World { get; }

    public IKeyValueStore Store { get; }

    public ScriptedAds Ads { get; }

    public LocalAnalytics Analytics { get; }

    public ListLogSink Logs { get; } = new();

    public AdManager Manager => AdManager.Instance;

    /// <summary>
    /// Kept apart from the constructor so that a test can change the layer or its readiness first.
    /// </summary>
    public AdManager Init()
    {
        Manager.Init();
        return Manager;
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
            World.Frame(Frame60);
    }

    /// <summary>
    /// Rounds to whole frames: 0.05 s runs 3 and 1.1 s runs 66, while less than half a frame runs
    /// none.
    /// </summary>
    public void Advance(float seconds) => Frames((int)Math.Round(seconds * 60));

    public bool Sent(string designEvent) => Analytics.DesignEvents.Contains(designEvent);

    public int CountOf(string designEvent) => Analytics.DesignEvents.Count(e => e == designEvent);

    public void Dispose()
    {
        Log.RemoveSink(Logs);
        World.Dispose();
        SingletonSlots.ResetAll();
        AdsLayer.Current = null;
        SDKBundle.Analytics = null;
        SDKBundle.Settings = null;
    }
}
