namespace GearMerge.Ads;

public enum SimulatedAdsMode
{
    /// <summary>An ad is always at hand, apart from a short reload after each one.</summary>
    Ready,

    /// <summary>No ad ever loads.</summary>
    None,
}
