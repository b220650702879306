using System.Text.Json;
using Pomu.Engine.Storage;

namespace Pomu.Game.Meta.Services;

/// <summary>
/// Where the game's leaderboard server is and which leaderboards it keeps. The address comes from the command line's
/// --leaderboard, else the POMU_LEADERBOARD_URL variable, else content/services.json; only an http or https address
/// without credentials, query or fragment is taken. When something is wrong, <see cref="Problem"/> says what and the
/// game services are unavailable: a bad address given on purpose is never swapped for another server silently.
/// </summary>
public sealed record ServicesSettings
{
    public const string Variable = "POMU_LEADERBOARD_URL";
    public const string Option = "--leaderboard";

    /// <summary>The server's address, ending in '/', or null when there is no usable one.</summary>
    public Uri? Address { get; init; }

    /// <summary>The address as written where it came from, for messages even when it is not usable.</summary>
    public string AddressText { get; init; } = "";

    public IReadOnlyList<string> Leaderboards { get; init; } = [];

    /// <summary>What makes the services unavailable, or null when they can be used.</summary>
    public string? Problem { get; init; }

    public bool IsAvailable => Problem is null && Address is not null && Leaderboards.Count > 0;

    /// <summary>Reads the shipped file and applies the overrides, the command line first.</summary>
    public static ServicesSettings Resolve(IContentSource content, string? commandLine, string? environment)
    {
        var (file, fileProblem) = Read(content);
        var leaderboards = file?.Leaderboards ?? [];
        string? listProblem = CheckLeaderboards(leaderboards);
        var (text, source) = !string.IsNullOrWhiteSpace(commandLine) ? (commandLine.Trim(), Option)
            : !string.IsNullOrWhiteSpace(environment) ? (environment.Trim(), Variable)
            : (file?.LeaderboardUrl ?? "", $"content/{ServicesFile.Path} leaderboardUrl");
        var address = ParseAddress(text, out var addressProblem);
        var problem = (fileProblem, listProblem, addressProblem) switch
        {
            ({ } p, _, _) => p,
            (_, { } p, _) => $"content/{ServicesFile.Path}: {p}",
            (_, _, { } p) => $"{source}: {p}",
            _ => null,
        };
        return new ServicesSettings { Address = address, AddressText = text, Leaderboards = leaderboards.ToArray(), Problem = problem };
    }

    /// <summary>The address with a closing '/', or null with the reason it cannot be used.</summary>
    public static Uri? ParseAddress(string text, out string? problem)
    {
        problem = null;
        if (string.IsNullOrWhiteSpace(text))
        {
            problem = "no leaderboard address is set";
            return null;
        }

        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || string.IsNullOrEmpty(uri.Host))
        {
            problem = $"'{text}' is not a web address";
            return null;
        }

        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            problem = $"'{text}' is not an http or https address";
            return null;
        }

        // Credentials in the address would end up in every log line that names the server.
        if (uri.UserInfo.Length > 0 || uri.Query.Length > 0 || uri.Fragment.Length > 0)
        {
            problem = $"'{text}' must be a plain server address, without a user, query or fragment";
            return null;
        }

        var path = uri.AbsolutePath.EndsWith('/') ? uri.AbsolutePath : uri.AbsolutePath + "/";
        return new UriBuilder(uri) { Path = path }.Uri;
    }

    private static (ServicesFile? File, string? Problem) Read(IContentSource content)
    {
        var where = $"content/{ServicesFile.Path}";
        if (!content.Exists(ServicesFile.Path))
        {
            return (null, $"{where} is missing, so the game has no leaderboard");
        }

        try
        {
            var file = JsonSerializer.Deserialize(content.ReadText(ServicesFile.Path), ServicesJsonContext.Default.ServicesFile);
            return file is null ? (null, $"{where} is empty") : (file, null);
        }
        catch (JsonException e)
        {
            return (null, $"{where}: {e.Message}");
        }
        catch (IOException e)
        {
            return (null, $"{where} cannot be read: {e.Message}");
        }
    }

    // Leaderboard names become part of request paths, so only the server's own spelling of names is taken.
    private static string? CheckLeaderboards(List<string> leaderboards)
    {
        if (leaderboards.Count == 0)
        {
            return "leaderboards names no leaderboard";
        }

        foreach (var name in leaderboards)
        {
            if (!IsLeaderboardName(name))
            {
                return $"leaderboard name '{name}' must be 1 to 64 characters of a-z, 0-9 and '-'";
            }
        }

        return null;
    }

    /// <summary>1 to 64 characters of a-z, 0-9 and '-', not starting with '-'.</summary>
    internal static bool IsLeaderboardName(string name) =>
        name.Length is >= 1 and <= 64 && name[0] != '-' && name.All(c => char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c) || c == '-');
}
