namespace Pomu.Game.Tests.Meta.Ads;

public sealed class AdsResumeTests
{
    public enum Trip
    {
        /// <summary>The first focus report of the run.</summary>
        StartUp,

        /// <summary>The player minimises the window and restores it.</summary>
        PlayerSwitchedAway,

        /// <summary>The player switches to another window for a moment (an Alt+Tab) and back.</summary>
        ShortAltTab,

        /// <summary>The player leaves the window without focus for over a minute and comes back.</summary>
        LongAltTab,

        /// <summary>The game opens a store page (the rating button) and the player comes back.</summary>
        StoreLink,

        /// <summary>An interstitial was watched and closed; then the player switches away and back.</summary>
        AfterAnAdvert,

        /// <summary>The player follows the banner to the advertised game's page and comes back.</summary>
        BannerTapped,
    }

    [Theory]
    [InlineData(Trip.StartUp, false)]
    [InlineData(Trip.PlayerSwitchedAway, true)]
    [InlineData(Trip.ShortAltTab, false)]
    [InlineData(Trip.LongAltTab, true)]
    [InlineData(Trip.StoreLink, false)]
    [InlineData(Trip.AfterAnAdvert, true)]
    [InlineData(Trip.BannerTapped, false)]
    public void Coming_back_shows_an_interstitial_only_when_the_game_did_not_send_the_player_away(Trip trip, bool interstitialShown)
    {
        using var game = new AdsWorld(start: false);
        var pages = new Pomu.Game.Tests.Platform.RecordingWebPages();
        game.World.Services.Set<Pomu.Game.Meta.Services.IWebPages>(pages);
        if (trip == Trip.StartUp)
        {
            _ = game.Ads;
            game.Settle();
            game.Application.WindowFocusChanged(true);
            game.Settle();
        }
        else
        {
            game.Start();
            Act(game, trip);
        }

        Assert.Equal(interstitialShown, game.Sdk.Interstitials.Any(i => i.IsShowing));
    }

    private static void Act(AdsWorld game, Trip trip)
    {
        switch (trip)
        {
            case Trip.PlayerSwitchedAway:
                game.SwitchAwayAndBack();
                break;
            case Trip.ShortAltTab:
                game.SwitchAwayAndBack(TimeSpan.FromSeconds(20));
                break;
            case Trip.LongAltTab:
                game.SwitchAwayAndBack(TimeSpan.FromSeconds(61));
                break;
            case Trip.StoreLink:
                game.Ads.IsPausedBySystem = true;
                game.SwitchAwayAndBack();
                break;
            case Trip.AfterAnAdvert:
                game.Ads.ShowInterstitialAd(null, null);
                game.Step();
                game.CloseCard();
                game.Settle();
                game.SwitchAwayAndBack();
                break;
            case Trip.BannerTapped:
                game.Ads.ShowBanner();
                game.Settle();
                game.Sdk.Stage.Banner.GetComponent<Pomu.Engine.UI.Button>()!.Click();
                game.Settle();
                game.SwitchAwayAndBack();
                break;
        }
    }
}
