using Pomu.Game.Meta.Ads;

namespace Pomu.Game.Platform.Ads;

/// <summary>
/// The built-in network's banner: a house advert strip along the bottom of the screen. Like a real banner it is
/// visible until hidden, keeps its last advert while it reloads, and loads a fresh one on its own now and then.
/// </summary>
public sealed class SimulatedBanner : SimulatedAd, IBannerView
{
    internal SimulatedBanner(SimulatedAdsSdk sdk, string adUnitId)
        : base(sdk, adUnitId)
    {
    }

    /// <summary>Whether the game wants the banner seen (it is, once an advert has loaded).</summary>
    public bool IsVisible { get; private set; } = true;

    /// <summary>Whether the strip is on the screen now.</summary>
    public bool IsShowing => IsVisible && Advert is not null && !IsDestroyed;

    public float HeightInPixels => IsDestroyed ? 0f : Sdk.Stage.BannerHeightInPixels;

    public void Load() => BeginLoad(Sdk.Settings.BannerFills);

    public void Show()
    {
        IsVisible = true;
        Refresh();
    }

    public void Hide()
    {
        IsVisible = false;
        Refresh();
    }

    public void Destroy()
    {
        MarkDestroyed();
        Refresh();
    }

    /// <summary>The player tapped the strip: it opens, and sends them to the advertised game's page when the game can show one.</summary>
    internal void Tap()
    {
        if (!IsShowing || Advert is not { } advert || !Sdk.CanOpenPages)
        {
            return;
        }

        PostOpening();
        PostLeavingApplication();
        Sdk.OpenPage(advert.StoreLink);
        PostClosed();
    }

    private protected override void OnLoadAnswered(bool loaded)
    {
        Refresh();
        int loads = LoadCount;
        if (Sdk.Settings.BannerRefreshSeconds > 0f)
        {
            // Only the latest answer schedules the next refresh, so refreshes never pile up.
            Sdk.MainThread.Post(
                () =>
                {
                    if (!IsDestroyed && LoadCount == loads)
                    {
                        Load();
                    }
                },
                Sdk.Settings.BannerRefreshSeconds);
        }
    }

    private void Refresh()
    {
        if (IsShowing)
        {
            Sdk.Stage.ShowBanner(this, Advert!);
        }
        else if (Sdk.HasStage)
        {
            Sdk.Stage.HideBanner(this);
        }
    }
}
