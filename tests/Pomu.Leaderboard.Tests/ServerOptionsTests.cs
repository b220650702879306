/*
 * Pins down how ServerOptions.Parse turns command-line arguments and one variable into settings,
 * without starting a server. Accepted rows are compared as one line of text built from the parsed
 * options, and refused rows by a fragment of the UsageException message. The variable lookup is
 * passed in as a function, so the real environment plays no part.
 */
namespace Pomu.Leaderboard.Tests;

public sealed class ServerOptionsTests
{
    /// <summary>
    /// Each row holds the arguments, the store variable's value and the expected summary; the empty
    /// row shows the defaults. The --store option wins over the variable, as with sqlite:cli.db
    /// against postgres:Host=env. Lists are trimmed and lose duplicates, so "highest-level,
    /// weekly,weekly" gives two boards, and a repeated --trusted-proxy adds to the earlier
    /// addresses. A value may follow its option or be joined to it by an equals sign.
    /// </summary>
    public static TheoryData<string[], string?, string> Accepted => new()
    {
        { [], null, "http://127.0.0.1:5170 Sqlite leaderboard.db highest-level 100000 60" },
        { ["--urls", "http://127.0.0.1:5171", "--boards", "highest-level"], null, "http://127.0.0.1:5171 Sqlite leaderboard.db highest-level 100000 60" },
        { ["--store", "sqlite:scores/board.db"], null, "http://127.0.0.1:5170 Sqlite scores/board.db highest-level 100000 60" },
        { ["--store", "postgres:Host=db;Database=pomu"], null, "http://127.0.0.1:5170 Postgres Host=db;Database=pomu highest-level 100000 60" },
        { [], "postgres:Host=env", "http://127.0.0.1:5170 Postgres Host=env highest-level 100000 60" },
        { ["--store", "sqlite:cli.db"], "postgres:Host=env", "http://127.0.0.1:5170 Sqlite cli.db highest-level 100000 60" },
        { ["--boards", "highest-level, weekly,weekly", "--max-score=500", "--writes-per-minute", "5"], null, "http://127.0.0.1:5170 Sqlite leaderboard.db highest-level|weekly 500 5" },
        { ["--trusted-proxy", "10.0.0.2, 10.0.0.3", "--trusted-proxy=::1"], null, "http://127.0.0.1:5170 Sqlite leaderboard.db highest-level 100000 60 10.0.0.2|10.0.0.3|::1" },
    };

    public static TheoryData<string[], string> Refused => new()
    {
        { ["--port", "80"], "Unknown option --port" },
        { ["--urls"], "--urls needs a value" },
        { ["--store", "mysql:x"], "--store takes sqlite:FILE or postgres:CONNECTION" },
        { ["--store", "sqlite:"], "--store takes sqlite:FILE or postgres:CONNECTION" },
        { ["--store", "leaderboard.db"], "--store takes sqlite:FILE or postgres:CONNECTION" },
        { ["--boards", "High Level"], "Board name 'High Level'" },
        { ["--boards", ","], "--boards needs at least one name" },
        { ["--max-score", "0"], "--max-score takes a whole number" },
        { ["--max-score", "1e5"], "--max-score takes a whole number" },
        { ["--writes-per-minute", "-1"], "--writes-per-minute takes a whole number" },
        { ["--trusted-proxy", "balancer.local"], "--trusted-proxy takes IP addresses; 'balancer.local' is not one" },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void The_command_line_sets_where_the_server_listens_stores_and_what_it_allows(string[] args, string? storeVariable, string expected)
    {
        // Answers only for the store variable's name, so a lookup under another name would get
        // null and the variable rows would fail.
        var options = ServerOptions.Parse(args, name => name == ServerOptions.StoreVariable ? storeVariable : null);

        // Added only when there are proxies, so the rows without them need no trailing space.
        var proxies = options.TrustedProxies.Count == 0 ? "" : " " + string.Join('|', options.TrustedProxies);
        Assert.Equal(expected, $"{options.Urls} {options.Store} {options.StoreTarget} {string.Join('|', options.Boards)} {options.MaxScore} {options.WritesPerMinute}{proxies}");
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_bad_command_line_is_refused_with_what_to_change(string[] args, string message)
    {
        var error = Assert.Throws<UsageException>(() => ServerOptions.Parse(args, _ => null));

        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_relative_sqlite_file_lives_in_the_data_folder()
    {
        var options = ServerOptions.Parse(["--data-dir", "/srv/pomu", "--store", "sqlite:boards/main.db"], _ => null);

        // StoreTarget keeps the path as typed, while SqliteFile joins it to the data folder.
        Assert.Equal("/srv/pomu/boards/main.db", options.SqliteFile);
    }
}
