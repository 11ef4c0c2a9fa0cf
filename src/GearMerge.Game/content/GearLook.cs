using GearMerge.Engine.Rendering;
using GearMerge.Framework;

namespace GearMerge.Content;

/// <summary>How a gear of each level looks: bigger, with more teeth and a brighter, warmer colour as it grows.</summary>
public static class GearLook
{
    private static readonly string[] Colours =
    {
        "#A3B1C6", "#4F7FB8", "#3FA0A8", "#4FB06A", "#9BBF3A", "#D8C23A",
        "#E8A030", "#F08030", "#F2603A", "#FF5A6E", "#FFD86A",
    };

    public static float Radius(int level) => 0.42f + 0.1f * (level - 1);

    public static int Teeth(int level) => 6 + 2 * level;

    public static Color ColourOf(int level) => ToolMgr.Instance.HexToColor(HexOf(level));

    /// <summary>The colour as "#RRGGBB", for pictures drawn without the game running (the program's icon).</summary>
    public static string HexOf(int level) => Colours[level - 1];

    /// <summary>Cells the gear covers across (x) and along (z) the board.</summary>
    public static (int Wide, int Deep) Footprint(int level) => level switch
    {
        1 => (1, 1),
        2 => (2, 1),
        3 => (3, 1),
        4 => (2, 2),
        5 or 6 => (3, 2),
        _ => (3, 3),
    };
}
