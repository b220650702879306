using Pomu.Game.Meta.Ads;
using Pomu.Game.Meta.Services;

namespace Pomu.Game.Meta.Settings;

/// <summary>Pages the game sends the player to in their browser: the store pages and the privacy policy.</summary>
public static class OutsidePage
{
    /// <summary>Opens a page in the browser; only a page that really opens marks the coming return as the game's own doing.</summary>
    public static bool Open(string address)
    {
        var world = Engine.World.Current;
        if (!world.Services.TryGet<IWebPages>(out var pages))
        {
            world.Log.Warning("No browser to open " + address);
            return false;
        }

        bool wasPaused = AdsController.HasInstance && AdsController.Instance.IsPausedBySystem;
        if (AdsController.HasInstance)
        {
            // Set before the browser takes focus, as the return may be reported before the call comes back.
            AdsController.Instance.IsPausedBySystem = true;
        }

        if (pages.Open(address))
        {
            return true;
        }

        if (AdsController.HasInstance)
        {
            AdsController.Instance.IsPausedBySystem = wasPaused;
        }

        return false;
    }
}
