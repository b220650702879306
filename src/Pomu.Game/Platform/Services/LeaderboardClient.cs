/*
 * Turns each leaderboard call into an HTTP request, a status to expect and a check that turns the
 * parsed body into a value, or null if it breaks a rule. SendAsync chains these on one task queue,
 * and SendNowAsync runs each exchange when its turn comes. Time-outs, lost connections, refusals
 * and bad bodies come back as failed answers, not exceptions. Using an account from another server
 * is a caller's error and faults the returned task.
 */
using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Pomu.Game.Meta.Services;

namespace Pomu.Game.Platform.Services;

/// <summary>
/// The leaderboard server over HTTP. Requests go out one after another, in the order they were asked for, so a score
/// reported before a page is loaded is already counted in that page; each has its own time-out once it is sent.
/// Answers are read with a size limit and checked before they are handed on, and a bearer token is only ever sent to
/// the server the player signed up on.
/// </summary>
public sealed class LeaderboardClient : ILeaderboardService, IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(5);

    /// <summary>Longest answer read; a page of the contract is far smaller.</summary>
    private const int MaxAnswerBytes = 256 * 1024;

    /// <summary>
    /// Bounds the ids and names accepted from the server, and is also where Clean cuts a message.
    /// </summary>
    private const int MaxTextLength = 200;

    private readonly HttpClient http;
    private readonly TimeSpan timeout;
    private readonly TimeProvider clock;
    /// <summary>
    /// Guards the field below, the tail of the request chain.
    /// </summary>
    private readonly Lock queue = new();
    /// <summary>
    /// Starts completed, so the first request has nothing to wait for.
    /// </summary>
    private Task last = Task.CompletedTask;

    /// <param name="clock">Times the requests out; the real clock outside tests.</param>
    public LeaderboardClient(Uri address, TimeSpan timeout, TimeProvider clock, HttpMessageHandler? handler = null)
    {
        Address = address;
        this.timeout = timeout;
        this.clock = clock;
        // With redirects off, a 3xx answer arrives as a plain status and is refused, so no request
        // is carried on to another address. The client's own time-out is off because SendNowAsync
        // times each request by the given clock.
        http = new HttpClient(handler ?? new SocketsHttpHandler { ConnectTimeout = timeout, AllowAutoRedirect = false }, disposeHandler: true)
        {
            BaseAddress = address,
            Timeout = Timeout.InfiniteTimeSpan,
            MaxResponseContentBufferSize = MaxAnswerBytes,
        };
    }

    public Uri Address { get; }

    /// <summary>
    /// The account is stamped with this client's address, which Authorised later compares before
    /// sending the token.
    /// </summary>
    public Task<ServiceAnswer<ServicesAccount>> SignUpAsync(string name) =>
        SendAsync(
            () => new HttpRequestMessage(HttpMethod.Post, "v1/players") { Content = JsonContent.Create(new ServerBodies.SignUp(name), ServerJsonContext.Default.SignUp) },
            HttpStatusCode.Created,
            ServerJsonContext.Default.Player,
            p => p.PlayerId is { Length: > 0 and <= MaxTextLength } id && p.Token is { Length: > 0 and <= 1024 } token && IsText(p.Name)
                ? new ServicesAccount(Address, id, token, p.Name!)
                : null);

    /// <summary>
    /// The answer supplies only rank and score here; id and name come from the account, and the
    /// shown value is the plain digits of the score.
    /// </summary>
    public Task<ServiceAnswer<ScoreEntry>> ReportScoreAsync(string leaderboard, ServicesAccount account, long score) =>
        SendAsync(
            () => Authorised(new HttpRequestMessage(HttpMethod.Put, Board(leaderboard) + "/score")
            {
                Content = JsonContent.Create(new ServerBodies.ScoreReport(score), ServerJsonContext.Default.ScoreReport),
            }, account),
            HttpStatusCode.OK,
            ServerJsonContext.Default.Ranked,
            r => r.Rank >= 1 ? new ScoreEntry(r.Rank, account.PlayerId, account.Name, r.Score, r.Score.ToString(CultureInfo.InvariantCulture)) : null);

    public Task<ServiceAnswer<ScorePage>> TopAsync(string leaderboard, int offset, int limit) =>
        SendAsync(
            () => new HttpRequestMessage(HttpMethod.Get, string.Create(CultureInfo.InvariantCulture, $"{Board(leaderboard)}/top?offset={offset}&limit={limit}")),
            HttpStatusCode.OK,
            ServerJsonContext.Default.Top,
            t => ToPage(t, offset, limit));

    /// <summary>
    /// A 404 here is a successful answer with a null value, so callers must tell it apart from a
    /// failure.
    /// </summary>
    public Task<ServiceAnswer<ScoreEntry>> MineAsync(string leaderboard, ServicesAccount account) =>
        SendAsync(
            () => Authorised(new HttpRequestMessage(HttpMethod.Get, Board(leaderboard) + "/me"), account),
            HttpStatusCode.OK,
            ServerJsonContext.Default.Entry,
            ToEntry,
            noValue: HttpStatusCode.NotFound);

    public void Dispose()
    {
        http.Dispose();
    }

    /// <summary>
    /// Escaping keeps the name a single path segment: "a/b" becomes "a%2Fb".
    /// </summary>
    private static string Board(string leaderboard) => "v1/leaderboards/" + Uri.EscapeDataString(leaderboard);

    private static bool IsText(string? text) => text is { Length: > 0 and <= MaxTextLength };

    /// <summary>
    /// A formatted value with '&lt;' or a control character is rejected, since it could open a tag
    /// or break the line where it is displayed.
    /// </summary>
    private static ScoreEntry? ToEntry(ServerBodies.Entry e) =>
        e.Rank >= 1 && IsText(e.PlayerId) && IsText(e.Name) && e.FormattedValue is { Length: > 0 and <= 32 } value && !value.Any(c => c == '<' || char.IsControl(c))
            ? new ScoreEntry(e.Rank, e.PlayerId!, e.Name!, e.Score, e.FormattedValue)
            : null;

    private static ScorePage? ToPage(ServerBodies.Top top, int offset, int limit)
    {
        // Fewer entries than asked for is fine, as on a last page; more than the limit means the
        // answer does not fit the request.
        if (top.Total < 0 || top.Entries is not { } entries || entries.Count > limit)
        {
            return null;
        }

        var list = new List<ScoreEntry>(entries.Count);
        foreach (var e in entries)
        {
            if (ToEntry(e) is not { } entry)
            {
                // One bad entry fails the whole page, so a page never has silent gaps.
                return null;
            }

            list.Add(entry);
        }

        return new ScorePage(offset, top.Total, list);
    }

    /// <summary>Adds the player's token, refusing to send it anywhere but the server that gave it.</summary>
    private HttpRequestMessage Authorised(HttpRequestMessage request, ServicesAccount account)
    {
        // Runs inside makeRequest, when the request's turn comes, so the exception surfaces when
        // the returned task is awaited and nothing is sent.
        if (account.Server != Address)
        {
            // The caller never receives the request in this case, so it is disposed here.
            request.Dispose();
            throw new InvalidOperationException($"The player {account} signed up on {account.Server}, not on {Address}.");
        }

        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", account.Token);
        return request;
    }

    /// <summary>Queues a request behind those asked for before it; the caller's thread only queues, a worker sends.</summary>
    private Task<ServiceAnswer<TValue>> SendAsync<TBody, TValue>(
        Func<HttpRequestMessage> makeRequest, HttpStatusCode expected, JsonTypeInfo<TBody> body, Func<TBody, TValue?> read, HttpStatusCode? noValue = null)
        where TValue : class
    {
        // Reading the tail and replacing it must be one step, or two callers could chain behind
        // the same request and go out together.
        lock (queue)
        {
            // The continuation runs however the earlier request ended, so a faulted one does not
            // block the queue. Unwrap makes the task finish with the whole exchange; without it
            // the next request would start as soon as this one first awaited.
            var next = last.ContinueWith(
                _ => SendNowAsync(makeRequest, expected, body, read, noValue), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default).Unwrap();
            last = next;
            return next;
        }
    }

    private async Task<ServiceAnswer<TValue>> SendNowAsync<TBody, TValue>(
        Func<HttpRequestMessage> makeRequest, HttpStatusCode expected, JsonTypeInfo<TBody> body, Func<TBody, TValue?> read, HttpStatusCode? noValue)
        where TValue : class
    {
        using var request = makeRequest();
        // Started only now, so waiting in the queue costs nothing: behind two requests that each
        // use up 5 s, a third leaves after about 10 s and still has its full time. It covers
        // headers and body together.
        using var cancel = new CancellationTokenSource(timeout, clock);
        try
        {
            // Returns once the headers are in, so the body can be measured before it is held in
            // memory.
            using var response = await http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
            if (!await ReadWithinLimitAsync(response, cancel.Token).ConfigureAwait(false))
            {
                return ServiceAnswer<TValue>.Failed(ServiceFailure.BadAnswer, $"{Address} answered more than {MaxAnswerBytes / 1024} KB");
            }

            // Must come before the expected-status check, which would treat it as a refusal. When
            // noValue is null the comparison is false for every status.
            if (response.StatusCode == noValue)
            {
                return ServiceAnswer<TValue>.Of(null);
            }

            if (response.StatusCode != expected)
            {
                return await RefusalAsync<TValue>(response, cancel.Token).ConfigureAwait(false);
            }

            // The body is already buffered, so this parses from memory.
            var parsed = await response.Content.ReadFromJsonAsync(body, cancel.Token).ConfigureAwait(false);
            return parsed is not null && read(parsed) is { } value
                ? ServiceAnswer<TValue>.Of(value)
                : ServiceAnswer<TValue>.Failed(ServiceFailure.BadAnswer, $"{Address} answered something that is not a leaderboard answer");
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            return ServiceAnswer<TValue>.Failed(ServiceFailure.Unreachable, string.Create(CultureInfo.InvariantCulture, $"{Address} did not answer within {timeout.TotalSeconds:0.#} s"));
        }
        catch (HttpRequestException e)
        {
            return ServiceAnswer<TValue>.Failed(ServiceFailure.Unreachable, $"could not reach {Address} ({Clean(e.Message)})");
        }
        catch (JsonException)
        {
            return ServiceAnswer<TValue>.Failed(ServiceFailure.BadAnswer, $"{Address} answered something that is not a leaderboard answer");
        }
    }

    private static async Task<bool> ReadWithinLimitAsync(HttpResponseMessage response, CancellationToken cancel)
    {
        // A missing length compares as false, so such an answer is measured while loading instead.
        if (response.Content.Headers.ContentLength > MaxAnswerBytes)
        {
            return false;
        }

        try
        {
            // Stops once the body passes the limit: 262144 bytes are accepted, one more is not.
            await response.Content.LoadIntoBufferAsync(MaxAnswerBytes, cancel).ConfigureAwait(false);
            return true;
        }
        catch (HttpRequestException e) when (e.HttpRequestError == HttpRequestError.ConfigurationLimitExceeded)
        {
            // Only the size limit is caught; a connection lost midway goes up to SendNowAsync and
            // is reported as unreachable.
            return false;
        }
    }

    private async Task<ServiceAnswer<TValue>> RefusalAsync<TValue>(HttpResponseMessage response, CancellationToken cancel)
    {
        string? reason = null;
        try
        {
            var failure = await response.Content.ReadFromJsonAsync(ServerJsonContext.Default.Failure, cancel).ConfigureAwait(false);
            reason = failure?.Error;
        }
        catch (Exception e) when (e is JsonException or HttpRequestException or NotSupportedException)
        {
            // An answer without the contract's error object still has its status to tell.
        }

        int code = (int)response.StatusCode;
        var text = string.IsNullOrWhiteSpace(reason)
            ? string.Create(CultureInfo.InvariantCulture, $"{Address} answered {code} {Clean(response.ReasonPhrase ?? "")}")
            : string.Create(CultureInfo.InvariantCulture, $"{Address} answered {code}: {Clean(reason)}");
        // A 401 is kept apart from other refusals, and a 503 counts as unreachable, like a
        // time-out; what remains, such as 404 or 302, is Refused.
        var kind = response.StatusCode == HttpStatusCode.Unauthorized ? ServiceFailure.Unauthorized
            : code >= 500 ? ServiceFailure.Unreachable
            : ServiceFailure.Refused;
        return ServiceAnswer<TValue>.Failed(kind, text);
    }

    /// <summary>The server's words made safe for a log line and a label: one line, no tags, not too long.</summary>
    private static string Clean(string text)
    {
        // Control characters go before the cut, so they do not use up the length, and line breaks
        // vanish without leaving a space. Angle brackets become spaces: "a<b>" gives "a b" after
        // the trim.
        var chars = text.Where(c => !char.IsControl(c)).Select(c => c is '<' or '>' ? ' ' : c).Take(MaxTextLength).ToArray();
        return new string(chars).Trim();
    }
}
