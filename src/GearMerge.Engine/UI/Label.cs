using GearMerge.Engine.Rendering;

namespace GearMerge.Engine.UI;

/// <summary>Text drawn in the rect.</summary>
public sealed class Label : Graphic
{
    public string Text { get; set; } = "";

    public int FontSize { get; set; } = 32;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Shrink or grow the font between the two sizes so the text fits the rect.</summary>
    public bool BestFit { get; set; }

    public int BestFitMinSize { get; set; } = 10;

    public int BestFitMaxSize { get; set; } = 40;
}
