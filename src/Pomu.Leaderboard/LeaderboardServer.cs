/*
 * Brings up the whole service and owns it until disposal. StartAsync opens the store, lets it
 * create its schema and boards, and only then builds and starts the web application, so no request
 * can arrive before the board ids are loaded. Build sets up logging, services and the middleware
 * pipeline, whose order matters. The running object holds the application and the store together,
 * and DisposeAsync stops the first before closing the second.
 */
using System.Net;
using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Pomu.Leaderboard.Api;
using Pomu.Leaderboard.Api.Contract;
using Pomu.Leaderboard.Storage;

namespace Pomu.Leaderboard;

/// <summary>A running leaderboard server: its store opened, its schema in place and Kestrel listening.</summary>
public sealed class LeaderboardServer : IAsyncDisposable
{
    private readonly WebApplication app;
    private readonly ILeaderboardStore store;

    private LeaderboardServer(WebApplication app, ILeaderboardStore store, IReadOnlyList<Uri> addresses)
    {
        this.app = app;
        this.store = store;
        Addresses = addresses;
    }

    /// <summary>The addresses actually bound (a port 0 in the options is replaced by the one chosen).</summary>
    public IReadOnlyList<Uri> Addresses { get; }

    public static async Task<LeaderboardServer> StartAsync(ServerOptions options, Action<ILoggingBuilder>? logging = null,
        CancellationToken cancellationToken = default)
    {
        var store = await OpenStoreAsync(options, cancellationToken);
        // Until the constructor at the end of this block has run, nobody else owns the store, so a
        // failure or cancellation in here must close it before the exception goes on.
        try
        {
            await store.InitializeAsync(options.Boards, cancellationToken);
            var app = Build(options, store, logging);
            await app.StartAsync(cancellationToken);
            // Read after StartAsync because Kestrel fills in the real ports only once it has bound
            // them; earlier, a requested port 0 would still read as 0.
            var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!
                .Addresses.Select(a => new Uri(a)).ToArray();
            // The store is logged through DescribeStore, since the raw target of a PostgreSQL
            // store is a connection string and may hold a password.
            app.Logger.LogInformation("Leaderboard on {Store}, boards {Boards}, scores up to {MaxScore}, {Writes} writes a minute per address",
                DescribeStore(options), string.Join(", ", options.Boards), options.MaxScore, options.WritesPerMinute);
            return new LeaderboardServer(app, store, addresses);
        }
        catch
        {
            await store.DisposeAsync();
            throw;
        }
    }

    public Task WaitForShutdownAsync() => app.WaitForShutdownAsync();

    public async ValueTask DisposeAsync()
    {
        // Stopping first lets running requests finish while the store they use is still open.
        await app.StopAsync();
        await app.DisposeAsync();
        // Handed to the container ready-made, so the container leaves closing it to its owner.
        await store.DisposeAsync();
    }

    private static async Task<ILeaderboardStore> OpenStoreAsync(ServerOptions options, CancellationToken cancellationToken) =>
        options.Store switch
        {
            StoreKind.Postgres => PostgresLeaderboardStore.Create(options.StoreTarget),
            _ => await SqliteLeaderboardStore.OpenFileAsync(options.SqliteFile, cancellationToken),
        };

    private static string DescribeStore(ServerOptions options) => options.Store == StoreKind.Postgres
        ? "PostgreSQL " + PostgresLeaderboardStore.Describe(options.StoreTarget)
        : "SQLite " + options.SqliteFile;

    /// <summary>
    /// Behind a load balancer every connection comes from the balancer; only the balancers named on the command line
    /// are believed about the client's own address, and nobody by default, not even the loopback address.
    /// </summary>
    private static ForwardedHeadersOptions TrustedProxies(IReadOnlyList<IPAddress> proxies)
    {
        // A limit of 1 reads only the last entry of X-Forwarded-For, the one the nearest balancer
        // added: "a, b" gives b, and whatever the client wrote before it is ignored.
        var forwarded = new ForwardedHeadersOptions { ForwardedHeaders = ForwardedHeaders.XForwardedFor, ForwardLimit = 1 };
        // New options already list loopback, so both lists are emptied before the named proxies go
        // in.
        forwarded.KnownProxies.Clear();
        forwarded.KnownIPNetworks.Clear();
        foreach (var proxy in proxies)
        {
            forwarded.KnownProxies.Add(proxy);
        }

        return forwarded;
    }

    private static WebApplication Build(ServerOptions options, ILeaderboardStore store, Action<ILoggingBuilder>? logging)
    {
        // With empty Args the host does not read the command line a second time; ServerOptions has
        // already parsed it. The content root is the program's folder, whatever directory it was
        // started from.
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = [], ContentRootPath = AppContext.BaseDirectory });
        builder.WebHost.UseUrls(options.Urls.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = JsonBody.ServerCapBytes;
        });
        // Set before the caller's callback, so a rule the caller adds for the same category wins:
        // logging uses the last of equally specific rules.
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        logging?.Invoke(builder.Logging);

        builder.Services.AddSingleton(options);
        builder.Services.AddSingleton(store);
        builder.Services.AddSingleton(TimeProvider.System);
        builder.Services.AddSingleton<LeaderboardEndpoints>();
        builder.Services.ConfigureHttpJsonOptions(json => json.SerializerOptions.TypeInfoResolverChain.Insert(0, LeaderboardJsonContext.Api));
        builder.Services.AddRateLimiter(limiter => WriteRateLimit.Configure(limiter, options.WritesPerMinute));

        var app = builder.Build();
        // With both proxy lists empty the middleware would skip its check of the sender and accept
        // the header from anybody, so it is added only when a proxy is named. It comes first
        // because the rate limiter partitions by the remote address this step rewrites.
        if (options.TrustedProxies.Count > 0)
        {
            app.UseForwardedHeaders(TrustedProxies(options.TrustedProxies));
        }

        // Middleware catches only what later steps throw, so this stands ahead of routing, the
        // limiter and the endpoints.
        app.UseExceptionHandler(new ExceptionHandlerOptions
        {
            ExceptionHandler = context => ApiResults.WriteErrorAsync(context.Response, StatusCodes.Status500InternalServerError, "internal server error"),
        });
        // Answers that no endpoint wrote a body for (unknown route, wrong method) still carry an error object.
        app.UseStatusCodePages(context =>
        {
            var response = context.HttpContext.Response;
            return ApiResults.WriteErrorAsync(response, response.StatusCode, response.StatusCode switch
            {
                StatusCodes.Status404NotFound => "not found",
                StatusCodes.Status405MethodNotAllowed => "method not allowed",
                StatusCodes.Status413PayloadTooLarge => $"the body is larger than {JsonBody.MaxBytes} bytes",
                _ => "request failed",
            });
        });
        // Routing must run before the limiter, which finds a named policy through the endpoint
        // that routing has chosen.
        app.UseRouting();
        app.UseRateLimiter();
        LeaderboardEndpoints.Map(app);
        return app;
    }
}
