namespace Pomu.Game.Core;

/// <summary>
/// The sprite names the painter knows, read from the tables of the art list (content/ART.md), so the data can be
/// checked for names nobody paints. "{color}" stands for the six colour names and "a/1 .. a/3" for a numbered run.
/// </summary>
internal sealed class ArtNames
{
    public static readonly string[] ColorNames = ["red", "blue", "green", "yellow", "purple", "orange"];

    private readonly HashSet<string> names = new(StringComparer.Ordinal);
    private readonly List<string> prefixes = [];

    public static ArtNames Parse(string markdown)
    {
        var art = new ArtNames();
        foreach (var raw in markdown.Split('\n'))
        {
            string line = raw.Trim();
            if (!line.StartsWith('|'))
            {
                continue;
            }

            string first = line.Trim('|').Split('|')[0].Trim();
            if (first.Length == 0 || first == "name" || first.All(c => c is '-' or ':' or ' '))
            {
                continue;
            }

            foreach (var part in first.Split(','))
            {
                art.AddPattern(part.Trim().Trim('`'));
            }
        }

        return art;
    }

    public bool Contains(string name) => names.Contains(name) || prefixes.Exists(p => name.StartsWith(p, StringComparison.Ordinal));

    private void AddPattern(string pattern)
    {
        if (pattern.EndsWith("/...", StringComparison.Ordinal))
        {
            prefixes.Add(pattern[..^3]);
            return;
        }

        int range = pattern.IndexOf(" .. ", StringComparison.Ordinal);
        if (range > 0)
        {
            AddRange(pattern[..range].Trim(), pattern[(range + 4)..].Trim());
            return;
        }

        if (pattern.Contains("{color}", StringComparison.Ordinal))
        {
            foreach (var color in ColorNames)
            {
                names.Add(pattern.Replace("{color}", color, StringComparison.Ordinal));
            }

            return;
        }

        names.Add(pattern);
    }

    // "cover/metal/1 .. cover/metal/3": the same stem with a first and a last number.
    private void AddRange(string from, string to)
    {
        int slash = from.LastIndexOf('/');
        if (slash < 0 || !int.TryParse(from[(slash + 1)..], out int first)
            || !to.StartsWith(from[..(slash + 1)], StringComparison.Ordinal) || !int.TryParse(to[(slash + 1)..], out int last))
        {
            names.Add(from);
            names.Add(to);
            return;
        }

        for (int i = first; i <= last; i++)
        {
            AddPattern(from[..(slash + 1)] + i);
        }
    }
}
