/*
 * Builds a one-line error from a JsonException out of its path, its message, the inner exception's
 * message and its line number. Describe is the entry point: Field shortens the path and Text
 * shortens the message, with Kind wording the expected type. Text recognises problems by matching
 * the serializer's English wording against the generated patterns, so a message in other words
 * falls through and is shown nearly as it came.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Pomu.Game.Core;

/// <summary>Turns the JSON reader's exceptions into one short line a designer can act on: the field, what is wrong, the line.</summary>
internal static partial class JsonErrors
{
    public static string Describe(JsonException e)
    {
        string field = Field(e.Path);
        string text = Text(e.Message, e.InnerException?.Message);
        string line = e.LineNumber is long n ? $" (line {n + 1})" : "";
        return field.Length > 0 ? $"{field}: {text}{line}" : text + line;
    }

    /// <summary>A JSON path as the error names it; matrix cells read "MatrixTileData row 2, cell 3".</summary>
    private static string Field(string? path)
    {
        // The root path names no field; the empty result makes Describe leave out the "field: "
        // prefix.
        if (string.IsNullOrEmpty(path) || path == "$")
        {
            return "";
        }

        string field = path.StartsWith("$.", StringComparison.Ordinal) ? path[2..] : path.TrimStart('$');
        // "$.MatrixTileData[2][3]" becomes row 2, cell 3. The pattern is anchored at both ends, so
        // a path that goes deeper into a cell is returned as it stands.
        var cell = MatrixCell().Match(field);
        if (cell.Success)
        {
            return cell.Groups[2].Success
                ? $"MatrixTileData row {cell.Groups[1].Value}, cell {cell.Groups[2].Value}"
                : $"MatrixTileData row {cell.Groups[1].Value}";
        }

        return field;
    }

    private static string Text(string message, string? inner)
    {
        // The serializer appends position details to its message. Path comes before LineNumber, so
        // cutting there removes both.
        int cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        if (cut < 0)
        {
            cut = message.IndexOf(" LineNumber: ", StringComparison.Ordinal);
        }

        if (cut >= 0)
        {
            message = message[..cut];
        }

        if (Unmapped().IsMatch(message))
        {
            return "unknown member";
        }

        if (MissingRequired().Match(message) is { Success: true } missing)
        {
            return "missing " + missing.Groups[1].Value.Replace("'", "\"", StringComparison.Ordinal);
        }

        if (NullNotAllowed().IsMatch(message))
        {
            return "must not be null";
        }

        // This must run before the Unconvertible test: the inner message says "number", while the
        // outer one names a type such as System.Int32, which Kind would call "an object".
        if (inner is not null && TokenMismatch().Match(inner) is { Success: true } token)
        {
            return "expected " + Kind(token.Groups[1].Value);
        }

        if (Unconvertible().Match(message) is { Success: true } convert)
        {
            return "expected " + Kind(convert.Groups[1].Value);
        }

        return message.TrimEnd('.');
    }

    private static string Kind(string clrType) => clrType switch
    {
        "number" => "a number",
        "boolean" => "true or false",
        "string" => "text in quotes",
        _ when clrType.Contains("List`1", StringComparison.Ordinal) || clrType.EndsWith("[]", StringComparison.Ordinal) => "an array",
        _ => "an object",
    };

    [GeneratedRegex(@"^MatrixTileData\[(\d+)\](?:\[(\d+)\])?$")]
    private static partial Regex MatrixCell();

    [GeneratedRegex(@"The JSON property '[^']*' could not be mapped")]
    private static partial Regex Unmapped();

    [GeneratedRegex(@"missing required properties including: (.*?)\.?$")]
    private static partial Regex MissingRequired();

    [GeneratedRegex(@"doesn't allow (?:setting|getting) null values")]
    private static partial Regex NullNotAllowed();

    [GeneratedRegex(@"Cannot get the value of a token type '\w+' as an? (\w+)")]
    private static partial Regex TokenMismatch();

    [GeneratedRegex(@"could not be converted to ([^\s.]+(?:\.[^\s.]+)*)")]
    private static partial Regex Unconvertible();
}
