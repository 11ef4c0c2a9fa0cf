using GearMerge.Desktop.Screens;
using GearMerge.UI;

namespace GearMerge.Desktop.Input;

/// <summary>Esc as a phone's back key: it closes the ad or the window on top, and only from the main screen does it quit.</summary>
public static class BackKey
{
    /// <summary>False when nothing was open to close, so the game should quit.</summary>
    public static bool Press(AdOverlay overlay)
    {
        if (overlay.IsShowing)
        {
            // An ad is left as its close button leaves it: a rewarded one early, for no reward.
            overlay.Close();
            return true;
        }
        return WindowMgr.HasInstance && WindowMgr.Instance.CloseTopWindow();
    }
}
