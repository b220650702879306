/*
 * Shows one full-screen advert per load and keeps the network's covered state in step with the
 * card. Show takes the cover, and either Close, run by the card's button, or Destroy gives it
 * back.
 */
using Pomu.Game.Meta.Ads;

namespace Pomu.Game.Platform.Ads;

/// <summary>The built-in network's interstitial: a full-screen house advert card whose close button appears after a delay.</summary>
public sealed class SimulatedInterstitial : SimulatedAd, IInterstitialAd
{
    internal SimulatedInterstitial(SimulatedAdsSdk sdk, string adUnitId)
        : base(sdk, adUnitId)
    {
    }

    public bool IsShowing { get; private set; }

    public void Load() => BeginLoad(Sdk.Settings.InterstitialFills);

    public void Show()
    {
        // A refused Show changes nothing and raises no notification, so a loaded advert remains
        // ready for a later try.
        if (!IsLoaded || Advert is not { } advert || Sdk.IsCovered)
        {
            return;
        }

        // The load is used up here, so another Show needs a new Load; Advert stays set for
        // FollowLink.
        IsLoaded = false;
        IsShowing = true;
        PostOpening();
        Sdk.Cover(this);
        Sdk.Stage.ShowInterstitial(advert, Sdk.Settings.InterstitialCloseDelay, Sdk.CanOpenPages ? FollowLink : null, Close);
    }

    public void Destroy()
    {
        if (IsShowing)
        {
            // Taken away by the game itself: gone without a closed notification.
            IsShowing = false;
            Sdk.Stage.HideCard();
            Sdk.Uncover(this);
        }

        // Notifications still waiting in the queue are dropped from here on, since Post checks
        // IsDestroyed when they run.
        MarkDestroyed();
        Sdk.Forget(this);
    }

    private void FollowLink()
    {
        if (IsShowing && Advert is { } advert)
        {
            PostLeavingApplication();
            Sdk.OpenPage(advert.StoreLink);
        }
    }

    private void Close()
    {
        if (!IsShowing)
        {
            return;
        }

        IsShowing = false;
        Sdk.Stage.HideCard();
        Sdk.Uncover(this);
        PostClosed();
    }
}
