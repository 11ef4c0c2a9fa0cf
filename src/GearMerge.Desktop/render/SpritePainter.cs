/*
 * Turns a sprite key and a rectangle into layered Raylib shapes, so calls belong inside an open
 * drawing frame on the thread that owns the window. The key is first reduced to a plain lower-case
 * name, and that name picks one painter from a switch. The painters place their shapes mainly by
 * fractions of the rectangle, so an icon stretches with it, and paint from back to front, so the
 * order of their calls decides what stays visible. The one state kept between calls is the cache
 * of reduced keys, which has no lock.
 */
using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace GearMerge.Desktop.Render;

/// <summary>
/// The game's icons drawn from shapes by sprite key, tinted by the image colour. An image without a sprite,
/// or with a key drawn nowhere here, is a plain tinted rectangle.
/// </summary>
public static class SpritePainter
{
    /// <summary>Draws a sprite into a rectangle in window pixels (y down).</summary>
    public static void Draw(string? key, Rectangle rect, RlColor tint)
    {
        switch (Normalise(key))
        {
            case "coin":
                Coin(rect, tint);
                break;
            case "ad":
                AdScreen(rect, tint);
                break;
            case "arrow":
                Arrow(rect, tint);
                break;
            case "upgrade":
                UpgradeButton(rect, tint);
                break;
            case "settings":
                SettingsIcon.Draw(rect, tint);
                break;
            case "lock":
                Lock(rect, tint);
                break;
            case "hand":
                Hand(rect, tint);
                break;
            case "star":
                StarPainter.Draw(rect, tint);
                break;
            case "round":
                Rounded(rect, tint, 0.5f);
                break;
            case "panel":
                Rounded(rect, tint, 0.18f);
                break;
            // The guard itself does the drawing, so the body is empty. It runs only for names that
            // none of the cases above took, and a false result leads to the plain rectangle.
            case var other when UpgradeIcons.TryDraw(other, rect, tint):
                break;
            default:
                Raylib.DrawRectangleRec(rect, tint);
                break;
        }
    }

    // Sprite keys are few and drawn every frame: each is worked out once.
    private static readonly Dictionary<string, string> Normalised = new(StringComparer.Ordinal);

    /// <summary>
    /// Null and empty keys are answered before the lookup, because a Dictionary throws on a null
    /// key. The cache compares raw keys by case, so "Coin" and "coin" take two entries that hold
    /// the same result.
    /// </summary>
    private static string Normalise(string? key)
    {
        if (string.IsNullOrEmpty(key))
            return "";
        if (!Normalised.TryGetValue(key, out var known))
        {
            known = NormaliseNew(key);
            Normalised[key] = known;
        }
        return known;
    }

    private static string NormaliseNew(string key)
    {
        // "Icons/Coin_Big" loses its folder, becomes "coin_big" and matches "coin" by its prefix.
        // The underscore is part of the test, so "road" does not count as "ad".
        var name = key;
        var slash = name.LastIndexOf('/');
        if (slash >= 0)
            name = name[(slash + 1)..];
        name = name.ToLowerInvariant();
        // The first match in list order wins: "upgrade_arrow" gives "arrow", which stands before
        // "upgrade".
        foreach (var known in KnownKeys)
            if (name == known || name.StartsWith(known + "_", StringComparison.Ordinal) || name.EndsWith("_" + known, StringComparison.Ordinal))
                return known;
        // An unmatched name goes back whole, in lower case without its folder, for the switch's
        // later cases to try.
        return name;
    }

    /// <summary>
    /// Each entry needs a case of the same spelling in Draw. A case without an entry here is still
    /// reached by its exact name, but not with a prefix or suffix.
    /// </summary>
    private static readonly string[] KnownKeys = { "coin", "ad", "arrow", "upgrade", "settings", "lock", "hand", "star", "round", "panel" };

    private static Vector2 Centre(Rectangle r) => new(r.X + r.Width / 2f, r.Y + r.Height / 2f);

