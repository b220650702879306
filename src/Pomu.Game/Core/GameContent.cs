using Pomu.Engine;
using Pomu.Engine.Storage;

namespace Pomu.Game.Core;

/// <summary>
/// Makes a world ready for the game: its sorting layers, the content source as a service, and the two data assets by
/// resource path.
/// </summary>
public static class GameContent
{
    public const string ErrorTag = "ZUK";

    /// <summary>
    /// Registers "GameDatas" and "GameSetting" as factories that read <paramref name="source"/> on first use and log
    /// each bad file's error with the error tag.
    /// </summary>
    public static void Register(World world, IContentSource source)
    {
        // Every error line of the game carries the one tag, including those the engine writes for it.
        world.Log.DefaultErrorTag = ErrorTag;
        GameLayers.Register(world);
        world.Services.Set(source);
        world.Resources.RegisterFactory(GameDatas.ResourcePath, () =>
        {
            var report = ContentLoader.ReadCatalogue(source);
            foreach (var error in report.Errors)
            {
                world.Log.Error(error, ErrorTag);
            }

            return report.Datas ?? throw new InvalidDataException(string.Join(Environment.NewLine, report.Errors));
        });
        world.Resources.RegisterFactory(GameSetting.ResourcePath, () =>
        {
            var setting = ContentLoader.LoadTuning(source, out var error);
            if (error is not null)
            {
                world.Log.Error(error + "; the default tuning is used", ErrorTag);
            }

            return setting;
        });

        // One read of the advertising file serves both the ad unit identifiers and the house network's behaviour.
        var ads = new Lazy<Pomu.Game.Core.Ads.AdsFile>(() =>
        {
            var file = ContentLoader.LoadAds(source, out var error);
            if (error is not null)
            {
                world.Log.Error(error + "; the default advertising settings are used", ErrorTag);
            }

            return file;
        });
        world.Resources.RegisterFactory(Pomu.Game.Core.Ads.AdsSettings.ResourcePath, () => ads.Value.Units);
        world.Resources.RegisterFactory(Pomu.Game.Core.Ads.SimulatedAdsSettings.ResourcePath, () => ads.Value.HouseNetwork);
    }
}
