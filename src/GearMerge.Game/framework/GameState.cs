namespace GearMerge.Framework;

/// <summary>The game's states; window groups are numbered 0 up to one less than the number of states.</summary>
public enum GameState
{
    None = 0,
    Loading = 1,
    Main = 2,
    Battle = 3,
    GameOver = 4,
}
