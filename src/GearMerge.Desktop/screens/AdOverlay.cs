using System.Globalization;
using System.Numerics;
using GearMerge.Ads;
using GearMerge.Desktop.Render;
using Raylib_cs;

namespace GearMerge.Desktop.Screens;

/// <summary>
/// The simulated advertisement: a full-screen card above everything with its countdown and a close button.
/// While it shows it takes every click, so the game beneath never sees them.
/// </summary>
public sealed class AdOverlay
{
    private readonly SimulatedAds _ads;

    public AdOverlay(SimulatedAds ads) => _ads = ads;

    public bool IsShowing => _ads.IsShowing;

    /// <summary>The close button in window pixels (y down): the top-right corner, a thumb's size.</summary>
    public static Rectangle CloseButton(int width, int height)
    {
        var side = MathF.Max(44f, MathF.Min(width, height) * 0.12f);
        var margin = side * 0.35f;
        return new Rectangle(width - margin - side, margin, side, side);
    }

    /// <summary>The centre of the close button in window pixels (y down).</summary>
    public static Vector2 CloseButtonCentre(int width, int height)
    {
        var close = CloseButton(width, height);
        return new Vector2(close.X + close.Width / 2f, close.Y + close.Height / 2f);
    }

    /// <summary>A press in window pixels; true when the overlay took it.</summary>
    public bool Press(Vector2 windowPoint, int width, int height)
    {
        if (!_ads.IsShowing)
            return false;
        var close = CloseButton(width, height);
        if (windowPoint.X >= close.X && windowPoint.X <= close.X + close.Width
            && windowPoint.Y >= close.Y && windowPoint.Y <= close.Y + close.Height)
            _ads.UserClose();
        return true;
    }

    /// <summary>What the close button does, for the back key.</summary>
    public void Close() => _ads.UserClose();

    public void Draw(TextPainter text, int width, int height)
    {
        if (!_ads.IsShowing)
            return;
        var unit = width / 1080f;
        Raylib.DrawRectangle(0, 0, width, height, new Color(18, 16, 30, 245));
        var card = new Rectangle(width * 0.1f, height * 0.28f, width * 0.8f, height * 0.36f);
        Raylib.DrawRectangleRounded(card, 0.08f, 10, new Color(60, 44, 110, 255));
        var rewarded = _ads.Kind == SimulatedAdKind.Rewarded;
        text.DrawCentred(rewarded ? "REWARDED AD" : "ADVERTISEMENT", new Vector2(width / 2f, card.Y + card.Height * 0.2f), 64 * unit, Color.White);
        SpritePainter.Draw("ad", new Rectangle(width / 2f - 110 * unit, card.Y + card.Height * 0.32f, 220 * unit, 200 * unit), new Color(255, 255, 255, 255));
        var seconds = (int)MathF.Ceiling(_ads.RemainingSeconds);
        text.DrawCentred(seconds.ToString(CultureInfo.InvariantCulture), new Vector2(width / 2f, card.Y + card.Height * 0.82f), 90 * unit, new Color(255, 210, 60, 255));
        var hint = rewarded ? "Watch to the end for your reward" : "Thanks for playing";
        text.DrawCentred(hint, new Vector2(width / 2f, card.Y + card.Height + 60 * unit), 40 * unit, new Color(210, 210, 230, 255));

        var close = CloseButton(width, height);
        var centre = CloseButtonCentre(width, height);
        var canClose = _ads.CanClose;
        Raylib.DrawCircleV(centre, close.Width / 2f, canClose ? new Color(235, 235, 240, 255) : new Color(90, 90, 100, 255));
        text.DrawCentred("X", centre, close.Height * 0.6f,
            canClose ? new Color(30, 30, 40, 255) : new Color(150, 150, 160, 255));
    }
}
