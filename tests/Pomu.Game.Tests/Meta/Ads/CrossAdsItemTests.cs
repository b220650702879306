/*
 * Checks that a row given a game's data and icon shows that icon and passes the store address to
 * the registered IWebPages, and that a row never set up logs an error and opens nothing. Each test
 * registers a RecordingWebPages with the world's services before the click, so the addresses
 * opened end up in a list it can read.
 */
using Pomu.Engine.Logging;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.UI;
using Pomu.Game.Core;
using Pomu.Game.Meta.Ads;
using Pomu.Game.Meta.Services;
using Pomu.Game.Tests.Platform;

namespace Pomu.Game.Tests.Meta.Ads;

public sealed class CrossAdsItemTests
{
    [Fact]
    public void A_row_set_up_with_a_game_shows_its_icon_and_opens_its_store_page()
    {
        using var game = new AdsWorld(start: false);
        var pages = new RecordingWebPages();
        game.World.Services.Set<IWebPages>(pages);
        var row = NewRow();
        var icon = game.World.Sprites.Get("toy/train");

        row.Setup(new CrossAdsData("Tiny Railway", "railway", "https://example.com/railway", "https://example.com/railway.png"), icon);
        row.Click_GoToStore();

        Assert.Same(icon, row.IconGame!.Sprite);
        Assert.Equal(["https://example.com/railway"], pages.Opened);
        // The four constructor arguments are expected in this order, one to a line, so reordering
        // or rejoining them in Setup breaks this check.
        Assert.True(game.Log.Contains("Setup item: Tiny Railway\nrailway\nhttps://example.com/railway\nhttps://example.com/railway.png"));
    }

    [Fact]
    public void A_row_without_a_game_logs_an_error_and_opens_nothing()
    {
        using var game = new AdsWorld(start: false);
        var pages = new RecordingWebPages();
        game.World.Services.Set<IWebPages>(pages);

        NewRow().Click_GoToStore();

        Assert.Empty(pages.Opened);
        Assert.Contains(new LogLine(LogLevel.Error, GameContent.ErrorTag, "Cross Ads Data is null. Can not download icon game"), game.Log.Lines);
    }

    private static CrossAdsItem NewRow()
    {
        var o = SceneObject.CreateUI("Row");
        var row = o.AddComponent<CrossAdsItem>();
        // The image is assigned by hand because the first test reads the icon back through this
        // property.
        row.IconGame = o.AddComponent<Image>();
        return row;
    }
}
