using System.Numerics;
using GearMerge.Engine.Rendering;
using static GearMerge.Content.UiBuilder;

namespace GearMerge.Content;

/// <summary>
/// The colours the windows share, so that a key or a panel looks the same in every window: the dark panel,
/// its rows and lines, white text, and the keys' faces with the darker edge each casts below it.
/// </summary>
internal static class WindowPalette
{
    public static readonly Color White = new(1, 1, 1, 1);
    public static readonly Color Panel = Rgba(40, 30, 60);
    public static readonly Color RowBack = Rgba(30, 20, 45, 0.75f);
    public static readonly Color Line = Rgba(210, 200, 235);

    /// <summary>The buy button's purple, also the key a player is asked to press.</summary>
    public static readonly Color Purple = Rgba(0x8D, 0x5C, 0xCA);
    public static readonly Color PurpleShadow = Rgba(0x40, 0x1E, 0x6A);

    /// <summary>The advertisement button's orange.</summary>
    public static readonly Color Orange = Rgba(0xD6, 0x7F, 0x19);
    public static readonly Color OrangeShadow = Rgba(0x57, 0x3A, 0x0F);

    /// <summary>A key that is not the one asked for: "Later", a setting's other choices.</summary>
    public static readonly Color Grey = Rgba(0x80, 0x80, 0x80);
    public static readonly Color GreyShadow = Rgba(0x31, 0x31, 0x31);

    /// <summary>The close key and "Start over".</summary>
    public static readonly Color Red = Rgba(200, 60, 60);

    // The edge lies under a key's lower side, so the key stands out as one on a keyboard does.
    public static readonly Vector2 KeyShadowDistance = new(0f, -12f);
}
