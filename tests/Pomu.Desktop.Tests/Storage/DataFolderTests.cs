/*
 * Checks how the data folder is chosen from the command line, the environment and the user's
 * default, and that the result is a full path. The environment is handed in as a table, so the
 * process's real variables play no part.
 */
using System.Collections;
using Pomu.Desktop.Storage;
using Pomu.Engine.Storage;

namespace Pomu.Desktop.Tests.Storage;

public sealed class DataFolderTests
{
    /// <summary>
    /// DoNotVerify returns the path even if the folder does not exist; without it the result would
    /// be an empty string.
    /// </summary>
    private static readonly string UserDefault =
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Pomu");

    /// <summary>
    /// Empty or blank text counts as not given, so the next source is asked.
    /// </summary>
    [Theory]
    [InlineData("/tmp/from-command-line", "/tmp/from-environment", "/tmp/from-command-line")]
    [InlineData(null, "/tmp/from-environment", "/tmp/from-environment")]
    [InlineData("", "/tmp/from-environment", "/tmp/from-environment")]
    [InlineData("  ", null, null)]
    [InlineData(null, "", null)]
    [InlineData(null, null, null)]
    public void The_command_line_wins_then_the_environment_then_the_user_folder(string? commandLine, string? environment, string? expected)
    {
        var env = new Hashtable();
        if (environment is not null)
        {
            env[DataFolder.EnvironmentVariable] = environment;
        }

        env["POMU_OTHER"] = "/tmp/unrelated";
        Assert.Equal(expected is null ? UserDefault : Path.GetFullPath(expected), DataFolder.Resolve(commandLine, env));
    }

    [Fact]
    public void A_relative_folder_is_made_full()
    {
        Assert.Equal(Path.GetFullPath("save"), DataFolder.Resolve("save", new Hashtable()));
        Assert.True(Path.IsPathFullyQualified(DataFolder.Resolve("save", new Hashtable())));
    }
}
