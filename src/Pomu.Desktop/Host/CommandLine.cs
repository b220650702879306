using System.Collections;
using System.CommandLine;
using Pomu.Desktop.Storage;
using Pomu.Engine.Storage;
using Pomu.Game.Core;

namespace Pomu.Desktop.Host;

/// <summary>
/// How the program turns down a command line it cannot follow: one clear line on the error stream and exit code 2,
/// before anything is opened, so a refused run never holds the data folder or runs unseen.
/// </summary>
public static class CommandLine
{
    /// <summary>The exit code of every refused command line.</summary>
    public const int Refused = 2;

    public static int Refuse(string message)
    {
        Console.Error.WriteLine(message);
        return Refused;
    }

    /// <summary>Says every parse error, then where to look, and gives the refusal's exit code.</summary>
    public static int RefuseParse(ParseResult parsed)
    {
        foreach (var error in parsed.Errors)
        {
            Console.Error.WriteLine(error.Message);
        }

        return Refuse("Run with --help to see the commands and their options.");
    }

    /// <summary>Runs the game as asked, or refuses when the run could not do what it was asked.</summary>
    public static int Run(HostOptions options) =>
        Problem(options, Environment.GetEnvironmentVariables()) is { } problem ? Refuse(problem) : Launcher.Run(options);

    /// <summary>Why a run of the game with these options could not go ahead, or null when it can.</summary>
    public static string? Problem(HostOptions options, IDictionary environment)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(environment);
        if (options.ScreenshotPath is not null && options.Headless)
        {
            return "screenshot draws the window's picture, so it cannot run with --headless.";
        }

        if (options.Level is int level && LevelProblem(options, level) is { } problem)
        {
            return problem;
        }

        if (!options.Headless && NoDisplay(environment))
        {
            return options.ScreenshotPath is null
                ? "There is no display to open the window on (neither DISPLAY nor WAYLAND_DISPLAY is set). Run with --headless to play without a window, or start the game from a desktop session."
                : "There is no display to open the window on (neither DISPLAY nor WAYLAND_DISPLAY is set); screenshot draws through the window, and a virtual screen such as Xvfb will do.";
        }

        return null;
    }

    /// <summary>Why a scripted tap on the level in play could never land, or null.</summary>
    public static string? TapProblem(MapInfor level, string levelName, (int Row, int Column) cell) =>
        level.TapProblem(cell.Row, cell.Column) is { } problem ? $"--tap {cell.Row},{cell.Column}: {levelName} {problem}." : null;

    private static bool NoDisplay(IDictionary environment) =>
        OperatingSystem.IsLinux() && IsEmpty(environment["DISPLAY"]) && IsEmpty(environment["WAYLAND_DISPLAY"]);

    private static bool IsEmpty(object? value) => value is not string text || text.Length == 0;

    // Levels are shown one-based; the board of a chosen level is known, so taps on it are checked before the start.
    private static string? LevelProblem(HostOptions options, int level)
    {
        var content = new FolderContentSource(options.ContentDir);
        int count = ContentLoader.LevelCount(content);
        if (level < 1 || level > count)
        {
            return $"--level {level}: the game has levels 1 to {count}.";
        }

        // The board is read only to check taps: reading it is a good part of a start-up that has none.
        if (!options.Script.Any(step => step.Cell is not null))
        {
            return null;
        }

        var map = ReadLevel(content, level - 1);
        foreach (var step in options.Script)
        {
            if (step.Cell is { } cell && TapProblem(map, $"level {level}", cell) is { } problem)
            {
                return problem;
            }
        }

        return null;
    }

    // The board the game will lay out: the level's own, or the stand-in that takes the place of a refused file.
    private static MapInfor ReadLevel(IContentSource content, int index)
    {
        try
        {
            if (LevelReader.TryRead(content.ReadText(ContentLoader.LevelPath(index)), out var level, out _) && level is not null)
            {
                return level;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game plays its stand-in for a file it cannot read, and says so itself.
        }

        return StandInLevel.Create(index);
    }
}
