/*
 * Holds the server's settings as an immutable record and builds them from the command line. Parse
 * starts from the defaults and replaces the record with a changed copy for each option, while
 * small helpers split, convert and check the values. Bad input ends in a UsageException, whose
 * message the program prints above the usage text. The store can also come from an environment
 * variable, which counts only when the command line names none.
 */
using System.Globalization;
using System.Net;
using System.Text.RegularExpressions;

namespace Pomu.Leaderboard;

/// <summary>How the server runs: where it listens, where it stores, which boards it keeps and its limits.</summary>
public sealed partial record ServerOptions
{
    public const string StoreVariable = "POMU_LEADERBOARD_STORE";

    public const string Usage = """
        Usage: Pomu.Leaderboard [options]
          --urls URLS               where to listen (default http://127.0.0.1:5170; ';' between several)
          --data-dir DIR            folder of the SQLite file (default: the user's data folder)
          --store sqlite:FILE       SQLite file, relative to the data folder (default sqlite:leaderboard.db)
          --store postgres:CONNECTION
                                    a PostgreSQL connection string; also read from POMU_LEADERBOARD_STORE,
                                    which keeps a password out of the process list
          --boards NAMES            the leaderboards kept, ',' between names (default highest-level)
          --max-score N             the highest score accepted (default 100000)
          --writes-per-minute N     sign-ups and score reports allowed per client address (default 60)
          --trusted-proxy ADDRESSES load balancers whose X-Forwarded-For names the client (',' between several;
                                    default none)
        """;

    public string Urls { get; init; } = "http://127.0.0.1:5170";

