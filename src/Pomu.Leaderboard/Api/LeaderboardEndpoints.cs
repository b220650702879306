/*
 * Maps the HTTP routes and answers them from the leaderboard store. Map binds each /v1 route to a
 * handler on an instance that the service container supplies, so the class has to be registered
 * there. Handlers check the board, the token and the input in turn, and return the first refusal
 * before any score or new player reaches the store. The score and "me" routes share
 * BoardAndPlayerAsync for board and sign-in checks, while sign-up and the top list need no token.
 */
using System.Globalization;
using System.Text.Json;
using Microsoft.Extensions.Primitives;
using Pomu.Leaderboard.Api.Contract;
using Pomu.Leaderboard.Storage;

namespace Pomu.Leaderboard.Api;

/// <summary>The HTTP contract of the leaderboard.</summary>
internal sealed partial class LeaderboardEndpoints(ILeaderboardStore store, ServerOptions options, TimeProvider time, ILogger<LeaderboardEndpoints> log)
{
    /// <summary>
    /// Name of the rate-limit policy on the two writing routes; the host must register a policy
    /// under exactly this name.
    /// </summary>
    public const string WritePolicy = "writes";
    private const int DefaultLimit = 25;
    private const int MaxLimit = 100;

    /// <summary>
    /// Copied when the instance is built and compared ordinally, so board names are case-sensitive:
    /// "Main" does not match "main".
    /// </summary>
    private readonly HashSet<string> boards = new(options.Boards, StringComparer.Ordinal);

    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapGet("/health", () => Results.Json(new HealthResponse("ok"), LeaderboardJsonContext.Api.HealthResponse));
        app.MapPost("/v1/players", (HttpContext context, LeaderboardEndpoints api) => api.CreatePlayerAsync(context))
            .RequireRateLimiting(WritePolicy);
        app.MapPut("/v1/leaderboards/{board}/score", (string board, HttpContext context, LeaderboardEndpoints api) => api.SubmitScoreAsync(board, context))
            .RequireRateLimiting(WritePolicy);
        app.MapGet("/v1/leaderboards/{board}/top", (string board, HttpContext context, LeaderboardEndpoints api) => api.GetTopAsync(board, context));
        app.MapGet("/v1/leaderboards/{board}/me", (string board, HttpContext context, LeaderboardEndpoints api) => api.GetMineAsync(board, context));
    }

    private async Task<IResult> CreatePlayerAsync(HttpContext context)
    {
        var (body, error) = await JsonBody.ReadObjectAsync(context.Request, context.RequestAborted);
        if (error is not null)
        {
            return error;
        }

        // The body is set whenever error is null, hence the "!". The kind is checked first because
        // GetString throws on a number or an object.
        if (!body!.Value.TryGetProperty("name", out var nameValue) || nameValue.ValueKind != JsonValueKind.String)
        {
            return ApiResults.Error(StatusCodes.Status400BadRequest, "name must be a string");
        }

        // Check returns the name with outer spaces trimmed, and that form is stored and sent back.
        var name = PlayerNames.Check(nameValue.GetString(), out var refusal);
        if (name is null)
        {
            return ApiResults.Error(StatusCodes.Status400BadRequest, refusal!);
        }

        // Only the hash goes to the store; the token itself leaves in this answer alone, so it
        // cannot be looked up again later.
        var (token, tokenHash) = Tokens.NewToken();
        var player = await store.CreatePlayerAsync(Guid.NewGuid().ToString("D"), name, tokenHash, NowMicros(), context.RequestAborted);
        LogPlayerJoined(player.PublicId, player.Name);
        return Results.Json(new PlayerCreated(player.PublicId, token, player.Name), LeaderboardJsonContext.Api.PlayerCreated,
            statusCode: StatusCodes.Status201Created);
    }

    private async Task<IResult> SubmitScoreAsync(string board, HttpContext context)
    {
        var (player, refused) = await BoardAndPlayerAsync(board, context);
        if (refused is not null)
        {
            return refused;
        }

        var (body, error) = await JsonBody.ReadObjectAsync(context.Request, context.RequestAborted);
        if (error is not null)
        {
            return error;
        }

        // The order matters, since TryGetInt64 throws on a value that is not a number. It returns
        // false for fractions such as 12.5 and for values beyond a long, so those get the same 400
        // as 0 or a score above MaxScore.
        if (!body!.Value.TryGetProperty("score", out var scoreValue) || scoreValue.ValueKind != JsonValueKind.Number
            || !scoreValue.TryGetInt64(out var score) || score < 1 || score > options.MaxScore)
        {
            return ApiResults.Error(StatusCodes.Status400BadRequest,
                $"score must be a whole number from 1 to {options.MaxScore.ToString(CultureInfo.InvariantCulture)}");
        }

        // The answer carries the score the store returns, which need not be the one just sent.
        var ranked = await store.SubmitScoreAsync(board, player!.Seq, score, NowMicros(), context.RequestAborted);
        return Results.Json(new ScoreAccepted(ranked.Rank, ranked.Score), LeaderboardJsonContext.Api.ScoreAccepted);
    }

    private async Task<IResult> GetTopAsync(string board, HttpContext context)
    {
        if (!boards.Contains(board))
        {
            return ApiResults.UnknownBoard(board);
        }

        var query = context.Request.Query;
        // An absent offset reads as 0 and an absent limit as 25; a present but bad value is
        // refused, not clamped, so limit=101 gives 400.
        if (!TryReadInt(query["offset"], 0, 0, int.MaxValue, out var offset))
        {
            return ApiResults.Error(StatusCodes.Status400BadRequest, "offset must be a whole number from 0");
        }

        if (!TryReadInt(query["limit"], DefaultLimit, 1, MaxLimit, out var limit))
        {
            return ApiResults.Error(StatusCodes.Status400BadRequest, $"limit must be a whole number from 1 to {MaxLimit}");
        }

        var page = await store.GetTopAsync(board, offset, limit, context.RequestAborted);
        var entries = page.Entries.Select(e => Entry(e.Rank, e.PublicId, e.Name, e.Score)).ToArray();
        return Results.Json(new TopScores(page.Total, entries), LeaderboardJsonContext.Api.TopScores);
    }

    private async Task<IResult> GetMineAsync(string board, HttpContext context)
    {
        var (player, refused) = await BoardAndPlayerAsync(board, context);
        if (refused is not null)
        {
            return refused;
        }

        var ranked = await store.FindScoreAsync(board, player!.Seq, context.RequestAborted);
        // A signed-in player without a score gets 404, the same status as an unknown board but
        // with a different message.
        return ranked is { } r
            ? Results.Json(Entry(r.Rank, player.PublicId, player.Name, r.Score), LeaderboardJsonContext.Api.LeaderboardEntry)
            : ApiResults.Error(StatusCodes.Status404NotFound, "no score on this leaderboard yet");
    }

    /// <summary>The signed-in player for a request on a board: an unknown board is 404 before the token is looked at.</summary>
    private async Task<(StoredPlayer? Player, IResult? Refused)> BoardAndPlayerAsync(string board, HttpContext context)
    {
        if (!boards.Contains(board))
        {
            return (null, ApiResults.UnknownBoard(board));
        }

        var token = Tokens.FromAuthorization(context.Request.Headers.Authorization);
        if (token is null)
        {
            return (null, ApiResults.Unauthorized("a bearer token is required"));
        }

        var hash = Tokens.Hash(token);
        var player = await store.FindPlayerByTokenHashAsync(hash, context.RequestAborted);
        // An unknown token and a hash mismatch get the same answer, and the log records the
        // caller's address, not the token.
        if (player is null || !Tokens.Matches(player.TokenHash, hash))
        {
            LogTokenRefused(context.Connection.RemoteIpAddress?.ToString() ?? "unknown");
            return (null, ApiResults.Unauthorized("the token is not valid"));
        }

        return (player, null);
    }

    /// <summary>
    /// Shared by the top list and the player's own entry so both have the same shape; a score of
    /// 1234567 is formatted as "1234567", without separators.
    /// </summary>
    private static LeaderboardEntry Entry(long rank, string playerId, string name, long score) =>
        new(rank, playerId, name, score, score.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Reads an optional query number. A missing parameter gives the fallback, while a repeated or
    /// empty one fails. NumberStyles.None accepts digits only, so "-1" and "1,000" fail as well.
    /// After a false return the value must not be used.
    /// </summary>
    private static bool TryReadInt(StringValues values, int fallback, int min, int max, out int value)
    {
        value = fallback;
        if (values.Count == 0)
        {
            return true;
        }

        return values.Count == 1 && int.TryParse(values[0], NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;
    }

    /// <summary>
    /// Whole microseconds since the Unix epoch, in UTC. A tick is 100 nanoseconds, so the division
    /// is by 10 and drops the remainder: 15,009 ticks become 1,500.
    /// </summary>
    private long NowMicros() => (time.GetUtcNow() - DateTimeOffset.UnixEpoch).Ticks / TimeSpan.TicksPerMicrosecond;

    [LoggerMessage(Level = LogLevel.Information, Message = "Player {PlayerId} joined as '{Name}'")]
    private partial void LogPlayerJoined(string playerId, string name);

    [LoggerMessage(Level = LogLevel.Warning, Message = "Refused a token from {Address}")]
    private partial void LogTokenRefused(string address);
}
