namespace GearMerge.Desktop.Cli;

/// <summary>
/// One flag of the command line: its name, the other spellings it answers to, and what it sets. A flag with
/// <see cref="SetValue"/> takes a value (the next word, or after '=' or ':'); one with <see cref="SetSwitch"/> takes none.
/// </summary>
public sealed record CommandLineFlag(string Name, string[] Aliases,
                                     Func<DesktopOptions, string, DesktopOptions>? SetValue,
                                     Func<DesktopOptions, DesktopOptions>? SetSwitch)
{
    public bool TakesValue => SetValue is not null;

    public IEnumerable<string> Spellings => Aliases.Prepend(Name);

    public static CommandLineFlag Value(string name, Func<DesktopOptions, string, DesktopOptions> set) => new(name, [], set, null);

    public static CommandLineFlag Switch(string name, Func<DesktopOptions, DesktopOptions> set, params string[] aliases) => new(name, aliases, null, set);
}
