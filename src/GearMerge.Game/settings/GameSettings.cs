using System.Diagnostics.CodeAnalysis;

namespace GearMerge.Settings;

/// <summary>The settings of the game in play, set by its host; unset, the defaults held in memory.</summary>
public static class GameSettings
{
    private static SettingsStore? s_current;

    [AllowNull]
    public static SettingsStore Current
    {
        get => s_current ??= new SettingsStore(null);
        set => s_current = value;
    }
}
