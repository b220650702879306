
namespace Pomu.Game.Level.PopupStack;

/// <summary>
/// The banner advert as the popup manager sees it: a request to show it when a scene starts, and its height so the
/// screen can be lifted above it. Set as a world service by the advertising wrapper; without one there is no banner.
/// </summary>
public interface IBannerAdvert
{
    void ShowBanner();

    /// <summary>Takes the banner away, as a scene change does behind its black screen.</summary>
    void HideBanner();

    /// <summary>The banner's height in screen pixels; 0 when there is none.</summary>
    float GetBannerHeight();
}
