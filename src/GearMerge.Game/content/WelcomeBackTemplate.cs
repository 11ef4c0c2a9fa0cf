/*
 * Builds the window that shows a returning player the time away and the gold it brought.
 * WindowTemplates registers Build as the content builder for WelcomeBackWindow and adds that
 * component only afterwards, so the named objects exist by then. Build places the panel, two
 * information rows and two keys through UiBuilder, and Key gives both keys the same size and edge.
 */
using System.Numerics;
using GearMerge.Engine.Rendering;
using GearMerge.Engine.Scene;
using GearMerge.Engine.UI;
using static GearMerge.Content.UiBuilder;
using static GearMerge.Content.WindowPalette;

namespace GearMerge.Content;

/// <summary>
/// The "Welcome back" window's content, on the upgrade window's panel: the title, a clock with the time away,
/// a coin with the gold earned in it, and two keys under them, "Collect" in the buy button's purple and "x2"
/// in the advertisement button's orange with its mark.
/// </summary>
internal static class WelcomeBackTemplate
{
    public const string Title = "Welcome back";
    public const string CollectText = "Collect";
    public const string DoubleText = "x2";
    public const string EarnedLine = "earned by your Offline upgrade";

    private static readonly Color GoldText = Rgba(255, 214, 70);

    public static void Build(GameObject root)
    {
        var bg = Rect("BG", root.Transform, Centre, new Vector2(880, 820), Vector2.Zero);
        Img(bg, Panel, UiSprites.Panel);
        Text("Title", bg.Transform, new Vector2(760, 120), new Vector2(0, 315), Title, 72, White);

        var away = Rect("away", bg.Transform, Centre, new Vector2(760, 110), new Vector2(0, 170));
        Img(away, RowBack, UiSprites.Badge, raycast: false);
        Img(Rect("icon", away.Transform, new Vector2(0, 0.5f), new Vector2(80, 80), new Vector2(20, 0)), White, UiSprites.Clock, raycast: false);
        // Starts empty. The row is 760 wide, so the icon covers -360 to -280 from its middle and
        // this box -270 to 350, which leaves 10 units between them. Fitted shrinks a longer text
        // from size 52 down to 16 at the least.
        Fitted(Text("Text", away.Transform, new Vector2(620, 90), new Vector2(40, 0), "", 52, White));

        var gold = Rect("gold", bg.Transform, Centre, new Vector2(760, 170), new Vector2(0, 10));
        Img(Rect("icon", gold.Transform, new Vector2(0, 0.5f), new Vector2(130, 130), new Vector2(110, 0)), White, UiSprites.Coin, raycast: false);
        Fitted(Text("Text", gold.Transform, new Vector2(440, 160), new Vector2(70, 0), "0", 120, GoldText));
        Text("line", bg.Transform, new Vector2(760, 70), new Vector2(0, -105), EarnedLine, 40, Line);

        // The keys are 340 wide with centres at -195 and 195, so their inner edges stand at -25
        // and 25, a gap of 50.
        var collect = Key("btnCollect", bg.Transform, new Vector2(-195, -260), Purple, PurpleShadow);
        Text("Text", collect.Transform, new Vector2(320, 120), Vector2.Zero, CollectText, 60, White);
        var twice = Key("btnDouble", bg.Transform, new Vector2(195, -260), Orange, OrangeShadow);
        // The mark reaches from -105 to -15 and the text box starts at -15, so widening either one
        // makes them overlap.
        Img(Rect("icon", twice.Transform, Centre, new Vector2(90, 90), new Vector2(-60, 0)), White, UiSprites.Advertisement, raycast: false);
        Text("Text", twice.Transform, new Vector2(150, 120), new Vector2(60, 0), DoubleText, 64, White);
    }

    /// <summary>
    /// The face made by Img stays a raycast target, while the texts and the icon laid over it are
    /// not, so a touch anywhere on the key meets the face that carries the Button.
    /// </summary>
    private static GameObject Key(string name, Transform parent, Vector2 position, Color colour, Color shadow)
    {
        var key = Rect(name, parent, Centre, new Vector2(340, 150), position);
        Img(key, colour);
        var edge = key.AddComponent<Shadow>();
        edge.EffectDistance = KeyShadowDistance;
        edge.EffectColor = shadow;
        key.AddComponent<Button>();
        return key;
    }
}
