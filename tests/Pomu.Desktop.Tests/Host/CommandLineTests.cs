/*
 * Starts the real program once for each row of Refused and checks its exit code, its message and
 * that no data folder appeared. MakeFiles lays out the files that the simulate rows name and maps
 * each placeholder to its path. Fill then puts those paths into the arguments and into the
 * expected line alike, so both sides speak of the same temporary files.
 */
using Pomu.Desktop.Host;
using Pomu.Desktop.Tests.Window;

namespace Pomu.Desktop.Tests.Host;

/// <summary>
/// Command lines the program cannot follow, as a new player or a script might write them: each is refused at once
/// with one clear line and its exit code, names what it expected in plain words, and opens nothing.
/// </summary>
public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// A marker for the test alone: as the first argument it asks for a run without a display, and
    /// it is removed before the program starts.
    /// </summary>
    private const string NoDisplay = "<no display>";

    private readonly Storage.TempFolder temp = DesktopProcess.TempDir();

    private string dir => temp.Path;

    public void Dispose() => temp.Dispose();

    /// <summary>What is wrong, the arguments ({data} a fresh data folder, {x} a file made for the case), the exit code and the line.</summary>
    public static TheoryData<string, string[], int, string> Refused => new()
    {
        { "a seed that is not a number", ["--headless", "--seed", "abc", "--data-dir", "{data}"], 2, "--seed takes a whole number, not 'abc'." },
        { "a negative frame count", ["--headless", "--frames", "-1", "--data-dir", "{data}"], 2, "--frames takes a whole number from 0 up, not -1." },
        { "a window too small", ["--headless", "--size", "100x100", "--data-dir", "{data}"], 2, "--size is WIDTHxHEIGHT in pixels, each from 200 to 8192, not '100x100'." },
        { "a window too wide", ["--headless", "--size", "9000x900", "--data-dir", "{data}"], 2, "--size is WIDTHxHEIGHT in pixels, each from 200 to 8192, not '9000x900'." },
        { "a size that is not one", ["--headless", "--size", "big", "--data-dir", "{data}"], 2, "--size is WIDTHxHEIGHT in pixels, each from 200 to 8192, not 'big'." },
        { "level zero", ["--headless", "--level", "0", "--data-dir", "{data}"], 2, "--level takes a whole number from 1 up, not 0." },
        { "a level beyond the last", ["--headless", "--level", "999", "--data-dir", "{data}"], 2, "--level 999: the game has levels 1 to " },
        { "a level that is not a number", ["--headless", "--level", "two", "--data-dir", "{data}"], 2, "--level takes a whole number, not 'two'." },
        { "a leaderboard that is no web server", ["--headless", "--leaderboard", "ftp://scores.example.org", "--data-dir", "{data}"], 2, "--leaderboard: 'ftp://scores.example.org' is not an http or https address." },
        { "a leaderboard address with a password in it", ["--headless", "--leaderboard", "http://me:pw@example.org", "--data-dir", "{data}"], 2, "--leaderboard: 'http://me:pw@example.org' must be a plain server address, without a user, query or fragment." },
        { "an empty data folder", ["--headless", "--data-dir", ""], 2, "--data-dir needs a folder, not an empty value." },
        { "a data folder swallowing the next option", ["--data-dir=", "--headless"], 2, "--data-dir needs a folder, not the option '--headless'." },
        { "a switch given a word", ["--headless", "maybe", "--data-dir", "{data}"], 2, "Unrecognized command or argument 'maybe'." },
        { "an unknown option", ["play", "--bogus", "--data-dir", "{data}"], 2, "Unrecognized command or argument '--bogus'." },
        { "a tap frame of zero", ["screenshot", "--out", "{data}/x.png", "--tap-frame", "0", "--data-dir", "{data}"], 2, "--tap-frame takes a whole number from 1 up, not 0." },
        { "a tap at frame zero", ["screenshot", "--out", "{data}/x.png", "--tap", "1,1@0", "--data-dir", "{data}"], 2, "A tap is written ROW,COL[@FRAME] (row 0 at the bottom), not '1,1@0'." },
        { "a tap outside the board", ["screenshot", "--out", "{data}/x.png", "--level", "1", "--tap", "9,9", "--data-dir", "{data}"], 2, "--tap 9,9: level 1 has no such cell; its rows are 0 to 6 (0 at the bottom) and its columns 0 to 6." },
        { "a tap on a hole", ["screenshot", "--out", "{data}/x.png", "--level", "1", "--tap", "6,0@5", "--data-dir", "{data}"], 2, "--tap 6,0: level 1 has a hole there." },
        { "a picture without a window", ["screenshot", "--headless", "--out", "{data}/x.png", "--data-dir", "{data}"], 2, "screenshot draws the window's picture, so it cannot run with --headless." },
        { "play without a display", [NoDisplay, "play", "--data-dir", "{data}"], 2, "There is no display to open the window on (neither DISPLAY nor WAYLAND_DISPLAY is set). Run with --headless" },
        { "a picture without a display", [NoDisplay, "screenshot", "--out", "{data}/x.png", "--data-dir", "{data}"], 2, "There is no display to open the window on" },
        { "simulate without its level", ["simulate", "--data-dir", "{data}"], 2, "Option '--level' is required." },
        { "simulate on a missing file", ["simulate", "--level", "{x}/gone.json"], 2, "--level: there is no level file at {x}/gone.json." },
        { "simulate on a named pipe", ["simulate", "--level", "{pipe}"], 2, "--level: {pipe} is a pipe or a device, not a file, so it is not read." },
        { "simulate on a folder", ["simulate", "--level", "{x}"], 2, "--level: {x} is a folder, not a file." },
        { "simulate on a link to nothing", ["simulate", "--level", "{dangling}"], 2, "--level: {dangling} is a link to " },
        { "simulate on a level with a null goal", ["simulate", "--level", "{null goal}"], 1, "{null goal}: MissionDatas[0]: must not be null" },
        { "simulate on a level with a null row", ["simulate", "--level", "{null row}"], 1, "{null row}: MatrixTileData row 3: must not be null" },
        { "simulate tapping outside the board", ["simulate", "--level", "{level}", "--tap", "9,0"], 2, "--tap 9,0: {level} has no such cell; its rows are 0 to 6 (0 at the bottom) and its columns 0 to 6." },
        { "simulate tapping a hole", ["simulate", "--level", "{level}", "--tap", "6,6"], 2, "--tap 6,6: {level} has a hole there." },
        { "simulate with an unknown booster", ["simulate", "--level", "{level}", "--booster", "hammer"], 2, "A start booster is one of rocket, bomb, colour-bomb, not 'hammer'." },
        { "simulate with a seed that is not a number", ["simulate", "--level", "{level}", "--seed", "1.5"], 2, "--seed takes a whole number, not '1.5'." },
    };

    /// <summary>
    /// In the table, exit code 2 goes with arguments that are refused and 1 with a level file that
    /// was read but whose content is broken.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refused))]
    public void A_command_line_the_program_cannot_follow_is_refused_at_once_with_one_clear_line(string what, string[] args, int exitCode, string line)
    {
        // Made for every case, also those that name no file, so that Fill works the same for all.
        var files = MakeFiles();
        // Only named here, never created, so that finding it after the run means the program got
        // as far as making it.
        string data = Path.Combine(dir, "data");
        // Replaces {data} first, then each key of the map: "{x}/gone.json" becomes the path of
        // gone.json in the files folder. The braces are part of each key, so no key can match
        // inside another.
        string Fill(string text) => files.Aggregate(text.Replace("{data}", data, StringComparison.Ordinal), (t, f) => t.Replace(f.Key, f.Value, StringComparison.Ordinal));
        var environment = new Dictionary<string, string>();
        if (args.Length > 0 && args[0] == NoDisplay)
        {
            // Set to empty instead of left out, so the program must treat an empty value like a
            // missing one. This also makes the case independent of whether the machine running the
            // tests has a display.
            environment["DISPLAY"] = "";
            environment["WAYLAND_DISPLAY"] = "";
            // Drops the marker, which the program would otherwise take for an argument of its own.
            args = args[1..];
        }

        var (code, output) = DesktopProcess.Run(TimeSpan.FromMinutes(1), environment, [.. args.Select(Fill)]);

        // The whole output goes into the failure message, since an exit code alone seldom tells
        // which check answered.
        Assert.True(code == exitCode, $"{what}: exit code {code}\n{output}");
        // A part of the output is enough, because some expected lines stop early: the one for
        // level 999 ends just before the number of the last level, so adding levels does not break
        // it.
        Assert.Contains(Fill(line), output, StringComparison.Ordinal);
        // A .NET exception printed in full names types such as System.IO.IOException, so this text
        // would betray an unhandled failure behind the right exit code.
        Assert.DoesNotContain("System.", output, StringComparison.Ordinal);
        Assert.False(Directory.Exists(data), $"{what}: the refused run made its data folder");
    }

    // The files the simulate cases name: the shipped first level, two broken copies of it, and things that are no file.
    private Dictionary<string, string> MakeFiles()
    {
        // Kept beside the data folder and not in it, as making the files would otherwise create
        // the folder that must stay absent.
        string x = Path.Combine(dir, "files");
        Directory.CreateDirectory(x);
        string shipped = File.ReadAllText(Path.Combine(ContentFolder.Find(), "levels", "0000.json"));
        var files = new Dictionary<string, string>
        {
            ["{level}"] = Path.Combine(x, "level.json"),
            ["{null goal}"] = Path.Combine(x, "null-goal.json"),
            ["{null row}"] = Path.Combine(x, "null-row.json"),
            ["{pipe}"] = Path.Combine(x, "pipe.json"),
            ["{dangling}"] = Path.Combine(x, "dangling.json"),
            ["{x}"] = x,
        };
        File.WriteAllText(files["{level}"], shipped);
        // The text must match the shipped level to the letter, spaces included. Changing that goal
        // in the content means changing it here too.
        File.WriteAllText(files["{null goal}"], Edit(shipped, "{ \"missionType\": \"Normal_Red\", \"amount\": 10 }", "null"));
        // Puts null in place of a whole row of tiles, which the program is expected to report as
        // row 3.
        File.WriteAllText(files["{null row}"], Edit(shipped, "[2, 2, 5, 2, 6, 2, 2]", "null"));
        // .NET has no call that makes a named pipe at a chosen path, so the Unix tool does it, and
        // these tests need that tool installed. Opening such a pipe to read waits until someone
        // writes, so the program has to recognise it beforehand or it would hang.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [files["{pipe}"]])!)
        {
            // The pipe must exist before the program is started on it.
            mkfifo.WaitForExit();
        }

        // The target is never created. A symbolic link may be made without one, which gives a path
        // that is present but leads nowhere.
        File.CreateSymbolicLink(files["{dangling}"], Path.Combine(x, "nothing.json"));
        return files;
    }

    /// <summary>
    /// Replace returns the text unchanged when it finds nothing, which would leave a valid level in
    /// a file meant to be broken. The assertion stops the test there, with the missing text in its
    /// message. Every occurrence is replaced, not just the first.
    /// </summary>
    private static string Edit(string text, string from, string to)
    {
        Assert.Contains(from, text);
        return text.Replace(from, to, StringComparison.Ordinal);
    }
}
