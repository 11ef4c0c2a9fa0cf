namespace GearMerge.Engine.Platform;

/// <summary>The environment variables and known folders a data folder place is read from; a test gives its own.</summary>
internal sealed record HostEnvironment(Func<string, string?> Variable, Func<Environment.SpecialFolder, string> FolderPath)
{
    // Not verified: a known folder that does not exist yet is still the right place, and the game creates it.
    public static HostEnvironment Real { get; } = new(Environment.GetEnvironmentVariable,
        folder => Environment.GetFolderPath(folder, Environment.SpecialFolderOption.DoNotVerify));
}
