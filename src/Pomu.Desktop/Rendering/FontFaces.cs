using System.Runtime.CompilerServices;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;
using Pomu.Engine.Logging;

namespace Pomu.Desktop.Rendering;

/// <summary>Reads the font files the game asks for, checks each before the rasteriser sees it, and finds a stand-in when none will do.</summary>
internal static class FontFaces
{
    private static readonly ConditionalWeakTable<Log, HashSet<string>> Said = [];

    // The faces that can be read, in order; what could not be read is said once, and only a total loss stops the game.
    public static List<byte[]> Readable(IReadOnlyList<string> paths, Log? log, Func<IEnumerable<string>> systemFonts)
    {
        var faces = new List<byte[]>();
        var used = new List<string>();
        var failed = new List<string>();
        foreach (var path in paths)
        {
            if (TryReadFace(path, out var data, out var problem))
            {
                faces.Add(data);
                used.Add(Path.GetFileName(path));
            }
            else
            {
                failed.Add($"{path} ({problem})");
            }
        }

        if (faces.Count == 0)
        {
            foreach (var candidate in systemFonts())
            {
                if (TryReadFace(candidate, out var data, out _))
                {
                    faces.Add(data);
                    used.Add("the system font " + candidate);
                    break;
                }
            }
        }

        if (faces.Count == 0)
        {
            throw new FontUnavailableException($"No font could be read: {string.Join(", ", failed)}, and no font of this machine could stand in. Put the game's fonts back, or install a TrueType font.");
        }

        // The window loads its font again once the pictures are painted; the player's log says it once.
        string line = $"Font {string.Join(" and ", failed)} could not be read; text uses {string.Join(" and ", used)}.";
        if (failed.Count > 0 && log is not null && Said.GetOrCreateValue(log).Add(line))
        {
            log.Warning(line);
        }

        return faces;
    }

    private static bool TryReadFace(string path, out byte[] data, out string problem)
    {
        data = [];
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e is FileNotFoundException or DirectoryNotFoundException ? "the file is missing" : e.Message;
            return false;
        }

        if (FontFileCheck.Problem(data) is { } damaged)
        {
            problem = damaged;
            return false;
        }

        // The rasteriser is the last judge: it must take the file and find a letter in it.
        try
        {
            using var face = new StbTrueTypeSharpLoader(new StbTrueTypeSharpSettings()).Load(data);
            if (face.GetGlyphId('A') is null)
            {
                problem = "it has no letters";
                return false;
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            problem = e.Message;
            return false;
        }

        problem = "";
        return true;
    }
}
