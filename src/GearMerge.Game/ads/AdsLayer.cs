namespace GearMerge.Ads;

/// <summary>The ads layer in use. The host sets it before the game starts; with none, no ad is ever ready.</summary>
public static class AdsLayer
{
    public static IAdsLayer? Current { get; set; }
}