    /// <summary>
    /// DoNotVerify returns the folder's path even when it does not exist yet; otherwise the result
    /// would be empty and the default would turn into a path relative to the working directory.
    /// </summary>
    public string DataDir { get; init; } = Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        "Pomu", "leaderboard");

    public StoreKind Store { get; init; } = StoreKind.Sqlite;

    /// <summary>The SQLite file (relative to <see cref="DataDir"/>) or the PostgreSQL connection string.</summary>
    public string StoreTarget { get; init; } = "leaderboard.db";

    public IReadOnlyList<string> Boards { get; init; } = ["highest-level"];

    public long MaxScore { get; init; } = 100_000;

    public int WritesPerMinute { get; init; } = 60;

    public IReadOnlyList<IPAddress> TrustedProxies { get; init; } = [];

    /// <summary>
    /// Worked out on each read, so --data-dir and --store may come in either order. An absolute
    /// StoreTarget replaces DataDir altogether, as Path.Combine does. It is meaningful only for a
    /// SQLite store, because for PostgreSQL the target is a connection string.
    /// </summary>
    public string SqliteFile => Path.GetFullPath(Path.Combine(DataDir, StoreTarget));

    /// <summary>Reads the command line; <paramref name="environment"/> supplies the store when no --store is given.</summary>
    public static ServerOptions Parse(IReadOnlyList<string> args, Func<string, string?> environment)
    {
        var options = new ServerOptions();
        // Kept aside as text and not checked yet: a --store option overwrites this variable, and
        // then the environment's value is never parsed.
        var store = environment(StoreVariable);
        for (var i = 0; i < args.Count; i++)
        {
            var (name, inlineValue) = SplitOption(args[i]);
            // Gives the value written after '=' or else takes the next argument and moves i past
            // it, so the loop does not read it as an option. Call it at most once per option,
            // since a second call could swallow another argument.
            string Value()
            {
                if (inlineValue is not null)
                {
                    return inlineValue;
                }

                if (i + 1 >= args.Count)
                {
                    throw new UsageException($"{name} needs a value.");
                }

                return args[++i];
            }

            // A repeated option replaces its earlier value, except --trusted-proxy, which adds to
            // the list. The cast to int cannot overflow, because ParseNumber has already capped
            // the number at 1,000,000,000.
            options = name switch
            {
                "--urls" => options with { Urls = NotEmpty(name, Value()) },
                "--data-dir" => options with { DataDir = NotEmpty(name, Value()) },
                "--store" => SetStore(options, store = Value()),
                "--boards" => options with { Boards = ParseBoards(Value()) },
                "--max-score" => options with { MaxScore = ParseNumber(name, Value(), 1, 1_000_000_000_000) },
                "--writes-per-minute" => options with { WritesPerMinute = (int)ParseNumber(name, Value(), 1, 1_000_000_000) },
                "--trusted-proxy" => options with { TrustedProxies = [.. options.TrustedProxies, .. ParseAddresses(name, Value())] },
                _ => throw new UsageException($"Unknown option {args[i]}."),
            };
        }

        // Here store holds the last --store value or, without one, the environment's. Applying a
        // command line value again changes nothing.
        return store is null ? options : SetStore(options, store);
    }

    private static (string Name, string? Value) SplitOption(string arg)
    {
        // Only the first '=' splits, so "--store=postgres:Host=db" gives "--store" and
        // "postgres:Host=db". "--urls=" gives an empty value rather than null, so it is rejected
        // as empty instead of taking the next argument.
        var equals = arg.IndexOf('=', StringComparison.Ordinal);
        return arg.StartsWith("--", StringComparison.Ordinal) && equals > 0 ? (arg[..equals], arg[(equals + 1)..]) : (arg, null);
    }

    private static ServerOptions SetStore(ServerOptions options, string value)
    {
        // Only the first colon separates, so the target may hold more of them: "sqlite:C:\x.db"
        // keeps "C:\x.db". Without a colon the target is empty and is refused below. The kind must
        // be in lower case.
        var colon = value.IndexOf(':', StringComparison.Ordinal);
        var kind = colon < 0 ? "" : value[..colon];
        var target = colon < 0 ? "" : value[(colon + 1)..].Trim();
        if (target.Length == 0 || (kind != "sqlite" && kind != "postgres"))
        {
            throw new UsageException("--store takes sqlite:FILE or postgres:CONNECTION.");
        }

        return options with { Store = kind == "sqlite" ? StoreKind.Sqlite : StoreKind.Postgres, StoreTarget = target };
    }

    private static string[] ParseBoards(string value)
    {
        // Names are trimmed before duplicates go, so "a, b,,a" leaves a and b, in that order.
        var boards = value.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).Distinct(StringComparer.Ordinal).ToArray();
        if (boards.Length == 0)
        {
            throw new UsageException("--boards needs at least one name.");
        }

        foreach (var board in boards)
        {
            if (!BoardName().IsMatch(board))
            {
                throw new UsageException($"Board name '{board}' must be 1 to 64 characters of a-z, 0-9 and '-'.");
            }
        }

        return boards;
    }

    /// <summary>
    /// The query is lazy, so a bad address throws only when the result is enumerated; Parse spreads
    /// it into a list at once, which keeps the error inside Parse.
    /// </summary>
    private static IEnumerable<IPAddress> ParseAddresses(string name, string value) =>
        value.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).Select(text =>
            IPAddress.TryParse(text, out var address) ? address : throw new UsageException($"{name} takes IP addresses; '{text}' is not one."));

    private static long ParseNumber(string name, string value, long min, long max)
    {
        // NumberStyles.None allows digits only, so signs, spaces and separators such as "1,000"
        // fail, as does a number too large for a long. Both bounds are inclusive.
        if (!long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var number) || number < min || number > max)
        {
            throw new UsageException($"{name} takes a whole number from {min} to {max}.");
        }

        return number;
    }

    /// <summary>
    /// Refuses blank text but returns anything else untrimmed.
    /// </summary>
    private static string NotEmpty(string name, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new UsageException($"{name} needs a value.") : value;

    /// <summary>
    /// One leading letter or digit plus up to 63 more characters makes the limit of 64; a name
    /// cannot begin with '-'.
    /// </summary>
    [GeneratedRegex("^[a-z0-9][a-z0-9-]{0,63}$")]
    private static partial Regex BoardName();
}
