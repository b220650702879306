using System.CommandLine.Parsing;
using Pomu.Engine;
using Pomu.Desktop.Storage;
using Pomu.Engine.Storage;
using Pomu.Game.Meta.Services;
using Pomu.Game.Platform.Services;

namespace Pomu.Desktop.Host;

/// <summary>
/// Connects a run to its leaderboard server: the address from --leaderboard, POMU_LEADERBOARD_URL or the content,
/// the players' sign-ups in the data folder, and the real clock for time-outs and health checks.
/// </summary>
public static class LeaderboardSetup
{
    /// <summary>Reads --leaderboard: refused at once, like every bad value, unless it is a plain http or https address.</summary>
    public static string? ParseOption(ArgumentResult result)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (ServicesSettings.ParseAddress(text, out var problem) is null)
        {
            result.AddError($"{ServicesSettings.Option}: {problem}.");
            return null;
        }

        return text;
    }

    public static void Install(World world)
    {
        if (world.Services.TryGet<ServicesSettings>(out _) || !world.Services.TryGet<IContentSource>(out var content)
            || !world.Services.TryGet<RunFolder>(out var folder))
        {
            return;
        }

        string? commandLine = world.Services.TryGet<HostOptions>(out var options) ? options.LeaderboardUrl : null;
        var settings = ServicesSettings.Resolve(content, commandLine, Environment.GetEnvironmentVariable(ServicesSettings.Variable));
        GameServicesSetup.Install(world, settings, new PrivateDataFile(folder.Path, AccountFile.FileName), TimeProvider.System);
    }
}
