using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Pomu.Engine.Storage;

namespace Pomu.Game.Core;

/// <summary>
/// Reads the shipped data: the catalogue with its levels and templates, and the tuning. Every file is checked as it
/// is read, and each bad file gives one error line naming the file, the level and the field. A bad level is replaced
/// by a stand-in so level numbers and saved results stay put; a bad tuning file falls back to the defaults; the
/// game cannot run without a sound catalogue and templates, so those make loading fail with their errors.
/// </summary>
public static class ContentLoader
{
    public const string CataloguePath = "catalogue.json";
    public const string TuningPath = "tuning.json";
    public const string TemplatesPath = "templates.json";
    public const string LevelsFolder = "levels";
    public const string ArtPath = "ART.md";

    /// <summary>The catalogue with its levels and templates; throws <see cref="InvalidDataException"/> when it is unusable.</summary>
    public static GameDatas LoadCatalogue(IContentSource source)
    {
        var report = ReadCatalogue(source);
        return report.Datas ?? throw new InvalidDataException(string.Join(Environment.NewLine, report.Errors));
    }

    /// <summary>The tuning asset; the defaults stand in for a file that is missing or bad, which <paramref name="error"/> then says.</summary>
    public static GameSetting LoadTuning(IContentSource source, out string? error)
    {
        var setting = ReadJson(source, TuningPath, ContentJsonContext.Default.GameSetting, out error);
        if (setting is not null && TuningChecker.Check(setting) is { } problem)
        {
            error = Label(TuningPath, null) + problem;
            setting = null;
        }

        return setting ?? new GameSetting();
    }

    /// <summary>
    /// The advertising configuration; without the file the built-in defaults, silently, since a build may ship none.
    /// A broken file gives the defaults and its error.
    /// </summary>
    public static Pomu.Game.Core.Ads.AdsFile LoadAds(IContentSource source, out string? error)
    {
        error = null;
        if (!source.Exists(Pomu.Game.Core.Ads.AdsFile.Path))
        {
            return new Pomu.Game.Core.Ads.AdsFile();
        }

        var ads = ReadJson(source, Pomu.Game.Core.Ads.AdsFile.Path, ContentJsonContext.Default.AdsFile, out error);
        var art = ReadArtNames(source);
        if (ads is not null && ads.Check(art is null ? null : art.Contains) is { } problem)
        {
            error = Label(Pomu.Game.Core.Ads.AdsFile.Path, null) + problem;
            ads = null;
        }

        return ads ?? new Pomu.Game.Core.Ads.AdsFile();
    }

    /// <summary>How every error about level <paramref name="levelIndex"/> (zero-based) begins: its file and its number as shown.</summary>
    public static string LevelLabel(int levelIndex) => Label(LevelPath(levelIndex), levelIndex);

    /// <summary>
    /// How many levels the game has: one past the highest level file number, as the loader counts them (gaps are
    /// played as stand-ins), and 1 when there is none, for the stand-in then played.
    /// </summary>
    public static int LevelCount(IContentSource source)
    {
        var found = FindLevelFiles(source, errors: null);
        return found.Count == 0 ? 1 : found.Keys.Max() + 1;
    }

    /// <summary>The file name of level <paramref name="levelIndex"/> (zero-based) inside the content folder.</summary>
    public static string LevelPath(int levelIndex) => $"{LevelsFolder}/{levelIndex:D4}.json";

    internal static ContentReport ReadCatalogue(IContentSource source)
    {
        var errors = new List<string>();
        var art = ReadArtNames(source);

        var templates = ReadJson(source, TemplatesPath, ContentJsonContext.Default.BlockTemplateCatalog, out var error);
        error ??= templates is null ? null : Prefix(TemplatesPath, TemplateChecker.Check(templates, art));
        bool templatesOk = Keep(error, errors);

        var datas = ReadJson(source, CataloguePath, ContentJsonContext.Default.GameDatas, out error);
        error ??= datas is null ? null : Prefix(CataloguePath, CatalogueChecker.Check(datas, templatesOk ? templates : null, art));
        bool catalogueOk = Keep(error, errors);

        var rules = new LevelRules(catalogueOk ? datas : null, templatesOk ? templates : null);
        var levels = ReadLevels(source, rules, errors);
        if (datas is null || templates is null || !catalogueOk || !templatesOk)
        {
            return new ContentReport(null, errors);
        }

        if (!Keep(Prefix(CataloguePath, CatalogueChecker.CheckChapters(datas, levels.Length)), errors))
        {
            return new ContentReport(null, errors);
        }

        datas.AllLevelInfor = levels;
        datas.Templates = templates;
        datas.LevelTest = ReadLevelTest(source, datas.LevelTestFile, levels, rules, errors);
        datas.LoadErrors = errors;
        return new ContentReport(datas, errors);
    }

