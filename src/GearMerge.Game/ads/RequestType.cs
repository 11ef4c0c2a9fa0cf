/*
 * Tells apart the ad kinds for which WaitLogEvent throttles its events.
 */
namespace GearMerge.Ads;

public enum RequestType
{
    Inter = 0,
    Reward = 1,
    Banner = 2,
}
