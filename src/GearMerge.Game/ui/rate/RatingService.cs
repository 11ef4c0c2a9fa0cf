using GearMerge.Engine.Diagnostics;

namespace GearMerge.UI;

/// <summary>The rating service in use, installed by the host; with none, a request is only logged.</summary>
public static class RatingService
{
    public static IRatingService? Current { get; set; }

    /// <summary>
    /// Hands the request to the platform. A platform that fails is logged and the game goes on: the player
    /// said yes, and the prompt closes either way.
    /// </summary>
    public static void Request()
    {
        var service = Current;
        if (service is null)
        {
            Log.Warning("No rating service; the rating request goes nowhere");
            return;
        }
        try
        {
            service.ShowRate();
        }
        catch (Exception e)
        {
            Log.Error("The rating request failed: " + e.Message);
        }
    }
}
