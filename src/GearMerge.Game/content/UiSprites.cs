/*
 * Gives the UI's sprites short names and registers a Sprite for each table row with Assets.
 * Register and Get both go through PathOf, so a sprite is looked up under the same path it was
 * stored under. Registration has to come before a template asks for a sprite, which is why
 * WindowTemplates.Register calls it first.
 */
using GearMerge.Engine.Resources;
using GearMerge.Engine.UI;

namespace GearMerge.Content;

/// <summary>
/// The UI's sprites, in the sprite set "UI" ("Atlas/UI/" + name). They carry no pixels: the renderer
/// draws each by its key.
/// </summary>
public static class UiSprites
{
    public const string Atlas = "UI";
    public const string Coin = "coin";
    public const string FlyingCoin = "coin_02";
    public const string Star = "star";
    public const string Panel = "panel";
    public const string Advertisement = "ad";
    public const string UpgradeArrow = "upgrade";
    public const string Lock = "lock";
    public const string Hand = "hand";
    public const string White = "white";
    public const string Bolt = "bolt";
    public const string Clock = "clock";
    public const string Badge = "badge";
    public const string Settings = "settings";

    /// <summary>
    /// Register walks this table, so a new name constant also needs a row here before Get can find
    /// its sprite.
    /// </summary>
    private static readonly (string Name, int Width, int Height)[] All =
    {
        (Coin, 64, 64),
        (FlyingCoin, 64, 64),
        (Star, 64, 64),
        (Panel, 64, 64),
        (Advertisement, 64, 64),
        (UpgradeArrow, 64, 64),
        (Lock, 64, 64),
        (Hand, 96, 96),
        (White, 4, 4),
        (Bolt, 64, 64),
        (Clock, 64, 64),
        (Badge, 64, 32),
        (Settings, 64, 64),
    };

    public static string PathOf(string name) => "Atlas/" + Atlas + "/" + name;

    public static void Register()
    {
        // For Coin this stores a 64 by 64 sprite at "Atlas/UI/coin" whose renderer key is
        // "ui/coin".
        foreach (var (name, width, height) in All)
            Assets.Register(PathOf(name), new Sprite(name, width, height, "ui/" + name));
    }

    public static Sprite? Get(string name) => Assets.Load<Sprite>(PathOf(name));
}
