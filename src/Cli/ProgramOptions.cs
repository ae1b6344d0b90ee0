using System;
using System.Collections.Generic;
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Text;

namespace Kestrune.Cli;

/// <summary>
/// One program's command line: each option defined once with its value, its check and its help, so
/// the help is always complete and every program reports a bad option the same way
/// ("Kestrune.X: --frames needs a whole number of frames, got 'x'", exit 2).
/// </summary>
public sealed class ProgramOptions
{
    public const int BadOption = 2;

    // A plain command with the root command's name: building the root command itself, with the help
    // and version options and the directives these programs do not use, took 11-13 ms of every
    // program's start-up.
    readonly Command _root = new(RootCommand.ExecutableName);
    readonly string _usage;
    readonly List<HelpEntry> _help = new();
    readonly Dictionary<Option, string> _needs = new();
    readonly Dictionary<Option, Func<object?>> _defaults = new();

    readonly record struct HelpEntry(string Group, string Synopsis, string Text);

    /// <param name="program">The name errors start with, e.g. "Kestrune.Relay".</param>
    /// <param name="usage">The help's first lines, after "Usage: ".</param>
    public ProgramOptions(string program, string usage)
    {
        Program = program;
        _usage = usage;
        _root.TreatUnmatchedTokensAsErrors = true;
    }

    public string Program { get; }

    /// <summary>An option without a value.</summary>
    public Option<bool> Flag(string name, string help, string group = "")
    {
        var option = new Option<bool>(name) { Arity = ArgumentArity.Zero };
        return Add(option, group, name, help, "no value", () => false);
    }

    /// <summary>An option with one value, checked by <paramref name="read"/>.</summary>
    public Option<T> Value<T>(string name, string valueName, string needs, ReadValue<T> read, string help, T defaultValue = default!, string group = "")
    {
        var option = new Option<T>(name)
        {
            Arity = ArgumentArity.ExactlyOne,
            DefaultValueFactory = _ => defaultValue,
            CustomParser = result => ReadOne(result, name, needs, read),
        };
        return Add(option, group, name + " " + valueName, help, needs, () => defaultValue);
    }

    /// <summary>An option with a whole number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public Option<int> Whole(string name, string valueName, string needs, int min, int max, string help, int defaultValue = 0, string group = "") =>
        Value(name, valueName, needs, (string text, out int value) => TryWhole(text, min, max, out value), help, defaultValue, group);

    /// <summary>An option with a text that is not blank.</summary>
    public Option<string?> Text(string name, string valueName, string needs, string help, string? defaultValue = null, string group = "") =>
        Value(name, valueName, needs, (string text, out string? value) => !string.IsNullOrWhiteSpace(value = text), help, defaultValue, group);

    /// <summary>An option given once with <paramref name="count"/> values, read together.</summary>
    public Option<T?> Values<T>(string name, string valueNames, int count, string needs, Func<IReadOnlyList<string>, T?> read, string help, string group = "")
        where T : class => Values(name, valueNames, count, count, needs, read, help, group);

    /// <summary>An option given once with <paramref name="fewest"/> to <paramref name="most"/> values, read together.</summary>
    public Option<T?> Values<T>(string name, string valueNames, int fewest, int most, string needs, Func<IReadOnlyList<string>, T?> read, string help, string group = "")
        where T : class
    {
        var option = new Option<T?>(name)
        {
            Arity = new ArgumentArity(fewest, most),
            AllowMultipleArgumentsPerToken = true,
            CustomParser = result =>
            {
                T? value = result.Tokens.Count >= fewest && result.Tokens.Count <= most ? read(result.Tokens.Select(t => t.Value).ToArray()) : null;
                if (value == null) result.AddError(Needs(name, needs, result.Tokens));
                return value;
            },
        };
        return Add(option, group, name + " " + valueNames, help, needs, () => null);
    }

    /// <summary>Up to <paramref name="most"/> values given without an option name, in their place on the command line.</summary>
    public Argument<List<T>> Arguments<T>(string name, string needs, ReadValue<T> read, int most, string help)
    {
        var argument = new Argument<List<T>>(name)
        {
            Arity = new ArgumentArity(0, Math.Min(most, ArgumentArity.ZeroOrMore.MaximumNumberOfValues)),
            DefaultValueFactory = _ => new List<T>(),
            CustomParser = result => ReadEach(result, name, needs, read),
        };
        _root.Arguments.Add(argument);
        _help.Add(new HelpEntry("", name, help));
        return argument;
    }

    /// <summary>An option that may be given many times, each with one value; the values in order.</summary>
    public Option<List<T>> Repeated<T>(string name, string valueName, string needs, ReadValue<T> read, string help, string group = "")
    {
        var option = new Option<List<T>>(name)
        {
            Arity = ArgumentArity.OneOrMore,
            AllowMultipleArgumentsPerToken = false,
            CustomParser = result => ReadEach(result, name, needs, read),
        };
        return Add(option, group, name + " " + valueName, help, needs, () => new List<T>());
    }

    /// <summary>
    /// The parsed command line, or null with the exit code to end with: 0 after printing the help
    /// for --help, <see cref="BadOption"/> after naming the first bad option on <paramref name="errors"/>.
    /// </summary>
    public ParseResult? Parse(IReadOnlyList<string> args, TextWriter output, TextWriter errors, out int exitCode)
    {
        exitCode = 0;
        if (HelpRequested(args))
        {
            output.WriteLine(Help());
            return null;
        }
        ParseResult? result = TryParse(args, out string? problem);
        if (result == null) exitCode = Refuse(errors, problem!);
        return result;
    }

