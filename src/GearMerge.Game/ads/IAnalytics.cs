namespace GearMerge.Ads;

/// <summary>The analytics layer behind <see cref="SDKBundle"/>.</summary>
public interface IAnalytics
{
    void DesignEvent(string eventName);

    /// <summary>An app event of the social-network analytics service.</summary>
    void AppEvent(string eventName, IReadOnlyDictionary<string, object>? properties);
}
