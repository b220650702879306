using Pomu.Engine.Storage;
using Pomu.Game.Meta.Services;

namespace Pomu.Game.Tests.Platform.Services;

public sealed class ServicesSettingsTests
{
    private const string Shipped = """
        // comments are allowed
        { "leaderboardUrl": "http://127.0.0.1:5170", "leaderboards": ["highest-level", "weekly"] }
        """;

    // what, the command line, the variable, the address used (or the start of the problem)
    public static TheoryData<string, string?, string?, string> Addresses => new()
    {
        { "the shipped address gets its closing slash", null, null, "http://127.0.0.1:5170/" },
        { "the variable wins over the file", null, "https://scores.example.org", "https://scores.example.org/" },
        { "the command line wins over the variable", "http://10.0.0.2:8080/pomu", "https://scores.example.org", "http://10.0.0.2:8080/pomu/" },
        { "an empty override counts as none", "  ", "", "http://127.0.0.1:5170/" },
        { "another scheme is refused", "ftp://files.example.org", null, "--leaderboard: 'ftp://files.example.org' is not an http or https address" },
        { "a file address is refused", null, "file:///etc/passwd", "POMU_LEADERBOARD_URL: 'file:///etc/passwd' is not a web address" },
        { "credentials in the address are refused", "http://me:secret@example.org", null, "--leaderboard: 'http://me:secret@example.org' must be a plain server address" },
        { "a query is refused", "http://example.org/?board=x", null, "--leaderboard: 'http://example.org/?board=x' must be a plain server address" },
        { "words are not an address", "scores", null, "--leaderboard: 'scores' is not a web address" },
    };

    [Theory]
    [MemberData(nameof(Addresses))]
    public void The_address_comes_from_the_command_line_the_variable_or_the_file_and_must_be_http(string what, string? commandLine, string? variable, string expected)
    {
        var settings = ServicesSettings.Resolve(new MemoryContentSource().Add(ServicesFile.Path, Shipped), commandLine, variable);
        if (expected.Contains(' ', StringComparison.Ordinal))
        {
            Assert.False(settings.IsAvailable, what);
            Assert.StartsWith(expected, settings.Problem, StringComparison.Ordinal);
            Assert.Null(settings.Address);
        }
        else
        {
            Assert.True(settings.IsAvailable, $"{what}: {settings.Problem}");
            Assert.Equal(expected, settings.Address!.AbsoluteUri);
            Assert.Equal(["highest-level", "weekly"], settings.Leaderboards);
        }
    }

    public static TheoryData<string?, string> BrokenFiles => new()
    {
        { null, "content/services.json is missing" },
        { "{ \"leaderboardUrl\": \"http://a.b\" , \"leaderboards\": [] }", "content/services.json: leaderboards names no leaderboard" },
        { "{ \"leaderboardUrl\": \"http://a.b\", \"leaderboards\": [\"../admin\"] }", "content/services.json: leaderboard name '../admin' must be" },
        { "{ \"leaderboardUrl\": \"http://a.b\", \"leaderboards\": [\"ok\"], \"extra\": 1 }", "content/services.json: " },
        { "{ \"leaderboardUrl\": ", "content/services.json: " },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_missing_or_broken_file_makes_the_services_unavailable_and_says_why(string? json, string expected)
    {
        var content = new MemoryContentSource();
        if (json is not null)
        {
            content.Add(ServicesFile.Path, json);
        }

        var settings = ServicesSettings.Resolve(content, "http://127.0.0.1:5170", null);
        Assert.False(settings.IsAvailable);
        Assert.StartsWith(expected, settings.Problem, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("weekly", true)]
    [InlineData("highest-level", true)]
    [InlineData("a", true)]
    [InlineData("9-lives-", true)]
    [InlineData("", false)]
    [InlineData("-weekly", false)]
    [InlineData("Weekly", false)]
    [InlineData("week ly", false)]
    [InlineData("weekly\n", false)]
    [InlineData("wéekly", false)]
    [InlineData("week/../ly", false)]
    public void Leaderboard_names_are_1_to_64_of_the_servers_own_characters(string name, bool taken)
    {
        Assert.Equal(taken, ServicesSettings.IsLeaderboardName(name));
        Assert.True(ServicesSettings.IsLeaderboardName(new string('a', 64)));
        Assert.False(ServicesSettings.IsLeaderboardName(new string('a', 65)));
    }

    [Fact]
    public void The_shipped_file_names_a_usable_server()
    {
        var settings = ServicesSettings.Resolve(Support.LevelContent.Make(0, 1), null, null);
        Assert.True(settings.IsAvailable, settings.Problem);
        Assert.Equal("highest-level", settings.Leaderboards[0]);
    }
}
