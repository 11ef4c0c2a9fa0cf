using System.Numerics;
using GearMerge.Engine.Rendering;
using GearMerge.Engine.Scene;
using GearMerge.Engine.UI;
using static GearMerge.Content.UiBuilder;
using static GearMerge.Content.WindowPalette;

namespace GearMerge.Content;

/// <summary>
/// The upgrade window's content: a panel with a title, a close button and one row per track. A row is its
/// button: the track's icon and name, the value now, a "&gt;" and the value after one more level, the price
/// with a coin, and the orange "FREE" badge with the advertisement mark above the price.
/// </summary>
internal static class UpGradeTemplate
{
    private static readonly Color NextValue = Rgba(0xB8, 0xFF, 0x9C);
    private static readonly Color Badge = Rgba(0xF2, 0x8C, 0x1C);
    private static readonly Vector2 RowSize = new(840, 250);

    public static void Build(GameObject root)
    {
        var bg = Rect("BG", root.Transform, Centre, new Vector2(920, 1010), Vector2.Zero);
        Img(bg, Panel, UiSprites.Panel);
        Text("Title", bg.Transform, new Vector2(700, 120), new Vector2(0, 420), "Upgrades", 68, White);
        var close = Rect("btnClose", bg.Transform, new Vector2(1, 1), new Vector2(120, 120), new Vector2(-20, -20));
        Img(close, Red);
        close.AddComponent<Button>();
        Text("Text", close.Transform, new Vector2(120, 120), Vector2.Zero, "X", 60, White);

        BuildRow(bg.Transform, "btnIncome", 220, UiSprites.Coin, "Income", "incomeAddition", "+0", "+0.1", "50");
        BuildRow(bg.Transform, "btnSpeed", -45, UiSprites.Bolt, "Speed", "speedAddition", "x1", "x1.2", "60");
        BuildRow(bg.Transform, "btnOffline", -310, UiSprites.Clock, "Offline", "offlineAddition", "$0/h", "$1000/h", "200");
    }

    // Long prices and values shrink to their box rather than spill over the row.
    private static void BuildRow(Transform bg, string name, float y, string icon, string title, string valueName,
        string value, string next, string price)
    {
        var row = Rect(name, bg, Centre, RowSize, new Vector2(0, y));
        Img(row, Purple);
        row.AddComponent<Shadow>().EffectDistance = KeyShadowDistance;
        row.AddComponent<Button>();

        Img(Rect("icon", row.Transform, new Vector2(0, 0.5f), new Vector2(150, 150), new Vector2(30, 0)), White, icon, raycast: false);
        var label = Text("name", row.Transform, new Vector2(400, 80), new Vector2(-10, 62), title, 56, White);
        label.Alignment = TextAnchor.MiddleLeft;

        // The value now and the next one lean on the arrow from either side, a gap apart however long they are.
        var now = Fitted(Text(valueName, row.Transform, new Vector2(156, 80), new Vector2(-137, -42), value, 50, White));
        now.Alignment = TextAnchor.MiddleRight;
        Text("arrow", row.Transform, new Vector2(30, 80), new Vector2(-25, -42), ">", 50, White);
        var then = Fitted(Text(valueName + "Up", row.Transform, new Vector2(166, 80), new Vector2(89, -42), next, 50, NextValue));
        then.Alignment = TextAnchor.MiddleLeft;

        var money = Rect("money", row.Transform, new Vector2(1, 0.5f), new Vector2(200, 90), new Vector2(-20, -42));
        Img(money, RowBack, UiSprites.Badge, raycast: false);
        Img(Rect("icon", money.Transform, new Vector2(0, 0.5f), new Vector2(64, 64), new Vector2(10, 0)), White, UiSprites.Coin, raycast: false);
        Fitted(Text("Text", money.Transform, new Vector2(108, 80), new Vector2(34, 0), price, 48, White));

        var free = Rect("free", row.Transform, new Vector2(1, 0.5f), new Vector2(200, 80), new Vector2(-20, 58));
        Img(free, Badge, UiSprites.Badge, raycast: false);
        Img(Rect("icon", free.Transform, new Vector2(0, 0.5f), new Vector2(64, 64), new Vector2(10, 0)), White, UiSprites.Advertisement, raycast: false);
        Fitted(Text("Text", free.Transform, new Vector2(118, 70), new Vector2(35, 0), "FREE", 44, White));
    }
}
