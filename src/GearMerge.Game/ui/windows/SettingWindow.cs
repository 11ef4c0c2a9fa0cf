namespace GearMerge.UI;

/// <summary>The settings screen; nothing opens it.</summary>
public sealed class SettingWindow : BaseWindowWrapper<SettingWindow>
{
    public override void OnClose() => base.OnClose();
}