    // The level files by zero-based number; misnamed ones are left out, each with an error when errors are kept.
    private static SortedDictionary<int, string> FindLevelFiles(IContentSource source, List<string>? errors)
    {
        var found = new SortedDictionary<int, string>();
        foreach (var path in source.List(LevelsFolder).Where(p => p.EndsWith(".json", StringComparison.OrdinalIgnoreCase)))
        {
            if (LevelNumberOf(path) is int number)
            {
                found[number] = path;
            }
            else
            {
                errors?.Add(Label(path, null) + "level files are named NNNN.json after their zero-based level number, so this one is left out");
            }
        }

        return found;
    }

    private static MapInfor[] ReadLevels(IContentSource source, LevelRules rules, List<string> errors)
    {
        var found = FindLevelFiles(source, errors);
        if (found.Count == 0)
        {
            errors.Add($"content/{LevelsFolder}: there are no level files, so one stand-in level is played");
            return [StandInLevel.Create(0)];
        }

        var levels = new MapInfor[found.Keys.Max() + 1];
        for (int i = 0; i < levels.Length; i++)
        {
            MapInfor? level = null;
            string? error;
            if (!found.TryGetValue(i, out var path))
            {
                path = LevelPath(i);
                error = "the file is missing; levels are numbered from 0000 without gaps";
            }
            else if (TryReadText(source, path, out var text, out error))
            {
                LevelReader.TryRead(text, i, rules, out level, out error);
            }

            if (level is null)
            {
                errors.Add(Label(path, i) + error);
                level = StandInLevel.Create(i);
            }

            levels[i] = level;
        }

        return levels;
    }

    private static MapInfor? ReadLevelTest(IContentSource source, string path, MapInfor[] levels, LevelRules rules, List<string> errors)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        // A test level that is one of the regular levels was already read and checked with them.
        if (LevelNumberOf(path) is int index && index < levels.Length)
        {
            return levels[index];
        }

        string? error = "the file is missing";
        MapInfor? level = null;
        if (!IsContentFile(path))
        {
            error = $"LevelTestFile \"{path}\" must name a .json file inside the content folder";
            path = CataloguePath;
        }
        else if (source.Exists(path) && TryReadText(source, path, out var text, out error))
        {
            LevelReader.TryRead(text, int.MaxValue, rules, out level, out error);
        }

        if (level is null)
        {
            errors.Add($"content/{path} (test level): {error}");
        }

        return level;
    }

    private static bool IsContentFile(string path) =>
        path.EndsWith(".json", StringComparison.Ordinal) && !path.StartsWith('/')
        && !path.Contains("..", StringComparison.Ordinal) && !path.Contains('\\');

    // The sprite names the painter makes, when the content lists them; without the list names go unchecked.
    private static ArtNames? ReadArtNames(IContentSource source) =>
        source.Exists(ArtPath) && TryReadText(source, ArtPath, out var text, out _) ? ArtNames.Parse(text) : null;

    // A file that is there but cannot be read (a pipe, a dangling link, a folder, a read error) is a bad file like any other.
    private static bool TryReadText(IContentSource source, string path, [NotNullWhen(true)] out string? text, out string? error)
    {
        try
        {
            text = source.ReadText(path);
            error = null;
            return true;
        }
        catch (PlainFileException e)
        {
            error = "it " + e.Problem;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = "it could not be read: " + e.Message;
        }

        text = null;
        return false;
    }

    private static T? ReadJson<T>(IContentSource source, string path, JsonTypeInfo<T> type, out string? error)
        where T : class
    {
        error = null;
        if (!source.Exists(path))
        {
            error = Label(path, null) + "the file is missing";
            return null;
        }

        if (!TryReadText(source, path, out var text, out var problem))
        {
            error = Label(path, null) + problem;
            return null;
        }

        try
        {
            var value = JsonSerializer.Deserialize(text, type);
            if (value is null)
            {
                error = Label(path, null) + "the file holds null";
            }

            return value;
        }
        catch (JsonException e)
        {
            error = Label(path, null) + JsonErrors.Describe(e);
            return null;
        }
    }

    private static bool Keep(string? error, List<string> errors)
    {
        if (error is null)
        {
            return true;
        }

        errors.Add(error);
        return false;
    }

    private static string? Prefix(string path, string? problem) => problem is null ? null : Label(path, null) + problem;

    private static string Label(string path, int? levelIndex) =>
        levelIndex is int n ? $"content/{path} (level {n + 1}): " : $"content/{path}: ";

    /// <summary>The number of a level file named levels/NNNN.json (four ASCII digits), or null for any other path.</summary>
    internal static int? LevelNumberOf(string path)
    {
        const string Folder = LevelsFolder + "/";
        const string Extension = ".json";
        if (path.Length != Folder.Length + 4 + Extension.Length || !path.StartsWith(Folder, StringComparison.Ordinal)
            || !path.EndsWith(Extension, StringComparison.Ordinal))
        {
            return null;
        }

        int number = 0;
        foreach (char c in path.AsSpan(Folder.Length, 4))
        {
            if (!char.IsAsciiDigit(c))
            {
                return null;
            }

            number = (number * 10) + (c - '0');
        }

        return number;
    }
}
