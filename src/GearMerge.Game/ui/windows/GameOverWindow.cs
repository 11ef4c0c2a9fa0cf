namespace GearMerge.UI;

/// <summary>The game-over screen of a feature the game does not use.</summary>
public sealed class GameOverWindow : BaseWindowWrapper<GameOverWindow>
{
    public override void OnClose() => base.OnClose();
}
