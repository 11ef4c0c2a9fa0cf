using System.Numerics;
using GearMerge.Engine.Rendering;
using GearMerge.Engine.Scene;
using GearMerge.Engine.UI;
using static GearMerge.Content.UiBuilder;
using static GearMerge.Content.WindowPalette;

namespace GearMerge.Content;

/// <summary>
/// The settings window's content, on the upgrade window's panel: the title and close button, one row per
/// setting with a key for each of its choices (the chosen one in the buy button's purple), the red "Start
/// over" key, the game's name and version at the foot, and the confirmation that covers it all when
/// "Start over" is pressed.
/// </summary>
internal static class SettingTemplate
{
    public const string Title = "Settings";
    public const string StartOverText = "Start over";
    public const string KeepPlayingText = "Keep playing";
    public const string ConfirmTitle = "Start over?";

    /// <summary>What starting over takes away, line by line; the settings are the player's and stay.</summary>
    public static readonly string[] LostLines =
    {
        "All the progress of this game is lost:",
        "the gold, every gear on the machine,",
        "the upgrades and the opened areas.",
        "The guide starts again.",
    };

    private static readonly Color RedShadow = Rgba(110, 25, 25);
    private static readonly Vector2 SettingKeyShadowDistance = new(0f, -10f);

    public static void Build(GameObject root)
    {
        var bg = Rect("BG", root.Transform, Centre, new Vector2(920, 1320), Vector2.Zero);
        Img(bg, Panel, UiSprites.Panel);
        Text("Title", bg.Transform, new Vector2(700, 120), new Vector2(0, 570), Title, 68, White);
        var close = Rect("btnClose", bg.Transform, new Vector2(1, 1), new Vector2(120, 120), new Vector2(-20, -20));
        Img(close, Red);
        close.AddComponent<Button>();
        Text("Text", close.Transform, new Vector2(120, 120), Vector2.Zero, "X", 60, White);

        BuildRow(bg.Transform, "rowSound", 380, "Sound effects", ("On", "On", 150), ("Off", "Off", 150));
        BuildRow(bg.Transform, "rowNumbers", 210, "Numbers", ("Letters", "2.15B", 190), ("Scientific", "2.15e9", 190));
        BuildRow(bg.Transform, "rowFrameCap", 40, "Frame cap", ("Sixty", "60", 120), ("Thirty", "30", 120), ("Battery", "Battery", 190));
        BuildRow(bg.Transform, "rowFullscreen", -130, "Fullscreen", ("On", "On", 150), ("Off", "Off", 150));

        var startOver = Key("btnStartOver", bg.Transform, new Vector2(520, 140), new Vector2(0, -345), Red, RedShadow);
        Text("Text", startOver.Transform, new Vector2(500, 120), Vector2.Zero, StartOverText, 58, White);
        Fitted(Text("about", bg.Transform, new Vector2(760, 70), new Vector2(0, -565), "Gear Merge", 40, Line));

        BuildConfirm(bg.Transform);
    }

    /// <summary>A setting's name on the left and its choices, named by <c>Key</c>, side by side on the right.</summary>
    private static void BuildRow(Transform bg, string name, float y, string title, params (string Key, string Text, float Width)[] choices)
    {
        var row = Rect(name, bg, Centre, new Vector2(840, 150), new Vector2(0, y));
        Img(row, RowBack, UiSprites.Badge, raycast: false);
        var label = Text("name", row.Transform, new Vector2(340, 100), new Vector2(-225, 0), title, 50, White);
        label.Alignment = TextAnchor.MiddleLeft;
        const float gap = 16;
        var right = 405f;
        for (var i = choices.Length - 1; i >= 0; i--)
        {
            var (key, text, width) = choices[i];
            var centre = right - width / 2;
            var choice = Key(key, row.Transform, new Vector2(width, 110), new Vector2(centre, 5), Grey, GreyShadow);
            Fitted(Text("Text", choice.Transform, new Vector2(width - 16, 100), Vector2.Zero, text, 46, White));
            right -= width + gap;
        }
    }

    /// <summary>Covers the whole panel, so nothing under it takes a touch while the player decides.</summary>
    private static void BuildConfirm(Transform bg)
    {
        var confirm = Stretch("confirm", bg);
        Img(confirm, Panel, UiSprites.Panel);
        Text("Title", confirm.Transform, new Vector2(760, 120), new Vector2(0, 470), ConfirmTitle, 68, White);
        for (var i = 0; i < LostLines.Length; i++)
            Fitted(Text("line" + (i + 1), confirm.Transform, new Vector2(800, 80), new Vector2(0, 300 - i * 90), LostLines[i], 46, White));
        Fitted(Text("backup", confirm.Transform, new Vector2(800, 80), new Vector2(0, -120), "", 42, Line));
        var yes = Key("btnConfirm", confirm.Transform, new Vector2(360, 150), new Vector2(-200, -420), Red, RedShadow);
        Text("Text", yes.Transform, new Vector2(340, 120), Vector2.Zero, StartOverText, 52, White);
        var no = Key("btnCancel", confirm.Transform, new Vector2(360, 150), new Vector2(200, -420), Purple, PurpleShadow);
        Text("Text", no.Transform, new Vector2(340, 120), Vector2.Zero, KeepPlayingText, 52, White);
        confirm.SetActive(false);
    }

    private static GameObject Key(string name, Transform parent, Vector2 size, Vector2 position, Color colour, Color shadow)
    {
        var key = Rect(name, parent, Centre, size, position);
        Img(key, colour);
        var edge = key.AddComponent<Shadow>();
        edge.EffectDistance = SettingKeyShadowDistance;
        edge.EffectColor = shadow;
        key.AddComponent<Button>();
        return key;
    }
}
