namespace GearMerge.UI;

/// <summary>The loading screen; the game passes through it within its first frame.</summary>
public sealed class LoadingWindow : BaseWindowWrapper<LoadingWindow>
{
    public override void OnClose() => base.OnClose();
}
