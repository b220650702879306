/*
 * Checks the banner and toast that tell the player about saving, on a headless host with
 * preferences held in memory. The constructor enters the host's scope, registers the content and
 * two empty scenes, and loads the first. Tests then either call Notices directly or make a save or
 * load go wrong through the preferences, and run frames before reading the texts.
 */
using Pomu.Engine.Hosting;
using Pomu.Engine.Storage;
using Pomu.Game.Core;
using Pomu.Game.Level;
using Pomu.Game.Level.Overlay;

namespace Pomu.Game.Tests.Level.Overlay;

public sealed class NoticesTests : IDisposable
{
    private readonly MemoryPreferences preferences = new();
    private readonly HeadlessHost host;
    private readonly IDisposable scope;

    /// <summary>
    /// The scope stays entered for the whole test because GameManager and SaveLoadData are reached
    /// through static members. Dispose leaves it again.
    /// </summary>
    public NoticesTests()
    {
        host = new HeadlessHost(TestWorlds.Make(seed: 1, preferences: preferences));
        scope = host.Enter();
        GameContent.Register(host.World, Pomu.Game.Tests.Core.RepoContent.Source());
        host.World.Scenes.Register("First", _ => { });
        host.World.Scenes.Register("Second", _ => { });
        host.World.Scenes.LoadScene("First");
        host.Run(1);
    }

    private Notices Notices => Pomu.Game.Level.Overlay.Notices.Of(host.World);

    public void Dispose()
    {
        scope.Dispose();
    }

    [Fact]
    public void The_banner_stays_across_scene_changes_until_it_is_cleared()
    {
        Notices.ShowBanner("Not saved");
        host.Run(600);
        host.World.Scenes.LoadScene("Second");
        host.Run(2);

        Assert.Equal("Not saved", Notices.BannerText);
        Notices.ClearBanner();
        Assert.Null(Notices.BannerText);
    }

    /// <summary>
    /// The second toast replaces the first after 60 frames and gets its own time. It is still there
    /// 120 frames later, when the first would have run out, and gone after 60 more.
    /// </summary>
    [Fact]
    public void A_toast_goes_after_its_seconds_and_a_new_one_takes_the_place_of_the_last()
    {
        Notices.ShowToast("first", 2f);
        host.Run(60);
        Notices.ShowToast("second", 2f);
        host.Run(120);
        Assert.Equal("second", Notices.ToastText);

        host.Run(60);
        Assert.Null(Notices.ToastText);
        Assert.Null(Notices.BannerText);
    }

    [Fact]
    public void A_save_that_cannot_be_written_raises_the_banner_and_the_next_save_that_can_lowers_it()
    {
        _ = GameManager.Instance;
        preferences.FailFlushesWith = "the disk is full";
        SaveLoadData.AddLife(-1);
        // The notice is read after a frame has run, both when the flush fails and when it works
        // again.
        host.Run(1);
        Assert.Equal(SaveNotices.WriteFailedText, Notices.BannerText);

        preferences.FailFlushesWith = null;
        SaveLoadData.AddLife(1);
        host.Run(1);
        Assert.Null(Notices.BannerText);
        Assert.Equal(SaveNotices.WriteRestoredText, Notices.ToastText);
    }

    [Fact]
    public void A_record_that_cannot_be_trusted_shows_where_its_copy_is()
    {
        // The unreadable record is stored before GameManager is first touched, so that it is
        // already there when the saved data is loaded.
        preferences.SetString(SaveLoadData.DataKey, "%%% not a record %%%");
        _ = GameManager.Instance;
        host.Run(1);

        // Assert.Single also proves that exactly one copy of the rejected record was kept, and the
        // toast must name that one.
        Assert.Equal(SaveNotices.RejectedText(Assert.Single(preferences.Copies).Name), Notices.ToastText);
    }
}