    /// <summary>
    /// Multiplies each channel as a fraction of 255, so a white tint gives the listed colour
    /// unchanged and 200 with 128 gives 100, rounded down. Alpha comes from the tint alone, so the
    /// parts of an icon fade together.
    /// </summary>
    private static RlColor Mix(RlColor tint, byte r, byte g, byte b) =>
        new((byte)(tint.R * r / 255), (byte)(tint.G * g / 255), (byte)(tint.B * b / 255), tint.A);

    private static void Coin(Rectangle rect, RlColor tint)
    {
        var c = Centre(rect);
        var radius = MathF.Min(rect.Width, rect.Height) / 2f;
        Raylib.DrawCircleV(c, radius, Mix(tint, 196, 128, 20));
        Raylib.DrawCircleV(c, radius * 0.84f, Mix(tint, 255, 200, 40));
        Raylib.DrawRing(c, radius * 0.56f, radius * 0.66f, 0, 360, 32, Mix(tint, 225, 160, 30));
        // Up and to the left, since y grows downwards. It reaches about 0.56 of the radius from
        // the centre, just up to the inner edge of the ring.
        Raylib.DrawCircleV(c - new Vector2(radius * 0.28f, radius * 0.28f), radius * 0.16f, Mix(tint, 255, 240, 170));
    }

    private static void AdScreen(Rectangle rect, RlColor tint)
    {
        var w = rect.Width;
        var h = rect.Height;
        var body = new Rectangle(rect.X + w * 0.08f, rect.Y + h * 0.16f, w * 0.84f, h * 0.6f);
        Raylib.DrawRectangleRounded(body, 0.2f, 6, Mix(tint, 255, 255, 255));
        var inner = new Rectangle(body.X + w * 0.06f, body.Y + h * 0.07f, body.Width - w * 0.12f, body.Height - h * 0.14f);
        Raylib.DrawRectangleRec(inner, Mix(tint, 60, 60, 70));
        var c = Centre(inner);
        var s = MathF.Min(inner.Width, inner.Height) * 0.32f;
        // Raylib wants triangle corners anticlockwise as seen on screen; in the opposite order the
        // triangle is culled and nothing shows.
        Raylib.DrawTriangle(c + new Vector2(-s * 0.7f, -s), c + new Vector2(-s * 0.7f, s), c + new Vector2(s, 0), Mix(tint, 255, 255, 255));
        Raylib.DrawRectangleRec(new Rectangle(rect.X + w * 0.38f, body.Y + body.Height, w * 0.24f, h * 0.1f), Mix(tint, 255, 255, 255));
    }

    private static void Arrow(Rectangle rect, RlColor tint)
    {
        var w = rect.Width;
        var h = rect.Height;
        var top = new Vector2(rect.X + w / 2f, rect.Y + h * 0.08f);
        var left = new Vector2(rect.X + w * 0.1f, rect.Y + h * 0.5f);
        var right = new Vector2(rect.X + w * 0.9f, rect.Y + h * 0.5f);
        var fill = Mix(tint, 90, 220, 90);
        Raylib.DrawTriangle(top, left, right, fill);
        // The stem starts at 0.49 of the height, slightly above the head's base at 0.5, so no gap
        // opens between them.
        Raylib.DrawRectangleRec(new Rectangle(rect.X + w * 0.32f, rect.Y + h * 0.49f, w * 0.36f, h * 0.43f), fill);
    }

