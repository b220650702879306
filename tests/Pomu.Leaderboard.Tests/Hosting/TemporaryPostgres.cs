/*
 * Runs a private PostgreSQL cluster for the tests by driving initdb and pg_ctl as child processes.
 * StartAsync finds the binaries, creates a folder, initialises the cluster in it and starts the
 * server, trying another port when a start fails. CreateDatabaseAsync then gives each caller a
 * database of its own on that one server, and DisposeAsync stops the server and deletes the
 * folder. Every external command goes through RunAsync, which turns a non-zero exit code into the
 * InvalidOperationException that the retry loop relies on.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Npgsql;

namespace Pomu.Leaderboard.Tests.Hosting;

/// <summary>
/// A throwaway PostgreSQL cluster in a temporary folder, listening on 127.0.0.1 and a free port, removed on dispose.
/// PostgreSQL refuses to run as root, so under root the cluster belongs to an unprivileged user.
/// </summary>
internal sealed class TemporaryPostgres : IAsyncDisposable
{
    private readonly string binDir;
    private readonly string root;
    /// <summary>
    /// The user that initdb and pg_ctl run as, or null to run them as the current user. Stopping
    /// needs it as much as starting, because pg_ctl refuses to run as root.
    /// </summary>
    private readonly string? runAs;
    /// <summary>
    /// Number of the last database created, changed only through Interlocked.
    /// </summary>
    private int databases;

    private TemporaryPostgres(string binDir, string root, string? runAs, int port)
    {
        this.binDir = binDir;
        this.root = root;
        this.runAs = runAs;
        Port = port;
    }

    public int Port { get; }

    /// <summary>Why no cluster can be started here, or null when the server binaries are present.</summary>
    public static string? MissingReason => FindBinDir() is null
        ? "PostgreSQL's initdb and pg_ctl were not found (POMU_PG_BIN, /usr/lib/postgresql/*/bin or PATH); install Debian's postgresql package"
        : null;

    /// <summary>Starts a new cluster; <paramref name="settings"/> are extra server settings (name, value).</summary>
    public static async Task<TemporaryPostgres> StartAsync(IReadOnlyDictionary<string, string>? settings = null)
    {
        var binDir = FindBinDir() ?? throw new InvalidOperationException(MissingReason);
        var root = Path.Combine(Path.GetTempPath(), "pomu-pg-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(root);
        var runAs = Environment.IsPrivilegedProcess ? UnprivilegedUser() : null;
        if (runAs is not null)
        {
            // The folder was just created by root, so it must change owner before the unprivileged
            // initdb can create "data" inside it.
            await RunAsync("chown", [runAs, root]);
        }

        var data = Path.Combine(root, "data");
        await RunAsync(Path.Combine(binDir, "initdb"), ["-D", data, "-U", "postgres", "--auth=trust", "--encoding=UTF8", "--locale=C", "--no-sync"], runAs);

        // The Unix socket goes into the cluster's own folder, which the server's user can write
        // to. 300 connections leave room for ten full pools of the 30 that ConnectionString allows
        // per database.
        var options = new List<string> { "-c", "listen_addresses=127.0.0.1", "-k", root, "-c", "max_connections=300" };
        foreach (var (name, value) in settings ?? new Dictionary<string, string>())
        {
            options.AddRange(["-c", $"{name}={value}"]);
        }

        // Leaves only by returning or throwing. Failures of attempts 1 and 2 are swallowed and a
        // new port is drawn; the third is rethrown with the server log. The data folder is
        // initialised once, above, and reused by each attempt.
        for (var attempt = 1; ; attempt++)
        {
            var port = FreePort();
            try
            {
                var serverOptions = string.Join(' ', options.Prepend(port.ToString(CultureInfo.InvariantCulture)).Prepend("-p"));
                // With -w the call returns once the server is ready, so the caller can connect at
                // once. The 60 seconds stay below the two minutes RunAsync allows.
                await RunAsync(Path.Combine(binDir, "pg_ctl"), ["-D", data, "-l", Path.Combine(root, "server.log"), "-w", "-t", "60", "-o", serverOptions, "start"], runAs);
                return new TemporaryPostgres(binDir, root, runAs, port);
            }
            catch (InvalidOperationException) when (attempt < 3)
            {
                // Another process took the port between choosing it and the server binding it.
            }
            catch (InvalidOperationException e)
            {
                var log = Path.Combine(root, "server.log");
                throw new InvalidOperationException(e.Message + "\n" + (File.Exists(log) ? await File.ReadAllTextAsync(log) : ""), e);
            }
        }
    }

    /// <summary>
    /// Only builds the text and does not check that the database exists. No password is needed
    /// because initdb ran with --auth=trust.
    /// </summary>
    public string ConnectionString(string database) => new NpgsqlConnectionStringBuilder
    {
        Host = "127.0.0.1",
        Port = Port,
        Username = "postgres",
        Database = database,
        MaxPoolSize = 30,
    }.ConnectionString;

    /// <summary>A new empty database on this cluster and its connection string.</summary>
    public async Task<string> CreateDatabaseAsync()
    {
        // The atomic increment gives parallel callers different names, starting at pomu_1. CREATE
        // DATABASE takes no parameters, so the name is written into the statement; it holds
        // nothing but the prefix and digits.
        var name = "pomu_" + Interlocked.Increment(ref databases).ToString(CultureInfo.InvariantCulture);
        await using var connection = new NpgsqlConnection(ConnectionString("postgres"));
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand($"CREATE DATABASE {name}", connection);
        await command.ExecuteNonQueryAsync();
        return ConnectionString(name);
    }

    public async ValueTask DisposeAsync()
    {
        // Drops idle pooled connections in the whole process, so that none is left pointing at a
        // server that is about to stop.
        NpgsqlConnection.ClearAllPools();
        try
        {
            // An immediate stop skips the orderly shutdown, which is fine for data that is deleted
            // next, even when the stop fails.
            await RunAsync(Path.Combine(binDir, "pg_ctl"), ["-D", Path.Combine(root, "data"), "-m", "immediate", "-w", "stop"], runAs);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// A non-empty POMU_PG_BIN is final: if the tools are not there the answer is null, with no
    /// fallback. Otherwise the newest Debian version wins, then the first PATH folder holding both
    /// tools. Versions compare as numbers, so 16 comes before 9, and folders with other names count
    /// as -1 and come last.
    /// </summary>
    private static string? FindBinDir()
    {
        static bool HasTools(string dir) => File.Exists(Path.Combine(dir, "initdb")) && File.Exists(Path.Combine(dir, "pg_ctl"));

        if (Environment.GetEnvironmentVariable("POMU_PG_BIN") is { Length: > 0 } configured)
        {
            return HasTools(configured) ? configured : null;
        }

        const string debianRoot = "/usr/lib/postgresql";
        var installed = Directory.Exists(debianRoot)
            ? Directory.GetDirectories(debianRoot)
                .Select(d => (Version: int.TryParse(Path.GetFileName(d), out var v) ? v : -1, Bin: Path.Combine(d, "bin")))
                .Where(d => HasTools(d.Bin))
                .OrderByDescending(d => d.Version)
                .Select(d => d.Bin)
                .FirstOrDefault()
            : null;
        return installed ?? (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault(HasTools);
    }

    private static string UnprivilegedUser()
    {
        var passwd = File.Exists("/etc/passwd") ? File.ReadAllLines("/etc/passwd") : [];
        return passwd.Any(line => line.StartsWith("postgres:", StringComparison.Ordinal)) ? "postgres" : "nobody";
    }

    /// <summary>
    /// Port 0 lets the system choose. The listener closes on return, so the port is free but not
    /// reserved, which is why StartAsync retries.
    /// </summary>
    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    /// <summary>
    /// With a user given, the command becomes for example "runuser -u nobody -- initdb -D ...". The
    /// "--" keeps runuser from reading the program's options as its own.
    /// </summary>
    private static async Task RunAsync(string program, IReadOnlyList<string> args, string? runAs = null)
    {
        var start = new ProcessStartInfo(runAs is null ? program : "runuser")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (runAs is not null)
        {
            foreach (var a in new[] { "-u", runAs, "--", program })
            {
                start.ArgumentList.Add(a);
            }
        }

        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException($"Could not start {program}.");
        // Both streams are read from before the wait; a child that filled an unread pipe would
        // block and never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        await process.WaitForExitAsync(timeout.Token);
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{Path.GetFileName(program)} {string.Join(' ', args)} failed ({process.ExitCode}):\n{await stdout}\n{await stderr}");
        }
    }
}
