using Pomu.Desktop.Storage;
using Pomu.Engine.Storage;
using Pomu.Game.Core;

namespace Pomu.Desktop.Host;

/// <summary>Checks every shipped data file and prints one line per problem; exits non-zero when there is any.</summary>
public static class ValidateCommand
{
    public static int Run(string contentDir)
    {
        var source = new FolderContentSource(contentDir);
        var errors = ContentValidator.ValidateAll(source).ToList();
        if (errors.Count == 0)
        {
            // The road of levels is checked once every file reads well: bands, tutorial pages, what each tutorial teaches.
            errors.AddRange(Pomu.Game.Bot.LevelRoad.Check(source, ContentLoader.LoadCatalogue(source)));
        }

        foreach (var error in errors)
        {
            Console.Error.WriteLine(error);
        }

        Console.WriteLine(errors.Count == 0 ? $"{contentDir}: all content is valid." : $"{contentDir}: {errors.Count} problem(s).");
        return errors.Count == 0 ? 0 : 1;
    }
}
