namespace GearMerge.Settings;

/// <summary>How the game writes its numbers: its own letters (2.15B) or scientific (2.15e9).</summary>
public enum NumberStyle
{
    Letters,
    Scientific,
}

/// <summary>The frame cap the player chose; "battery" runs 30 in front and 5 behind.</summary>
public enum FrameCapChoice
{
    Sixty,
    Thirty,
    Battery,
}

/// <summary>Where the window was when the game closed: its place and size in screen pixels, and the monitor it was on.</summary>
public sealed record WindowPlace(int X, int Y, int Width, int Height, string Monitor);

/// <summary>
/// The player's own choices, kept apart from the game's progress: the first-run wipe of the save never
/// touches them. A new player gets <see cref="Defaults"/>.
/// </summary>
/// <param name="Maximised">Whether the window was maximised as it closed; <paramref name="Window"/> is then the place it had before, to go back to.</param>
public sealed record PlayerSettings(
    bool SoundEffects = true,
    NumberStyle Numbers = NumberStyle.Letters,
    FrameCapChoice FrameCap = FrameCapChoice.Sixty,
    bool Fullscreen = false,
    WindowPlace? Window = null,
    bool Maximised = false)
{
    public static PlayerSettings Defaults { get; } = new();
}
