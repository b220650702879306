using Pomu.Engine.Storage;

namespace Pomu.Game.Core;

/// <summary>Checks every shipped data file the way the game does when it loads them; one line per bad file.</summary>
public static class ContentValidator
{
    public static IReadOnlyList<string> ValidateAll(IContentSource source)
    {
        var errors = new List<string>(ContentLoader.ReadCatalogue(source).Errors);
        ContentLoader.LoadTuning(source, out var tuningError);
        if (tuningError is not null)
        {
            errors.Add(tuningError);
        }

        ContentLoader.LoadAds(source, out var adsError);
        if (adsError is not null)
        {
            errors.Add(adsError);
        }

        return errors;
    }
}