    /// <summary>The parsed command line, or null with the first bad option described in <paramref name="problem"/>.</summary>
    public ParseResult? TryParse(IReadOnlyList<string> args, out string? problem)
    {
        ParseResult result = _root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        // An option short of its value leaves the next option's value unmatched: the option is the fault to name.
        ParseError? first = result.Errors.FirstOrDefault(e => e.SymbolResult is OptionResult) ?? result.Errors.FirstOrDefault();
        problem = first == null ? null : Describe(first, result.UnmatchedTokens);
        return problem == null ? result : null;
    }

    public static bool HelpRequested(IReadOnlyList<string> args) => args.Any(a => a is "--help" or "-h");

    /// <summary>Names a bad command line, also where a check goes beyond one option's own (two options that exclude each other, say).</summary>
    public int Refuse(TextWriter errors, string message) => Refuse(Program, errors, message);

    /// <summary>Names a bad command line of <paramref name="program"/> and gives the exit code for it.</summary>
    public static int Refuse(string program, TextWriter errors, string message)
    {
        errors.WriteLine(program + ": " + message);
        errors.WriteLine("Run " + program + " --help for the options.");
        return BadOption;
    }

    /// <summary>The option's value, or the default it was defined with when the command line did not give it.</summary>
    public T Get<T>(ParseResult result, Option<T> option) => Given(result, option) ? result.GetValue(option)! : (T)_defaults[option]()!;

    /// <summary>True when the command line gave the option, whatever its value.</summary>
    public static bool Given(ParseResult result, Option option) => result.GetResult(option) is { Implicit: false };

    /// <summary>The help: the usage, then each group's options with their explanations.</summary>
    public string Help()
    {
        var text = new StringBuilder("Usage: " + _usage);
        int width = Math.Min(24, _help.Select(h => h.Synopsis.Length).DefaultIfEmpty(0).Max() + 2);
        foreach (IGrouping<string, HelpEntry> group in _help.GroupBy(h => h.Group))
        {
            text.Append('\n');
            if (group.Key.Length > 0) text.Append('\n').Append(group.Key).Append(':');
            foreach (HelpEntry entry in group)
            {
                string[] lines = Wrap(entry.Text, HelpColumns - width - 2).ToArray();
                string first = "  " + entry.Synopsis;
                text.Append('\n').Append(first.Length < width + 2 ? first.PadRight(width + 2) + lines[0] : first + "\n" + new string(' ', width + 2) + lines[0]);
                foreach (string more in lines.Skip(1)) text.Append('\n').Append(new string(' ', width + 2)).Append(more);
            }
        }
        return text.ToString();
    }

    const int HelpColumns = 110;

    // Long explanations (a list of names, say) break between words to stay within the help's width.
    static IEnumerable<string> Wrap(string line, int columns)
    {
        while (line.Length > columns && line.LastIndexOf(' ', columns) is > 0 and int cut)
        {
            yield return line[..cut];
            line = line[(cut + 1)..];
        }
        yield return line;
    }

    /// <summary>Reads a whole number, sign allowed, within the bounds.</summary>
    public static bool TryWhole(string text, int min, int max, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;

    T Add<T>(T option, string group, string synopsis, string help, string needs, Func<object?> defaultValue) where T : Option
    {
        _root.Options.Add(option);
        _defaults[option] = defaultValue;
        _help.Add(new HelpEntry(group, synopsis, help));
        _needs[option] = needs;
        return option;
    }

    // Each token in turn; the first that is no value is named and ends the reading.
    static List<T> ReadEach<T>(ArgumentResult result, string name, string needs, ReadValue<T> read)
    {
        var values = new List<T>();
        foreach (Token token in result.Tokens)
        {
            if (!read(token.Value, out T value))
            {
                result.AddError(Needs(name, needs, [token]));
                break;
            }
            values.Add(value);
        }
        return values;
    }

    T ReadOne<T>(ArgumentResult result, string name, string needs, ReadValue<T> read)
    {
        // "--frames --data-dir X": the parser hands the next option's name over as the value, so the value is missing.
        if (result.Tokens.Count == 1 && IsOptionName(result.Tokens[0].Value))
        {
            result.AddError(Needs(name, needs, []));
            return default!;
        }
        if (result.Tokens.Count == 1 && read(result.Tokens[0].Value, out T value)) return value;
        result.AddError(Needs(name, needs, result.Tokens));
        return default!;
    }

    bool IsOptionName(string token) => token.StartsWith('-') && _root.Options.Any(o => o.Name == token);

    static string Needs(string name, string needs, IReadOnlyList<Token> given) =>
        name + " needs " + needs + (given.Count > 0 ? ", got '" + string.Join(" ", given.Select(t => t.Value)) + "'" : "");

    string Describe(ParseError error, IReadOnlyList<string> unmatched)
    {
        if (error.SymbolResult is OptionResult { Option: var option } optionResult && _needs.TryGetValue(option, out string? needs))
        {
            // Our own readers already name the option; the parser's own messages are about missing or extra values.
            if (error.Message.StartsWith(option.Name + " ", StringComparison.Ordinal)) return error.Message;
            return optionResult.Tokens.Count > 1 && option.Arity.MaximumNumberOfValues == 1 && option is not Option<bool>
                ? option.Name + " is given more than once"
                : Needs(option.Name, needs, optionResult.Tokens);
        }
        string? token = unmatched.Count > 0 ? unmatched[0] : null;
        return token == null ? error.Message
            : token.StartsWith('-') ? "unknown option '" + token + "'" : "unexpected argument '" + token + "'";
    }
}
