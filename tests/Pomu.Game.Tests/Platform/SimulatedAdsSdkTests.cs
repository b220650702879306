using Pomu.Engine;
using Pomu.Game.Core.Ads;
using Pomu.Game.Meta.Services;
using Pomu.Game.Platform;
using Pomu.Game.Platform.Ads;

namespace Pomu.Game.Tests.Platform;

public sealed class SimulatedAdsSdkTests : IDisposable
{
    private static readonly SimulatedAdsSettings Quick = new() { LoadSeconds = 0f, InterstitialCloseDelay = 0f, RewardedVideoSeconds = 0.1f };

    private readonly World world = TestWorlds.Make();
    private readonly WorldScope scope;
    private readonly List<string> heard = [];

    public SimulatedAdsSdkTests() => scope = world.Enter();

    public enum Kind
    {
        Banner,
        Interstitial,
        RewardedVideo,
    }

    public void Dispose() => scope.Dispose();

    [Theory]
    [InlineData(Kind.Banner, true, "id", "loaded")]
    [InlineData(Kind.Banner, false, "id", "failed: No fill")]
    [InlineData(Kind.Interstitial, true, "id", "loaded")]
    [InlineData(Kind.Interstitial, false, "id", "failed: No fill")]
    [InlineData(Kind.RewardedVideo, true, "id", "loaded")]
    [InlineData(Kind.RewardedVideo, false, "id", "failed: No fill")]
    [InlineData(Kind.Interstitial, true, " ", "failed: Missing ad unit identifier")]
    [InlineData(Kind.RewardedVideo, true, "", "failed: Missing ad unit identifier")]
    public void A_load_answers_at_a_later_update_as_the_fill_setting_and_the_identifier_allow(Kind kind, bool fills, string id, string expected)
    {
        var sdk = new SimulatedAdsSdk(world, Quick with { BannerFills = fills, InterstitialFills = fills, RewardedVideoFills = fills });
        SimulatedAd ad = kind switch
        {
            Kind.Banner => (SimulatedAd)sdk.CreateBannerView(id),
            Kind.Interstitial => (SimulatedAd)sdk.CreateInterstitial(id),
            _ => sdk.RewardedVideo,
        };
        Listen(ad);

        switch (ad)
        {
            case SimulatedBanner banner: banner.Load(); break;
            case SimulatedInterstitial interstitial: interstitial.Load(); break;
            case SimulatedRewardedVideo video: video.Load(id); break;
        }

        int heardAtOnce = heard.Count;
        world.Step(1 / 60f);

        Assert.Equal(0, heardAtOnce);
        Assert.Equal([expected], heard);
        Assert.Equal(fills && expected == "loaded", ad.IsLoaded);
    }

    [Theory]
    [InlineData(true, "opening started rewarded 1 reward closed")]
    [InlineData(false, "opening started closed")]
    public void A_rewarded_video_pays_only_when_its_bar_runs_out_and_then_closes(bool watchToTheEnd, string expected)
    {
        var sdk = new SimulatedAdsSdk(world, Quick);
        var video = sdk.RewardedVideo;
        video.Load("id");
        Step(2);
        Listen(video);
        video.Started += () => heard.Add("started");
        video.Rewarded += r => heard.Add($"rewarded {r.Amount} {r.Type}");

        video.Show();
        Step(2);
        if (!watchToTheEnd)
        {
            sdk.Stage.Card!.CloseButton!.Click();
        }

        Step(60);

        Assert.Equal(expected, string.Join(' ', heard));
        Assert.Null(sdk.Stage.Card);
        Assert.False(video.IsLoaded);
    }

    [Fact]
    public void An_interstitial_close_button_appears_only_after_its_delay()
    {
        var sdk = new SimulatedAdsSdk(world, Quick with { InterstitialCloseDelay = 0.5f });
        var interstitial = sdk.CreateInterstitial("id");
        interstitial.Load();
        Step(2);

        interstitial.Show();
        Step(2);
        bool closableEarly = sdk.Stage.Card!.CloseButton!.SceneObject.ActiveSelf;
        Step(40);

        Assert.False(closableEarly);
        Assert.True(sdk.Stage.Card!.CloseButton!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_full_screen_advert_takes_the_game_out_of_the_foreground_until_it_closes_and_blocks_a_second_one()
    {
        var application = new DesktopApplicationEvents(world);
        world.Services.Set<IApplicationEvents>(application);
        world.Services.Set(Quick);
        application.WindowFocusChanged(true);
        var sdk = (SimulatedAdsSdk)AdsSdk.Of(world);
        var first = (SimulatedInterstitial)sdk.CreateInterstitial("id");
        var second = (SimulatedInterstitial)sdk.CreateInterstitial("id");
        first.Load();
        second.Load();
        Step(2);
        application.Pause += () => heard.Add("pause");
        application.Resume += () => heard.Add("resume");
        first.Opening += () => heard.Add("opening");
        first.Closed += () => heard.Add("closed");

        first.Show();
        second.Show();
        Step(2);
        bool secondShown = second.IsShowing;
        sdk.Stage.Card!.CloseButton!.Click();
        Step(2);

        Assert.False(secondShown);
        Assert.True(second.IsLoaded);
        Assert.Equal("opening pause resume closed", string.Join(' ', heard));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Tapping_the_banner_opens_the_advertised_games_page_only_when_the_game_can_open_pages(bool canOpenPages)
    {
        var pages = new RecordingWebPages();
        if (canOpenPages)
        {
            world.Services.Set<IWebPages>(pages);
        }

        var sdk = new SimulatedAdsSdk(world, Quick);
        var banner = (SimulatedBanner)sdk.CreateBannerView("id");
        banner.Load();
        Step(2);
        Listen(banner);

        sdk.Stage.Banner.GetComponent<Pomu.Engine.UI.Button>()!.Click();
        Step(2);

        Assert.Equal(canOpenPages ? [banner.Advert!.StoreLink] : [], pages.Opened);
        Assert.Equal(canOpenPages ? "opening leaving closed" : "", string.Join(' ', heard));
    }

    private void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            world.Step(1 / 60f);
        }
    }

    private void Listen(SimulatedAd ad)
    {
        ad.Loaded += () => heard.Add("loaded");
        ad.FailedToLoad += m => heard.Add("failed: " + m);
        ad.Opening += () => heard.Add("opening");
        ad.Closed += () => heard.Add("closed");
        ad.LeavingApplication += () => heard.Add("leaving");
    }
}
