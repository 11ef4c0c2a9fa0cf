namespace GearMerge.Content;

/// <summary>Registers every template, material and sprite of the game.</summary>
public static class GameContent
{
    public static void RegisterAll()
    {
        EnvTemplate.Register();
        GearTemplates.Register();
        GainTextTemplate.Register();
        FxFlyTemplate.Register();
        WindowTemplates.Register();
        GuideTemplate.Register();
        PowerHintTemplate.Register();
    }
}
