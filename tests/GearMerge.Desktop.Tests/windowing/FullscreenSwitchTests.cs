using GearMerge.Desktop.Windowing;
using GearMerge.Settings;

namespace GearMerge.Desktop.Tests.Windowing;

/// <summary>Whether the window should fill its monitor, as the settings and the player's key say.</summary>
public class FullscreenSwitchTests
{
    [Fact]
    public async Task TheWindowFollowsTheSettingsWhoeverChangesThem()
    {
        var settings = new SettingsStore(null);
        using var fullscreen = new FullscreenSwitch(settings, filled: false);

        // As the settings window sets it, on whatever thread that runs.
        await Task.Run(() => settings.Change(s => s with { Fullscreen = true }));
        Assert.True(fullscreen.Wanted);
        settings.Change(s => s with { Fullscreen = false });
        Assert.False(fullscreen.Wanted);
    }

    [Fact]
    public void TheKeyFlipsTheWindowFromHowItIsAndKeepsThatInTheSettings()
    {
        var settings = new SettingsStore(null);
        using var fullscreen = new FullscreenSwitch(settings, filled: false);

        fullscreen.Flip(filledNow: false);
        Assert.True(settings.Current.Fullscreen && fullscreen.Wanted);
        fullscreen.Flip(filledNow: true);
        Assert.False(settings.Current.Fullscreen || fullscreen.Wanted);
    }

    [Fact]
    public void ARunOpenedAsAWindowOverSettingsThatSayFullscreenFillsTheScreenOnTheFirstPress()
    {
        // A size on the command line opens a window, though the settings still say fullscreen.
        var settings = new SettingsStore(null, new PlayerSettings(Fullscreen: true));
        using var fullscreen = new FullscreenSwitch(settings, filled: false);

        fullscreen.Flip(filledNow: false);

        Assert.True(fullscreen.Wanted);
    }

    [Fact]
    public void AClosedWindowNoLongerListens()
    {
        var settings = new SettingsStore(null);
        var fullscreen = new FullscreenSwitch(settings, filled: false);

        fullscreen.Dispose();
        settings.Change(s => s with { Fullscreen = true });

        Assert.False(fullscreen.Wanted);
    }
}
