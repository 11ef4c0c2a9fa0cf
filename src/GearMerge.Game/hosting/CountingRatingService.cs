using GearMerge.Engine.Diagnostics;
using GearMerge.UI;

namespace GearMerge.Hosting;

/// <summary>The rating service of a host without a store to rate in: each request is logged and counted.</summary>
public sealed class CountingRatingService : IRatingService
{
    public const string RequestLog = "Rating requested";

    public int Requests { get; private set; }

    public void ShowRate()
    {
        Requests++;
        Log.Info(RequestLog);
    }
}