    /// <summary>A round button in the image colour with a white upward arrow and a rising bar beside it.</summary>
    private static void UpgradeButton(Rectangle rect, RlColor tint)
    {
        var w = rect.Width;
        var h = rect.Height;
        // The darker slab reaches the rectangle's bottom while the face over it stops at 92% of
        // the height, leaving a strip that reads as the button's thickness.
        Raylib.DrawRectangleRounded(new Rectangle(rect.X, rect.Y + h * 0.06f, w, h * 0.94f), 0.3f, 10, Mix(tint, 150, 150, 150));
        Raylib.DrawRectangleRounded(new Rectangle(rect.X, rect.Y, w, h * 0.92f), 0.3f, 10, tint);
        var white = new RlColor((byte)255, (byte)255, (byte)255, tint.A);
        var edge = Mix(tint, 110, 110, 110);
        var top = new Vector2(rect.X + w * 0.5f, rect.Y + h * 0.14f);
        var left = new Vector2(rect.X + w * 0.18f, rect.Y + h * 0.48f);
        var right = new Vector2(rect.X + w * 0.82f, rect.Y + h * 0.48f);
        var stem = new Rectangle(rect.X + w * 0.36f, rect.Y + h * 0.47f, w * 0.28f, h * 0.32f);
        // The outline grows by fixed pixels, not fractions, so it keeps its width at every icon
        // size. Both edge shapes come before both white ones; otherwise the stem's edge would cut
        // across the white head.
        Raylib.DrawTriangle(top - new Vector2(0, 3), left - new Vector2(4, -2), right + new Vector2(4, 2), edge);
        Raylib.DrawRectangleRec(new Rectangle(stem.X - 3, stem.Y, stem.Width + 6, stem.Height + 3), edge);
        Raylib.DrawTriangle(top, left, right, white);
        Raylib.DrawRectangleRec(stem, white);
    }

    private static void Lock(Rectangle rect, RlColor tint)
    {
        var w = rect.Width;
        var h = rect.Height;
        var c = new Vector2(rect.X + w / 2f, rect.Y + h * 0.42f);
        // With y down, 180 to 360 degrees is the upper half of the ring. Its centre lies on the
        // body's top edge, so the shackle's ends meet the body.
        Raylib.DrawRing(c, w * 0.2f, w * 0.3f, 180, 360, 24, Mix(tint, 200, 200, 210));
        var body = new Rectangle(rect.X + w * 0.14f, rect.Y + h * 0.42f, w * 0.72f, h * 0.5f);
        Raylib.DrawRectangleRounded(body, 0.2f, 6, Mix(tint, 240, 190, 60));
        Raylib.DrawCircleV(new Vector2(c.X, body.Y + body.Height * 0.42f), w * 0.07f, Mix(tint, 90, 60, 20));
    }

    private static void Hand(Rectangle rect, RlColor tint)
    {
        var w = rect.Width;
        var h = rect.Height;
        var skin = Mix(tint, 255, 222, 190);
        var edge = Mix(tint, 120, 80, 60);
        // A pointing finger whose tip is the rectangle's top-left quarter, where the guide aims it.
        var finger = new Rectangle(rect.X + w * 0.3f, rect.Y + h * 0.05f, w * 0.2f, h * 0.55f);
        var palm = new Rectangle(rect.X + w * 0.25f, rect.Y + h * 0.45f, w * 0.6f, h * 0.5f);
        // Both outlines are drawn before both fills, so the skin covers the edge where finger and
        // palm overlap and they read as one hand.
        Raylib.DrawRectangleRounded(new Rectangle(finger.X - 2, finger.Y - 2, finger.Width + 4, finger.Height + 4), 0.9f, 8, edge);
        Raylib.DrawRectangleRounded(new Rectangle(palm.X - 2, palm.Y - 2, palm.Width + 4, palm.Height + 4), 0.4f, 8, edge);
        Raylib.DrawRectangleRounded(finger, 0.9f, 8, skin);
        Raylib.DrawRectangleRounded(palm, 0.4f, 8, skin);
    }

    /// <summary>
    /// Raylib takes roundness as a share of half the shorter side: for 100 by 40 pixels, 0.5 gives
    /// corners of radius 10 and 0.18 gives 3.6.
    /// </summary>
    private static void Rounded(Rectangle rect, RlColor tint, float roundness) =>
        Raylib.DrawRectangleRounded(rect, roundness, 10, tint);
}
