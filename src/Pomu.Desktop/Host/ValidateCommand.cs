using Pomu.Engine.Storage;
using Pomu.Game.Core;

namespace Pomu.Desktop.Host;

/// <summary>Checks every shipped data file and prints one line per problem; exits non-zero when there is any.</summary>
public static class ValidateCommand
{
    public static int Run(string contentDir)
    {
        var errors = ContentValidator.ValidateAll(new FolderContentSource(contentDir));
        foreach (var error in errors)
        {
            Console.Error.WriteLine(error);
        }

        Console.WriteLine(errors.Count == 0 ? $"{contentDir}: all content is valid." : $"{contentDir}: {errors.Count} problem(s).");
        return errors.Count == 0 ? 0 : 1;
    }
}
