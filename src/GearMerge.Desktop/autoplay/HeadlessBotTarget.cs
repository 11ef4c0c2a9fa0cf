using System.Numerics;
using GearMerge.Hosting;

namespace GearMerge.Desktop.Autoplay;

/// <summary>The bot's hands in a headless game: its pointer path and screen points.</summary>
public sealed class HeadlessBotTarget : IBotTarget
{
    private readonly HeadlessGame _game;

    public HeadlessBotTarget(HeadlessGame game) => _game = game;

    public bool Busy => false;

    public Vector2 ScreenOf(Vector3 world) => _game.ScreenOf(world);

    public Vector2? ScreenOfUi(string path)
    {
        try
        {
            return _game.ScreenOfUi(path);
        }
        catch (InvalidOperationException)
        {
            // The element is not on screen now (a window covers it or it is closed): skip the tap.
            return null;
        }
    }

    public void PointerDown(Vector2 screen) => _game.PointerDown(screen);

    public void PointerMove(Vector2 screen) => _game.PointerMove(screen);

    public void PointerUp(Vector2 screen) => _game.PointerUp(screen);
}
