using System.Globalization;
using System.Text;

namespace Pomu.Leaderboard.Api;

/// <summary>
/// Display names: trimmed, 1 to 20 characters of letters of any alphabet, digits, spaces, '-', '_' and '.'. Everything
/// else (quotes, semicolons, control and invisible format characters, symbols) is refused rather than cleaned, so a
/// name is always stored exactly as the player typed it.
/// </summary>
internal static class PlayerNames
{
    public const int MaxLength = 20;

    /// <summary>The name to store, or null with the reason it is refused.</summary>
    public static string? Check(string? raw, out string? refusal)
    {
        // Only spaces are trimmed: a tab or line break anywhere is a control character and refuses the name.
        var name = raw?.Trim(' ');
        if (string.IsNullOrEmpty(name))
        {
            refusal = "name must be 1 to 20 characters";
            return null;
        }

        var count = 0;
        var previous = UnicodeCategory.SpaceSeparator;
        foreach (var rune in name.EnumerateRunes())
        {
            count++;
            var category = Rune.GetUnicodeCategory(rune);
            if (!Allowed(rune, category, previous))
            {
                refusal = $"name may only hold letters, digits, spaces, '-', '_' and '.' (refused U+{rune.Value:X4})";
                return null;
            }

            previous = category;
        }

        if (count > MaxLength)
        {
            refusal = "name must be 1 to 20 characters";
            return null;
        }

        refusal = null;
        return name;
    }

    private static bool Allowed(Rune rune, UnicodeCategory category, UnicodeCategory previous) => category switch
    {
        UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter
            or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter or UnicodeCategory.DecimalDigitNumber => true,
        // Vowel signs and accents are part of the letter before them in many scripts (Devanagari, Thai, decomposed
        // Latin); standing alone they would only stack invisible marks.
        UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark => IsLetterOrMark(previous),
        _ => rune.Value is ' ' or '-' or '_' or '.',
    };

    private static bool IsLetterOrMark(UnicodeCategory category) => category is UnicodeCategory.UppercaseLetter
        or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter or UnicodeCategory.ModifierLetter
        or UnicodeCategory.OtherLetter or UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark;
}
