using GearMerge.Gears;

namespace GearMerge.Production;

/// <summary>
/// How large the income text of a gear is drawn: in step with the gear, from a little under half a cell
/// over a level-1 gear to the text's full size over the largest gears.
/// </summary>
public static class GainTextSize
{
    public const int LargestLevel = GearMgr.bestLevel;
    public const float SmallestScale = 0.28f;

    /// <summary>The scale for a gear of the level; full size when no gear is known.</summary>
    public static float ScaleFor(int level)
    {
        if (level is < 1 or > LargestLevel)
            return 1f;
        return SmallestScale + (1f - SmallestScale) * (level - 1) / (LargestLevel - 1);
    }
}
