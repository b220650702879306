/*
 * Checks how the advertising content file is read, from the shipped copy to missing and broken
 * ones, and how its values reach a running world. The loader tests call ContentLoader.LoadAds
 * directly and look at the returned settings and the error. The last two register content with a
 * world and read it back through AdsSdk.Of and AdsSettings.Of. Throughout, a file that cannot be
 * used gives the defaults.
 */
using Pomu.Engine;
using Pomu.Engine.Logging;
using Pomu.Game.Core;
using Pomu.Game.Core.Ads;
using Pomu.Game.Platform.Ads;
using Pomu.Game.Tests.Core;

namespace Pomu.Game.Tests.Meta.Ads;

public sealed class AdsFileTests
{
    [Fact]
    public void The_shipped_file_names_the_house_units_and_four_adverts_with_pictures_that_exist()
    {
        var ads = ContentLoader.LoadAds(RepoContent.Source(), out var error);

        Assert.Null(error);
        // The comparison is by value, so the shipped file has to repeat the defaults in code;
        // changing either one alone fails here.
        Assert.Equal(new AdsSettings(), ads.Units);
        Assert.Equal(4, ads.HouseNetwork.Adverts.Count);
        Assert.Equal(HouseAdvert.Defaults, ads.HouseNetwork.Adverts);
        Assert.True(ads.HouseNetwork.RewardedVideoFills);
    }

    [Fact]
    public void Without_the_file_the_defaults_serve_and_nothing_is_reported()
    {
        // The filter leaves out just the advertising file, so its absence is the single difference
        // from the real content.
        var ads = ContentLoader.LoadAds(RepoContent.Copy(path => path != AdsFile.Path), out var error);

        Assert.Null(error);
        Assert.Equal("house-rewarded-video", ads.Units.RewardVideoId);
        Assert.Equal(5f, ads.HouseNetwork.RewardedVideoSeconds);
    }

    /// <summary>
    /// The cases cover an empty id, a negative time, a link that is not a web address, a picture
    /// with no sprite, an unknown property (the real one is BannerFills) and JSON that stops
    /// midway.
    /// </summary>
    [Theory]
    [InlineData("""{ "Units": { "AppId": "" } }""", "Units.AppId is empty")]
    [InlineData("""{ "HouseNetwork": { "RewardedVideoSeconds": -1 } }""", "RewardedVideoSeconds must be zero or more")]
    [InlineData("""{ "HouseNetwork": { "Adverts": [ { "Title": "A", "Tagline": "", "Picture": "toy/train", "StoreLink": "file:///etc/passwd" } ] } }""", "is not a web address")]
    [InlineData("""{ "HouseNetwork": { "Adverts": [ { "Title": "A", "Tagline": "", "Picture": "toy/rocketship", "StoreLink": "https://example.com/a" } ] } }""", "names no sprite: toy/rocketship")]
    [InlineData("""{ "HouseNetwork": { "BannerFill": true } }""", "BannerFill")]
    [InlineData("""{ "Units": """, "ads.json")]
    public void A_broken_file_is_reported_by_name_and_the_defaults_serve(string json, string expected)
    {
        var source = RepoContent.Copy().Add(AdsFile.Path, json);

        var ads = ContentLoader.LoadAds(source, out var error);

        Assert.NotNull(error);
        Assert.Contains(AdsFile.Path, error, StringComparison.Ordinal);
        Assert.Contains(expected, error, StringComparison.Ordinal);
        Assert.Equal(new AdsSettings(), ads.Units);
        // The validator must report the identical text, so a content check finds the same fault
        // that the game meets when loading.
        Assert.Contains(error, ContentValidator.ValidateAll(source));
    }

    [Fact]
    public void The_house_network_takes_its_fill_and_timings_from_the_content()
    {
        // The file names four ids and two network values; InterstitialFills is left out on purpose
        // and must keep its default of true.
        var source = RepoContent.Copy().Add(AdsFile.Path, """
            { "Units": { "AppId": "a", "BannerId": "b", "InterstitialId": "i", "RewardVideoId": "v" },
              "HouseNetwork": { "RewardedVideoFills": false, "InterstitialCloseDelay": 4 } }
            """);
        var world = TestWorlds.Make();
        using var scope = world.Enter();
        // Content has to be registered before the network is asked for, because the network takes
        // its settings from it.
        GameContent.Register(world, source);

        var sdk = Assert.IsType<SimulatedAdsSdk>(AdsSdk.Of(world));

        Assert.False(sdk.Settings.RewardedVideoFills);
        Assert.True(sdk.Settings.InterstitialFills);
        Assert.Equal(4f, sdk.Settings.InterstitialCloseDelay);
        Assert.Equal("v", AdsSettings.Of(world).RewardVideoId);
    }

    [Fact]
    public void A_broken_file_in_a_running_game_is_logged_with_the_error_tag()
    {
        var world = TestWorlds.Make();
        var log = new CaptureLogSink();
        // The sink goes in before the content is registered, so the error is captured whether it
        // is logged at registration or at the first read.
        world.Log.AddSink(log);
        using var scope = world.Enter();
        GameContent.Register(world, RepoContent.Copy().Add(AdsFile.Path, "{ oops"));

        Assert.Equal("house-app", AdsSettings.Of(world).AppId);
        // Exactly one error line is allowed, so reading the broken file must not repeat the
        // message.
        var line = Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal(GameContent.ErrorTag, line.Tag);
        Assert.Contains("default advertising settings", line.Message, StringComparison.Ordinal);
    }
}
