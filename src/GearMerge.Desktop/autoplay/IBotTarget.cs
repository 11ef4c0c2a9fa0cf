using System.Numerics;

namespace GearMerge.Desktop.Autoplay;

/// <summary>What the bot plays on: screen points of the world and the UI, and the pointer.</summary>
public interface IBotTarget
{
    /// <summary>True while the game cannot take a touch (an ad is showing).</summary>
    bool Busy { get; }

    Vector2 ScreenOf(Vector3 world);

    /// <summary>The centre of a UI element by its scene path, or null when it is not on screen.</summary>
    Vector2? ScreenOfUi(string path);

    void PointerDown(Vector2 screen);

    void PointerMove(Vector2 screen);

    void PointerUp(Vector2 screen);
}
