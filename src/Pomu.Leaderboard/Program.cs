/*
 * Turns the command line into options, runs the server until shutdown and sets the exit code: 0
 * after a normal end or help, 2 after a usage error.
 */
using Pomu.Leaderboard;

ServerOptions options;
try
{
    if (args.Any(a => a is "--help" or "-h"))
    {
        Console.WriteLine(ServerOptions.Usage);
        return 0;
    }

    options = ServerOptions.Parse(args, Environment.GetEnvironmentVariable);
}
catch (UsageException e)
{
    await Console.Error.WriteLineAsync(e.Message);
    await Console.Error.WriteLineAsync(ServerOptions.Usage);
    return 2;
}

await using var server = await LeaderboardServer.StartAsync(options);
await server.WaitForShutdownAsync();
return 0;
