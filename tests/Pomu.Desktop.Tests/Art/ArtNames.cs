/*
 * Turns the art document into a flat list of sprite names that tests can compare with what is
 * painted. FindArtFile locates the markdown, Documented walks its tables line by line, and Expand
 * unfolds each shorthand item into full names. Nothing is cached, so each call works from the text
 * it is given.
 */
namespace Pomu.Desktop.Tests.Art;

/// <summary>Reads the sprite names out of content/ART.md: the first column of every table.</summary>
internal static class ArtNames
{
    public static readonly string[] Colors = ["red", "blue", "green", "yellow", "purple", "orange"];

    public static string FindArtFile()
    {
        // Climbs from the test binaries' folder towards the drive root, so the result does not
        // depend on the working directory; Parent is null at the root, which ends the loop.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null)
        {
            string candidate = Path.Combine(dir.FullName, "content", "ART.md");
            if (File.Exists(candidate))
            {
                return candidate;
            }

            dir = dir.Parent;
        }

        throw new FileNotFoundException("content/ART.md was not found above the test folder.");
    }

    /// <summary>Names listed in the tables whose header's first column is "name".</summary>
    public static IReadOnlyList<string> Documented(string markdown)
    {
        var names = new List<string>();
        bool inNameTable = false;
        foreach (string raw in markdown.Split('\n'))
        {
            string line = raw.Trim();
            // A line that does not start with a pipe ends the table, so the next one needs its own
            // "name" header before its rows count.
            if (!line.StartsWith('|'))
            {
                inNameTable = false;
                continue;
            }

            string first = line.Trim('|').Split('|')[0].Trim();
            if (first == "name")
            {
                inNameTable = true;
                continue;
            }

            if (!inNameTable || first.StartsWith("---", StringComparison.Ordinal))
            {
                continue;
            }

            // One cell may list several names, each in its own backticks; Expand yields nothing
            // for an empty piece, so a trailing comma adds no name.
            foreach (string item in first.Split(','))
            {
                names.AddRange(Expand(item.Trim().Trim('`')));
            }
        }

        return names;
    }

    /// <summary>Expands "{color}" into the six colours and "a/1 .. a/3" into a/1, a/2, a/3.</summary>
    public static IEnumerable<string> Expand(string item)
    {
        if (item.Length == 0)
        {
            yield break;
        }

        int range = item.IndexOf(" .. ", StringComparison.Ordinal);
        if (range >= 0)
        {
            string from = item[..range].Trim();
            string to = item[(range + 4)..].Trim();
            // Both ends must be written in full with the same prefix, because its length also cuts
            // the second end. For "cover/metal/1 .. cover/metal/3" the prefix is "cover/metal/", a
            // is 1 and b is 3, both included.
            string prefix = from[..(from.LastIndexOf('/') + 1)];
            int a = int.Parse(from[prefix.Length..], System.Globalization.CultureInfo.InvariantCulture);
            int b = int.Parse(to[prefix.Length..], System.Globalization.CultureInfo.InvariantCulture);
            for (int i = a; i <= b; i++)
            {
                yield return prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }

            yield break;
        }

        if (item.Contains("{color}", StringComparison.Ordinal))
        {
            foreach (string c in Colors)
            {
                yield return item.Replace("{color}", c, StringComparison.Ordinal);
            }

            yield break;
        }

        yield return item;
    }
}
