using System.Collections;

namespace Pomu.Desktop.Storage;

/// <summary>Where the game keeps its save data, settings and logs.</summary>
public static class DataFolder
{
    /// <summary>The environment variable that names the data folder when the command line does not.</summary>
    public const string EnvironmentVariable = "POMU_DATA_DIR";

    /// <summary>
    /// The data folder as a full path: the <c>--data-dir</c> value if one was given, else <see cref="EnvironmentVariable"/>,
    /// else the user's local application-data folder with "Pomu" under it. Empty values count as not given.
    /// </summary>
    public static string Resolve(string? commandLineDir, IDictionary environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!string.IsNullOrWhiteSpace(commandLineDir))
        {
            return Path.GetFullPath(commandLineDir);
        }

        if (environment[EnvironmentVariable] is string fromEnvironment && !string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return Path.GetFullPath(fromEnvironment);
        }

        var userData = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(userData))
        {
            throw new InvalidOperationException($"This system names no user data folder; pass --data-dir or set {EnvironmentVariable}.");
        }

        return Path.Combine(userData, "Pomu");
    }
}
