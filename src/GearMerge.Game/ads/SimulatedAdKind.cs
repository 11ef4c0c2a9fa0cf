/*
 * Says which ad SimulatedAds is playing, with None while nothing shows.
 */
namespace GearMerge.Ads;

public enum SimulatedAdKind
{
    None,
    Rewarded,
    Interstitial,
}
