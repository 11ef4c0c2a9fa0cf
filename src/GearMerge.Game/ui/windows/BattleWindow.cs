namespace GearMerge.UI;

/// <summary>The battle screen of a feature the game does not use.</summary>
public sealed class BattleWindow : BaseWindowWrapper<BattleWindow>
{
    public override void OnClose() => base.OnClose();
}
