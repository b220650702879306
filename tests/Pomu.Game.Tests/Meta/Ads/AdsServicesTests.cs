/*
 * Checks the wrapper's links to two services outside advertising: the analytics log and the
 * connection monitor. The analytics tests start a world with or without a log sink and read the
 * recorded lines or the error. The connection test puts its own IReachability in place and raises
 * changes by hand.
 */
using System.Text.Json;
using Pomu.Engine.Logging;
using Pomu.Game.Core;
using Pomu.Game.Level.Services;

namespace Pomu.Game.Tests.Meta.Ads;

public sealed class AdsServicesTests
{
    [Fact]
    public void The_analytics_service_records_the_app_open_event_once_it_reports_ready()
    {
        using var game = new AdsWorld();

        var line = Assert.Single(game.Analytics.Lines);
        using var json = JsonDocument.Parse(line);
        Assert.Equal("app_open", json.RootElement.GetProperty("event").GetString());
        // The world's clock stands still at AdsWorld.Now, so the recorded time can be compared
        // exactly.
        Assert.Equal(AdsWorld.Now, json.RootElement.GetProperty("time").GetDateTimeOffset());
        Assert.True(game.Ads.IsAnalyticsReady);
    }

    [Fact]
    public void Without_an_event_log_the_analytics_service_reports_its_status_as_an_error_and_records_nothing()
    {
        using var game = new AdsWorld(withAnalytics: false);

        Assert.False(game.Ads.IsAnalyticsReady);
        Assert.Contains(new LogLine(LogLevel.Error, GameContent.ErrorTag, "Could not resolve all analytics dependencies: Missing"), game.Log.Lines);
    }

    [Fact]
    public void Connection_changes_are_logged_while_the_wrapper_is_enabled()
    {
        var network = new SwitchableReachability();
        using var game = new AdsWorld(start: false);
        // The replacement has to be set before Start, which creates the wrapper that listens to
        // it.
        game.World.Services.Set<IReachability>(network);
        game.Start();

        network.Change(false);
        network.Change(true);
        // The third change comes while the wrapper is disabled, so three changes give only two log
        // lines.
        game.Ads.Enabled = false;
        network.Change(false);

        Assert.Equal(["Is Connected : False", "Is Connected : True"], game.Log.Lines.Select(l => l.Message).Where(m => m.StartsWith("Is Connected", StringComparison.Ordinal)));
    }

    private sealed class SwitchableReachability : IReachability
    {
        public event Action<bool>? ConnectionChanged;

        public bool IsConnected { get; private set; } = true;

        public bool IsMonitoring => true;

        /// <summary>
        /// Nothing needs starting, because changes come only from calls to Change.
        /// </summary>
        public void StartMonitoring()
        {
        }

        public void Change(bool connected)
        {
            // The state is updated before the event goes out, so a handler that reads IsConnected
            // sees the new value.
            IsConnected = connected;
            ConnectionChanged?.Invoke(connected);
        }
    }
}
