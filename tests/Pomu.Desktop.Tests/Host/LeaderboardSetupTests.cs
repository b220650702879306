/*
 * Checks which leaderboard server a run ends up with, by building a real world, installing the
 * setup into it and reading the resulting services. A usable address gives an HttpReachability and
 * a leaderboard service; a refused one leaves the address null, records the problem and registers
 * no leaderboard service.
 */
using Pomu.Desktop.Host;
using Pomu.Game.Level.Services;
using Pomu.Game.Meta.Services;
using Pomu.Game.Platform.Services;

namespace Pomu.Desktop.Tests.Host;

public sealed class LeaderboardSetupTests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "pomu-lbsetup-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder is named here but not created, so it may be absent if the world was never
        // built.
        if (Directory.Exists(dataDir))
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    [Theory]
    [InlineData(null, "http://127.0.0.1:5170/", null)]
    [InlineData("https://scores.example.org:8443", "https://scores.example.org:8443/", null)]
    [InlineData("ftp://scores.example.org", null, "--leaderboard: 'ftp://scores.example.org' is not an http or https address")]
    public void A_run_reaches_the_server_named_on_its_command_line_or_in_the_content(string? option, string? address, string? problem)
    {
        var (world, _, resources) = WorldFactory.Create(new HostOptions { DataDir = dataDir, Seed = 1, LeaderboardUrl = option });
        // Disposed before the test class's Dispose deletes the folder that the world was using.
        using (resources)
        {
            LeaderboardSetup.Install(world);
            var settings = world.Services.Get<ServicesSettings>();
            Assert.Equal(address, settings.Address?.AbsoluteUri);
            Assert.Equal(problem, settings.Problem);
            var reachability = world.Services.Get<IReachability>();
            Assert.Equal(problem is null, reachability is HttpReachability);
            (reachability as IDisposable)?.Dispose();
            Assert.Equal(problem is null, world.Services.TryGet<ILeaderboardService>(out _));
        }
    }
}
