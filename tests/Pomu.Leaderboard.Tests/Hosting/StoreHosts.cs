namespace Pomu.Leaderboard.Tests.Hosting;

/// <summary>
/// Starts servers on either store: each on a fresh SQLite file or a fresh database of one PostgreSQL cluster that
/// lives as long as the test collection.
/// </summary>
public sealed class StoreHosts : IAsyncLifetime
{
    private readonly SemaphoreSlim gate = new(1, 1);
    private readonly SemaphoreSlim clusterGate = new(1, 1);
    private readonly Dictionary<string, TestServer> shared = [];
    private TemporaryPostgres? postgres;

    /// <summary>Options for a test server: a generous write limit unless a test is about the limit.</summary>
    internal static ServerOptions Defaults => new() { WritesPerMinute = 1_000_000 };

    /// <summary>A server on a store of its own, for tests that look at the whole board; it deletes its SQLite folder.</summary>
    internal async Task<TestServer> StartAsync(string store, Func<ServerOptions, ServerOptions>? configure = null) =>
        await TestServer.StartAsync(await NewStoreAsync(store, configure), deleteDataDir: true);

    /// <summary>Options naming a new, empty store: a SQLite file in a new temporary folder or a new PostgreSQL database.</summary>
    internal async Task<ServerOptions> NewStoreAsync(string store, Func<ServerOptions, ServerOptions>? configure = null)
    {
        var options = configure?.Invoke(Defaults) ?? Defaults;
        var dir = Path.Combine(Path.GetTempPath(), "pomu-lb-" + Guid.NewGuid().ToString("N")[..12]);
        return store == Stores.Postgres
            ? options with { DataDir = dir, Store = StoreKind.Postgres, StoreTarget = await NewDatabaseAsync() }
            : options with { DataDir = dir, Store = StoreKind.Sqlite, StoreTarget = "leaderboard.db" };
    }

    /// <summary>One server per store shared by tests that only look at their own players.</summary>
    internal async Task<TestServer> SharedAsync(string store)
    {
        await gate.WaitAsync();
        try
        {
            if (!shared.TryGetValue(store, out var server))
            {
                shared[store] = server = await StartAsync(store);
            }

            return server;
        }
        finally
        {
            gate.Release();
        }
    }

    /// <summary>A connection string to a new, empty database of the collection's cluster.</summary>
    internal async Task<string> NewDatabaseAsync()
    {
        await clusterGate.WaitAsync();
        try
        {
            postgres ??= await TemporaryPostgres.StartAsync();
        }
        finally
        {
            clusterGate.Release();
        }

        return await postgres.CreateDatabaseAsync();
    }

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        foreach (var server in shared.Values)
        {
            await server.DisposeAsync();
        }

        if (postgres is not null)
        {
            await postgres.DisposeAsync();
        }

        gate.Dispose();
        clusterGate.Dispose();
    }
}
