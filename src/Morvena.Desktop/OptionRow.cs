using System.CommandLine;

namespace Morvena.Desktop;

/// <summary>
/// One command-line option: the parser's symbol, with the check that turns its text into a value,
/// and what that value sets on <see cref="Options"/> when the option was given.
/// </summary>
internal sealed class OptionRow
{
    private readonly Action<ParseResult, Options> _apply;

    private OptionRow(Option option, Action<ParseResult, Options> apply)
    {
        Option = option;
        _apply = apply;
    }

    public Option Option { get; }

    public void Apply(ParseResult result, Options options) => _apply(result, options);

    /// <summary>An option that takes no value.</summary>
    public static OptionRow Flag(string name, string help, Action<Options> set)
    {
        var option = new Option<bool>(name) { Description = help, Arity = ArgumentArity.Zero };
        return new(option, (r, o) => { if (r.GetResult(option) is { Implicit: false }) set(o); });
    }

    /// <summary>A whole number in [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public static OptionRow Whole(string name, string value, string help, int min, int max, Action<Options, int> set) =>
        Text(name, value, help, s => int.TryParse(s, System.Globalization.NumberStyles.AllowLeadingSign,
            System.Globalization.CultureInfo.InvariantCulture, out var v) && v >= min && v <= max
            ? v
            : throw new UsageException($"{name} needs a whole number{Range(min, max)}; got '{s}'"), set);

    /// <summary>A value that <paramref name="parse"/> reads, throwing <see cref="UsageException"/> for what it will not take.</summary>
    public static OptionRow Text<T>(string name, string value, string help, Func<string, T> parse, Action<Options, T> set)
    {
        var option = new Option<T>(name)
        {
            HelpName = value,
            Description = help,
            CustomParser = a =>
            {
                try
                {
                    return a.Tokens.Count == 1 ? parse(a.Tokens[0].Value) : throw new UsageException($"{name} needs a value");
                }
                catch (UsageException e)
                {
                    a.AddError(e.Message);
                    return default!;
                }
            },
        };
        return new(option, (r, o) => { if (r.GetResult(option) is { Implicit: false }) set(o, r.GetValue(option)!); });
    }

    /// <summary>An option whose value may be left out (the next word is an option or nothing).</summary>
    public static OptionRow Optional(string name, string value, string help, Action<Options, string?> set)
    {
        var option = new Option<string?>(name) { HelpName = value, Description = help, Arity = ArgumentArity.ZeroOrOne };
        return new(option, (r, o) => { if (r.GetResult(option) is { Implicit: false }) set(o, r.GetValue(option)); });
    }

    private static string Range(int min, int max) => (min, max) switch
    {
        (int.MinValue, int.MaxValue) => "",
        (_, int.MaxValue) => $" of {min} or more",
        _ => $" from {min} to {max}",
    };
}
