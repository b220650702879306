using System.Globalization;
using System.Text;

namespace Pomu.Game.Meta.Services;

/// <summary>
/// The leaderboard's rule for display names, checked before a sign-up is sent so the player hears at once what is
/// wrong: trimmed of spaces, 1 to 20 characters of letters of any alphabet (with their accents), digits, spaces, '-',
/// '_' and '.'. The server checks the same rule again and has the last word.
/// </summary>
public static class DisplayNames
{
    public const int MaxLength = 20;

    public const string Rule = "A name is 1 to 20 letters, digits, spaces, '-', '_' or '.'.";

    /// <summary>The name as it will be stored, or null with a sentence for the player saying why it is refused.</summary>
    public static string? Check(string? typed, out string? refusal)
    {
        var name = typed?.Trim(' ');
        if (string.IsNullOrEmpty(name))
        {
            refusal = "Type a name first. " + Rule;
            return null;
        }

        int count = 0;
        var previous = UnicodeCategory.SpaceSeparator;
        foreach (var rune in name.EnumerateRunes())
        {
            count++;
            var category = Rune.GetUnicodeCategory(rune);
            if (!Allowed(rune, category, previous))
            {
                refusal = Rune.IsControl(rune) || Rune.IsWhiteSpace(rune)
                    ? "A name cannot hold that kind of space. " + Rule
                    : $"A name cannot hold '{rune}'. " + Rule;
                return null;
            }

            previous = category;
        }

        if (count > MaxLength)
        {
            refusal = "That name is too long. " + Rule;
            return null;
        }

        refusal = null;
        return name;
    }

    private static bool Allowed(Rune rune, UnicodeCategory category, UnicodeCategory previous) => category switch
    {
        UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter
            or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter or UnicodeCategory.DecimalDigitNumber => true,

        // An accent belongs to the letter before it; on its own it would only stack invisible marks.
        UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark => IsLetterOrMark(previous),
        _ => rune.Value is ' ' or '-' or '_' or '.',
    };

    private static bool IsLetterOrMark(UnicodeCategory category) => category is UnicodeCategory.UppercaseLetter
        or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter or UnicodeCategory.ModifierLetter
        or UnicodeCategory.OtherLetter or UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark;
}
