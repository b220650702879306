using System.CommandLine.Parsing;
using System.Globalization;

namespace Pomu.Desktop.Host;

/// <summary>
/// Readers for the command line's values that say what they expected in the player's words ("a whole number"),
/// never in the name of a .NET type, and turn down values no run could use.
/// </summary>
public static class OptionParsers
{
    public static Func<ArgumentResult, int> WholeNumber(string name, int min = int.MinValue) =>
        result => ReadWholeNumber(result, name, min) ?? 0;

    public static Func<ArgumentResult, int?> OptionalWholeNumber(string name, int min = int.MinValue) =>
        result => ReadWholeNumber(result, name, min);

    /// <summary>A switch is given alone; "true" and "false" are taken too, anything else is a mistake.</summary>
    public static Func<ArgumentResult, bool> Switch(string name) => result =>
    {
        if (result.Tokens.Count == 0)
        {
            return true;
        }

        string text = result.Tokens[0].Value;
        if (bool.TryParse(text, out bool value))
        {
            return value;
        }

        result.AddError($"{name} is a switch: give it alone (or as true or false), not '{text}'.");
        return false;
    };

    /// <summary>A folder or file name that may not be empty: an empty one would quietly mean somewhere else.</summary>
    public static Func<ArgumentResult, string?> NonEmpty(string name, string what) => result =>
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (string.IsNullOrWhiteSpace(text))
        {
            result.AddError($"{name} needs {what}, not an empty value.");
            return null;
        }

        // "--data-dir= --headless" reaches here as the next option taken for the value.
        if (text.StartsWith("--", StringComparison.Ordinal))
        {
            result.AddError($"{name} needs {what}, not the option '{text}'.");
            return null;
        }

        return text;
    };

    public static Func<ArgumentResult, string?> Size(string name) => result =>
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (!SizeOption.TryParse(text, out _, out _))
        {
            result.AddError($"{name} is WIDTHxHEIGHT in pixels, each from {SizeOption.MinSide} to {SizeOption.MaxSide}, not '{text}'.");
            return null;
        }

        return text;
    };

    private static int? ReadWholeNumber(ArgumentResult result, string name, int min)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
        {
            result.AddError($"{name} takes a whole number, not '{text}'.");
            return null;
        }

        if (value < min)
        {
            result.AddError($"{name} takes a whole number from {min} up, not {value}.");
            return null;
        }

        return value;
    }
}
