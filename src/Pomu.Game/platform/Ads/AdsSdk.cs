using Pomu.Engine;

namespace Pomu.Game.Platform.Ads;

/// <summary>Finds a world's ad network; a world that was given none gets the built-in house advert network.</summary>
public static class AdsSdk
{
    public static IAdsSdk Of(World world)
    {
        if (!world.Services.TryGet<IAdsSdk>(out var sdk))
        {
            var simulated = new SimulatedAdsSdk(world, world.Services.TryGet<SimulatedAdsSettings>(out var settings) ? settings : null);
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
