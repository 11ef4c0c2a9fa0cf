namespace GearMerge.Content;

/// <summary>Registers every template, material and sprite of the game.</summary>
public static class GameContent
{
    public static void RegisterAll()
    {
        // TODO: EnvTemplate.Register(), GearTemplates.Register() and GainTextTemplate.Register() join here
        // once the machine, the gears and the floating text have their templates.
        WindowTemplates.Register();
    }
}
