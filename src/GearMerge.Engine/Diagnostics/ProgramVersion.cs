using System.Reflection;

namespace GearMerge.Engine.Diagnostics;

/// <summary>
/// The version of the program, as the build stamped it on every assembly: the number a player sees, and the number
/// with the commit it was built from, which the log and the analytics carry so a maintainer knows what wrote them.
/// </summary>
public static class ProgramVersion
{
    // A whole commit id is 40 characters; 12 tell commits apart in any repository this size.
    private const int CommitLength = 12;

    /// <summary>The version number alone, e.g. "0.5.0".</summary>
    public static string Number { get; }

    /// <summary>The number with the commit after a '+' when the build knew it, e.g. "0.5.0+7ba864b1c2d3".</summary>
    public static string Full { get; }

    static ProgramVersion()
    {
        var stamped = typeof(ProgramVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        (Number, Full) = Read(stamped);
    }

    /// <summary>Splits a stamped version into the number and the number with its commit shortened.</summary>
    public static (string Number, string Full) Read(string? stamped)
    {
        if (string.IsNullOrWhiteSpace(stamped))
            return ("unknown", "unknown");
        var plus = stamped.IndexOf('+');
        if (plus < 0)
            return (stamped, stamped);
        var number = stamped[..plus];
        var commit = stamped[(plus + 1)..];
        if (commit.Length > CommitLength)
            commit = commit[..CommitLength];
        return commit.Length == 0 ? (number, number) : (number, number + "+" + commit);
    }
}
