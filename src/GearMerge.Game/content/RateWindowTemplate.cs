/*
 * Lays out the card that asks for a rating, as children of the window object it is given.
 * WindowTemplates registers Build as the content builder for RateWindow, and it runs before that
 * component is added, so the object names set here are already in place for it. Shapes come from
 * UiBuilder and shared colours from WindowPalette, and the private Button method makes both keys.
 */
using System.Globalization;
using System.Numerics;
using GearMerge.Engine.Rendering;
using GearMerge.Engine.Scene;
using GearMerge.Engine.UI;
using static GearMerge.Content.UiBuilder;
using static GearMerge.Content.WindowPalette;

namespace GearMerge.Content;

/// <summary>The rating prompt's card: a line of text, five stars and the two buttons "Root/BG/btnYes" and "Root/BG/btnNo".</summary>
public static class RateWindowTemplate
{
    /// <summary>
    /// In this class the name means this text; it hides the colour Line that the static import of
    /// WindowPalette would otherwise supply.
    /// </summary>
    public const string Line = "Enjoying Gear Merge? Rate us!";
    public const string YesText = "Rate";
    public const string NoText = "Later";
    public const int StarCount = 5;

    private static readonly Color Card = Rgba(60, 44, 110);
    private static readonly Color StarGold = Rgba(255, 204, 40);

    public static void Build(GameObject window)
    {
        var root = Stretch("Root", window.Transform);
        var bg = Rect("BG", root.Transform, Centre, new Vector2(840, 620), new Vector2(0, 60));
        Img(bg, Card, UiSprites.Panel);
        Text("txtLine", bg.Transform, new Vector2(780, 110), new Vector2(0, 200), Line, 48, White);

        var stars = Rect("Stars", bg.Transform, Centre, new Vector2(640, 110), new Vector2(0, 50));
        for (var i = 0; i < StarCount; i++)
        {
            var name = "star" + (i + 1).ToString(CultureInfo.InvariantCulture);
            // Index 2 is the middle of five stars, so the centres fall at -252, -126, 0, 126 and
            // 252, leaving 22 units between stars 104 wide. A different StarCount needs a
            // different middle index to stay centred.
            var star = Rect(name, stars.Transform, Centre, new Vector2(104, 104), new Vector2((i - 2) * 126, 0));
            Img(star, StarGold, UiSprites.Star, raycast: false);
        }

        Button("btnNo", bg.Transform, new Vector2(-190, -180), Grey, GreyShadow, NoText);
        Button("btnYes", bg.Transform, new Vector2(190, -180), Rgba(0x3C, 0xA0, 0x5A), Rgba(0x1E, 0x5A, 0x2E), YesText);
    }

    private static void Button(string name, Transform parent, Vector2 position, Color colour, Color shadow, string text)
    {
        var button = Rect(name, parent, Centre, new Vector2(320, 130), position);
        Img(button, colour);
        var edge = button.AddComponent<Shadow>();
        edge.EffectDistance = KeyShadowDistance;
        edge.EffectColor = shadow;
        button.AddComponent<Button>();
        Text("Text", button.Transform, new Vector2(300, 110), Vector2.Zero, text, 56, White);
    }
}
