using Pomu.Engine;
using Pomu.Game.Core.Ads;
using Pomu.Game.Meta.Ads;
using Pomu.Game.Meta.Services;

namespace Pomu.Game.Platform.Ads;

/// <summary>Finds a world's ad network; a world that was given none gets the built-in house advert network.</summary>
public static class AdsSdk
{
    public static IAdsSdk Of(World world)
    {
        if (!world.Services.TryGet<IAdsSdk>(out var sdk))
        {
            // A service set by a test wins over the content's settings.
            var settings = world.Services.TryGet<SimulatedAdsSettings>(out var set) ? set : world.Resources.Load<SimulatedAdsSettings>(SimulatedAdsSettings.ResourcePath);
            var simulated = new SimulatedAdsSdk(world, settings);
            if (world.Services.TryGet<IApplicationEvents>(out var application) && application is DesktopApplicationEvents desktop)
            {
                // A full-screen advert takes the game out of the foreground, as it does on a phone.
                simulated.FullScreenAdvertChanged += desktop.FullScreenAdvertChanged;
            }

            sdk = simulated;
            world.Services.Set(sdk);
        }

        return sdk;
    }
}
