using System.CommandLine;
using System.CommandLine.Parsing;

namespace GearMerge.Desktop.Cli;

/// <summary>
/// Reads the words of a command line against the flags, through System.CommandLine's parser, and gives the first
/// fault in the order the words were typed, as the one line the player sees. The library's own messages and exit
/// code never reach the player: each kind of fault it finds is told here in the game's words.
/// </summary>
internal sealed class FlagReader
{
    private readonly IReadOnlyList<CommandLineFlag> _flags;
    private readonly RootCommand _command = new();
    private readonly Dictionary<CommandLineFlag, Option> _options = new();

    // No @file expansion and no bundling of one-letter flags: every word means what it says.
    private static readonly ParserConfiguration Configuration = new() { ResponseFileTokenReplacer = null, EnablePosixBundling = false };

    public FlagReader(IReadOnlyList<CommandLineFlag> flags)
    {
        _flags = flags;
        // The game writes its own usage and version lines, and takes no [directives].
        _command.Options.Clear();
        _command.Directives.Clear();
        foreach (var flag in flags)
        {
            Option option = flag.TakesValue
                ? new Option<string>(flag.Name, flag.Aliases) { Arity = ArgumentArity.ExactlyOne }
                : new Option<bool>(flag.Name, flag.Aliases) { Arity = ArgumentArity.Zero };
            _options[flag] = option;
            _command.Options.Add(option);
        }
    }

    /// <summary>The options the words set and the names of the flags given.</summary>
    /// <exception cref="UsageException">The first fault, in the order of the words.</exception>
    public (DesktopOptions Options, HashSet<string> Given) Read(IReadOnlyList<string> words)
    {
        var result = _command.Parse(words, Configuration);
        var faults = new List<(int Word, string Message)>();
        FaultsOfInlineValues(words, faults);
        FaultsOfStrayWords(words, result, faults);
        var options = new DesktopOptions();
        var given = new HashSet<string>(StringComparer.Ordinal);
        foreach (var flag in _flags)
        {
            if (result.GetResult(_options[flag]) is not { Implicit: false } found)
                continue;
            given.Add(flag.Name);
            var at = WordsNaming(words, flag);
            if (found.IdentifierTokenCount > 1)
                faults.Add((at.Count > 1 ? at[1] : words.Count, $"{flag.Name} given twice"));
            var first = at.Count > 0 ? at[0] : words.Count;
            if (flag.SetSwitch is { } setSwitch)
            {
                options = setSwitch(options);
                continue;
            }
            // The library takes the next word as the value even when it is a flag: "--data-dir --headless" lost its value.
            if (found.Tokens.Count == 0 || found.Tokens[0].Value.StartsWith("--", StringComparison.Ordinal))
            {
                faults.Add((first, $"{flag.Name} needs a value (try --help)"));
                continue;
            }
            try
            {
                options = flag.SetValue!(options, found.Tokens[0].Value);
            }
            catch (UsageException error)
            {
                faults.Add((first, error.Message));
            }
        }
        if (faults.Count > 0)
            throw new UsageException(faults.OrderBy(fault => fault.Word).First().Message);
        // Anything else the library could not take, told in its own words rather than let through.
        if (result.Errors.Count > 0)
            throw new UsageException(result.Errors[0].Message.ReplaceLineEndings(" ").TrimEnd('.') + " (try --help)");
        return (options, given);
    }

    /// <summary>"--headless=yes" gives a value to a flag that takes none; "--data-dir=" gives an empty one.</summary>
    private void FaultsOfInlineValues(IReadOnlyList<string> words, List<(int, string)> faults)
    {
        for (var i = 0; i < words.Count; i++)
        {
            if (Inline(words[i]) is not (string name, string value) || FlagNamed(name) is not { } flag)
                continue;
            if (!flag.TakesValue)
                faults.Add((i, $"{flag.Name} takes no value"));
            else if (string.IsNullOrWhiteSpace(value))
                faults.Add((i, $"{flag.Name} needs a non-empty value"));
        }
    }

    /// <summary>Words no flag took: an unknown flag, a word without one, a "--" or "[...]" the library reads as its own.</summary>
    private static void FaultsOfStrayWords(IReadOnlyList<string> words, ParseResult result, List<(int, string)> faults)
    {
        Add(result.UnmatchedTokens);
        Add(result.Tokens.Where(token => token.Type is TokenType.DoubleDash or TokenType.Directive).Select(token => token.Value));

        // Each list is in the order of the words, so each word is looked for after the one before it.
        void Add(IEnumerable<string> stray)
        {
            var from = 0;
            foreach (var word in stray)
            {
                var at = IndexOf(words, word, from);
                if (at >= 0)
                    from = at + 1;
                faults.Add((at < 0 ? words.Count : at, word.StartsWith("--", StringComparison.Ordinal)
                    ? $"unknown flag '{(Inline(word) is (string name, _) ? name : word)}' (try --help)"
                    : $"unexpected argument '{word}' (try --help)"));
            }
        }
    }

    private CommandLineFlag? FlagNamed(string name) => _flags.FirstOrDefault(flag => flag.Spellings.Contains(name, StringComparer.Ordinal));

    /// <summary>The places of the words that name <paramref name="flag"/>, alone or with a value after '=' or ':'.</summary>
    private static List<int> WordsNaming(IReadOnlyList<string> words, CommandLineFlag flag)
    {
        var places = new List<int>();
        for (var i = 0; i < words.Count; i++)
        {
            var name = Inline(words[i]) is (string inlineName, _) ? inlineName : words[i];
            if (flag.Spellings.Contains(name, StringComparer.Ordinal))
                places.Add(i);
        }
        return places;
    }

    /// <summary>A word "--flag=value" or "--flag:value" split in two; null for any other word.</summary>
    private static (string Name, string Value)? Inline(string word)
    {
        if (!word.StartsWith('-') && !word.StartsWith('/'))
            return null;
        var at = word.IndexOfAny(['=', ':']);
        return at > 0 ? (word[..at], word[(at + 1)..]) : null;
    }

    private static int IndexOf(IReadOnlyList<string> words, string word, int from)
    {
        for (var i = from; i < words.Count; i++)
            if (words[i] == word)
                return i;
        return -1;
    }
}
