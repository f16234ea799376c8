using System.Globalization;

namespace Ironvale.Desktop;

/// <summary>
/// One command-line flag: its name, the name of its value (null for a switch), what it does in Markdown (the README's
/// table shows it as written, <c>--help</c> without the code marks), and how it sets the options. The factories below
/// build the parsing of each kind of value, so a new flag is one row of <see cref="CommandLine.Flags"/>.
/// </summary>
public sealed class Flag
{
    private readonly Func<CommandLine, string, string?> _apply;

    private Flag(string name, string? value, string text, Func<CommandLine, string, string?> apply, string[] aliases)
    {
        Name = name;
        Value = value;
        Text = text;
        Aliases = aliases;
        _apply = apply;
    }

    public string Name { get; }

    /// <summary>The name of the value that follows the flag (<c>N</c>, <c>FILE</c>), or null for a switch.</summary>
    public string? Value { get; }

    /// <summary>What the flag does, in Markdown.</summary>
    public string Text { get; }

    /// <summary>Other spellings that mean the same flag (<c>-h</c>).</summary>
    public IReadOnlyList<string> Aliases { get; }

    /// <summary>The flag as its usage is written: the name and the name of its value.</summary>
    public string Usage => Value is null ? Name : Name + " " + Value;

    /// <summary>Sets the options from the value (empty for a switch); returns the fault, or null.</summary>
    public string? Apply(CommandLine options, string value) => _apply(options, value);

    /// <summary>A flag without a value.</summary>
    public static Flag Switch(string name, string text, Action<CommandLine> set, params string[] aliases) =>
        new(name, null, text, (options, _) =>
        {
            set(options);
            return null;
        }, aliases);

    /// <summary>A flag whose value is taken as it is.</summary>
    public static Flag Verbatim(string name, string value, string text, Action<CommandLine, string> set) =>
        new(name, value, text, (options, given) =>
        {
            set(options, given);
            return null;
        }, []);

    /// <summary>A flag whose value is a path, made absolute against the folder the run started in. A value no path can
    /// be (a NUL inside it) is refused.</summary>
    public static Flag FullPath(string name, string value, string text, Action<CommandLine, string> set) =>
        new(name, value, text, (options, given) =>
        {
            if (given.Contains('\0', StringComparison.Ordinal))
            {
                return $"{name} needs a path, and a path holds no NUL character";
            }

            set(options, Path.GetFullPath(given));
            return null;
        }, []);

    /// <summary>A flag whose value is a whole number of at least <paramref name="minimum"/>.</summary>
    public static Flag Number(string name, string value, int minimum, string text, Action<CommandLine, int> set) =>
        new(name, value, text, (options, given) =>
        {
            if (!int.TryParse(given, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number) || number < minimum)
            {
                return minimum > int.MinValue
                    ? $"{name} needs a whole number of at least {minimum.ToString(CultureInfo.InvariantCulture)}, not '{given}'"
                    : $"{name} needs a whole number, not '{given}'";
            }

            set(options, number);
            return null;
        }, []);

    /// <summary>A flag whose value is one of a few names, matched ignoring case unless <paramref name="exact"/>.</summary>
    public static Flag Choice<T>(string name, string value, IReadOnlyList<(string Name, T Value)> choices, string text, Action<CommandLine, T> set,
        bool exact = false) =>
        new(name, value, text, (options, given) =>
        {
            foreach (var (known, meaning) in choices)
            {
                if (string.Equals(known, given, exact ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase))
                {
                    set(options, meaning);
                    return null;
                }
            }

            return $"{name} needs {Listed(choices.Select(c => c.Name), code: false)}, not '{given}'";
        }, []);

    /// <summary>Names as a sentence lists them: "A, B or C", each in code marks for Markdown.</summary>
    public static string Listed(IEnumerable<string> names, bool code = true)
    {
        var items = names.Select(n => code ? "`" + n + "`" : n).ToList();
        return items.Count < 2 ? string.Concat(items) : string.Join(", ", items[..^1]) + " or " + items[^1];
    }
}
