using System.Collections;

namespace Pomu.Desktop.Platform;

/// <summary>
/// Where the player keeps pictures: XDG_PICTURES_DIR from the environment or from the user's user-dirs.dirs file,
/// else the home folder. Only absolute folders are taken, with "$HOME" expanded as that file writes it.
/// </summary>
public static class PicturesFolder
{
    public static string Resolve(IDictionary environment)
    {
        string home = Value(environment, "HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (Absolute(Expand(Value(environment, "XDG_PICTURES_DIR"), home)) is { } given)
        {
            return given;
        }

        string config = Value(environment, "XDG_CONFIG_HOME") is { } c && Path.IsPathRooted(c) ? c : Path.Combine(home, ".config");
        if (FromUserDirs(Path.Combine(config, "user-dirs.dirs"), home) is { } listed)
        {
            return listed;
        }

        return home;
    }

    /// <summary>The pictures folder named in a user-dirs.dirs file, or null when the file or the line is missing.</summary>
    public static string? FromUserDirs(string file, string home)
    {
        if (!File.Exists(file))
        {
            return null;
        }

        foreach (var raw in File.ReadLines(file))
        {
            string line = raw.Trim();
            if (!line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal))
            {
                continue;
            }

            string value = line["XDG_PICTURES_DIR=".Length..].Trim().Trim('"');
            return Absolute(Expand(value, home));
        }

        return null;
    }

    private static string? Value(IDictionary environment, string name) =>
        environment[name] is string value && value.Length > 0 ? value : null;

    private static string? Expand(string? value, string home) =>
        value is null ? null : value.StartsWith("$HOME", StringComparison.Ordinal) ? home + value["$HOME".Length..] : value;

    private static string? Absolute(string? folder) => folder is { Length: > 0 } && Path.IsPathRooted(folder) ? folder : null;
}
