/*
 * The constructor translates the pattern once into an anchored regular expression and Matches
 * tests paths against it, so a pattern has to cover the whole path. Matching is case-sensitive,
 * and backslashes are not treated as separators.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace Pomu.Mutation;

/// <summary>A path pattern over forward-slash paths: <c>**</c> spans folders, <c>*</c> and <c>?</c> stay within one.</summary>
internal sealed class Glob
{
    private readonly Regex regex;

    public Glob(string pattern)
    {
        var sb = new StringBuilder("^");
        for (int i = 0; i < pattern.Length; i++)
        {
            char c = pattern[i];
            if (c == '*' && i + 1 < pattern.Length && pattern[i + 1] == '*')
            {
                i++;
                if (i + 1 < pattern.Length && pattern[i + 1] == '/')
                {
                    i++;
                    sb.Append("(?:.*/)?");
                }
                else
                {
                    sb.Append(".*");
                }
            }
            else
            {
                sb.Append(c switch
                {
                    '*' => "[^/]*",
                    '?' => "[^/]",
                    _ => Regex.Escape(c.ToString()),
                });
            }
        }

        regex = new Regex(sb.Append('$').ToString(), RegexOptions.CultureInvariant);
        Pattern = pattern;
    }

    public string Pattern { get; }

    public bool Matches(string path) => regex.IsMatch(path);
}
