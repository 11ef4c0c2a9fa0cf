namespace GearMerge.Environment;

/// <summary>Shows a short message to the player through the tip window.</summary>
public static class Tips
{
    public static void Show(string text)
    {
        // Wired to the tip window once it exists.
        GearMerge.Engine.Diagnostics.Log.Info(text);
    }
}
