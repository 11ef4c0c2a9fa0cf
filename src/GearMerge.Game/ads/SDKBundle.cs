using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;
using GearMerge.Engine.Diagnostics;
using GearMerge.Engine.Resources;

namespace GearMerge.Ads;

/// <summary>The game's one door to analytics, and the holder of the advertising settings.</summary>
public static class SDKBundle
{
    public const string SettingsPath = "SDKBundle/Settings";

    /// <summary>The most values one custom event should carry; more still go out, with an error logged.</summary>
    public const int maxEventCount = 4;

    private static SDKSettings? m_settings;
    private static IAnalytics? m_analytics;

    /// <summary>The settings, loaded on first use. Setting null makes the next read load them again.</summary>
    [AllowNull]
    public static SDKSettings Settings
    {
        get => m_settings ??= LoadSettings();
        set => m_settings = value;
    }

    /// <summary>The analytics layer in use; the host sets it before start-up. Unset (or set null), events stay in memory.</summary>
    [AllowNull]
    public static IAnalytics Analytics
    {
        get => m_analytics ??= new LocalAnalytics();
        set => m_analytics = value;
    }

    public static void TrackCustomEvent(string eventName, object[] _objs)
    {
        if (_objs.Length > maxEventCount)
            Log.Error("Event Error: " + string.Format("More than  {0} events count, please use other methods!", maxEventCount));
        var name = new StringBuilder(eventName);
        foreach (var value in _objs)
            name.Append(':').Append(Convert.ToString(value, CultureInfo.InvariantCulture));
        Analytics.DesignEvent(name.ToString());
    }

    public static void TrackCustomEvent(string eventName, Dictionary<string, object>? eventProperties)
    {
        if (eventProperties is null || eventProperties.Count == 0)
        {
            Analytics.DesignEvent(eventName);
            return;
        }
        foreach (var (key, value) in eventProperties)
            Analytics.DesignEvent(string.Format(CultureInfo.InvariantCulture, "{0}:{1}:{2}", eventName, key, value));
    }

    public static void GameLevelEvent(int worldID, int level) =>
        TrackCustomEvent(string.Format(CultureInfo.InvariantCulture, "level:{0}:{1}", worldID, level), Array.Empty<object>());

    public static void GameProductionEvent(int worldID, int index) =>
        TrackCustomEvent(string.Format(CultureInfo.InvariantCulture, "production:{0}:{1}", worldID, index), Array.Empty<object>());

    /// <summary>An app event for the social-network analytics service.</summary>
    public static void LogAppEvent(string eventName, Dictionary<string, object>? eventProperties = null) =>
        Analytics.AppEvent(eventName, eventProperties);

    public static float GetInterIntervalTime() => Settings.interstitialIntervalTime;

    private static SDKSettings LoadSettings()
    {
        var asset = Assets.Load<TextAsset>(SettingsPath);
        if (asset is not null)
            return SDKSettings.Parse(asset.Text);
        Log.Warning($"{SettingsPath} not found, using default ad settings (interstitial every {SDKSettings.DefaultInterstitialIntervalTime} s)");
        return new SDKSettings();
    }
}
