/*
 * Measures how badly a single tap can delay frames, using a parent and a child role. All fills the
 * caches in a temporary directory, then starts this program again for each fixture with the
 * hitch-one argument and reads what it prints. One is the child's side: it plays the fixture in a
 * HitchGame on its own copy of the content and writes lines starting with HITCH, WARM and PHASES.
 * Those prefixes are the whole contract between the two, so a change to one side needs the same
 * change on the other.
 */
using System.Diagnostics;
using System.Globalization;
using Pomu.Desktop.Art;
using Pomu.Desktop.Audio.Bank;
using Pomu.Desktop.Host;

namespace Pomu.GlBench;

/// <summary>
/// The hitch measurement: each fixture in a fresh process (so the first tap meets a runtime that has compiled nothing
/// of the move yet), with the caches already made, reporting the slowest frames after the tap and their allocations.
/// </summary>
internal static class HitchRun
{
    /// <summary>
    /// The tap is scripted for frame Settle + 1, so frames 61 to 360 are the 300 measured ones and
    /// the first of them is the tap's own.
    /// </summary>
    private const int Settle = 60;
    private const int Measured = 300;

    /// <summary>Runs every fixture in a child process and prints one line each.</summary>
    public static int All(BenchOptions options)
    {
        var dataDir = Directory.CreateTempSubdirectory("pomu-hitch-").FullName;
        try
        {
            // Made here once, so no child paints or synthesises while it is being measured.
            AtlasCache.LoadOrPaint(dataDir).Dispose();
            _ = SoundCache.LoadOrSynthesize(dataDir).GameplayMusic;
            Console.WriteLine($"Hitches: the frames after one tap, {Measured} frames of 1/60 s after {Settle} of settling, world step + the session's drawing + present, each fixture in a fresh process, caches warm, the tap once the rehearsal and the runtime's recompiling of it are over:");
            foreach (var fixture in HitchFixture.All)
            {
                // Redirecting the output requires UseShellExecute to be off. Arguments go through
                // ArgumentList, which quotes paths with spaces.
                var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
                foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Pomu.GlBench.dll"), "hitch-one", fixture.Name, dataDir, $"{options.Width}x{options.Height}" })
                {
                    start.ArgumentList.Add(a);
                }

                using var child = Process.Start(start)!;
                // Reads to the end before waiting for the exit; the other way round, a child that
                // filled the pipe would block and neither process would finish.
                var lines = child.StandardOutput.ReadToEnd().Split('\n');
                var report = lines.FirstOrDefault(l => l.StartsWith("HITCH ", StringComparison.Ordinal));
                var phases = lines.FirstOrDefault(l => l.StartsWith("PHASES ", StringComparison.Ordinal));
                var warm = lines.FirstOrDefault(l => l.StartsWith("WARM ", StringComparison.Ordinal));
                child.WaitForExit();
                // The slices cut off the prefixes, 6 characters for "HITCH ". A child that printed
                // no such line shows its exit code instead, and the loop goes on to the next
                // fixture.
                Console.WriteLine($"  {fixture.What,-58} {report?[6..] ?? $"no result (exit {child.ExitCode})"}");
                // Missing when the child failed or its tap was refused, as One then prints no WARM
                // or PHASES line.
                if (warm is not null)
                {
                    Console.WriteLine($"  {"",-58} {warm[5..]}");
                }

                if (phases is not null)
                {
                    Console.WriteLine($"  {"",-58} {phases[7..]}");
                }
            }
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }

        return 0;
    }

    /// <summary>One fixture in this process: prints a line starting with HITCH.</summary>
    public static int One(string name, string dataDir, int width, int height)
    {
        // Throws on a name that no fixture, or more than one, carries.
        var fixture = HitchFixture.All.Single(f => f.Name == name);
        var content = Directory.CreateTempSubdirectory("pomu-hitch-content-").FullName;
        try
        {
            // The copy must come first: File.Copy does not overwrite, so it would throw on a level
            // file already written. Working on a copy leaves the real content untouched.
            CopyTree(ContentFolder.Find(), content);
            File.WriteAllText(Path.Combine(content, "levels", "0000.json"), fixture.LevelJson());
            var host = new HostOptions
            {
                DataDir = dataDir,
                ContentDir = content,
                Seed = 7,
                Level = 1,
                StartAtOnce = true,
                Width = width,
                Height = height,
                SizeGiven = true,
                NoVsync = true,
                Script = [new ScriptStep(Settle + 1, (0, 0), null)],
            };
            using var game = new HitchGame(host, Settle, Measured);
            game.Run();
            // With 30 moves before the tap, only 29 after it passes. MovesLeft gives -1 when there
            // is no game manager, and -1 on both sides is refused too.
            if (game.Moves.After != game.Moves.Before - 1)
            {
                // A refused tap, or one that hit something else, would be measured as if it were the fixture's move.
                Console.WriteLine($"HITCH the tap was not taken as one move (moves left {game.Moves.Before} before, {game.Moves.After} after): nothing measured");
                return 1;
            }
            // Kept in frame order beside the sorted copy, so the slowest time can be traced back
            // to its frame and phases.
            var ms = game.Frames.Select(f => f.Ms).ToArray();
            var sorted = ms.Order().ToArray();
            int worst = Array.IndexOf(ms, sorted[^1]);
            long bytes = game.Frames.Sum(f => f.Bytes);
            long worstBytes = game.Frames.Max(f => f.Bytes);
            // Counted from 1 for the report, hence the - 1 when it indexes Phases below; worst is
            // counted from 0 and is treated the other way round.
            int worstBytesFrame = game.Frames.FindIndex(f => f.Bytes == worstBytes) + 1;
            int over8 = ms.Count(m => m > 8);
            // With 300 frames the p99 is sorted[297], the third slowest, and the median is
            // sorted[150].
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"HITCH max {sorted[^1],6:F2} ms (frame {worst + 1} after the tap), p99 {sorted[(int)(sorted.Length * 0.99)],5:F2} ms, median {sorted[sorted.Length / 2],5:F2} ms, {over8} frames over 8 ms; allocated {bytes / 1024.0,7:F1} KB in all, at most {worstBytes / 1024.0,6:F1} KB in one frame (frame {worstBytesFrame})"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"WARM ready for the tap {game.WarmedAfter?.TotalSeconds ?? double.NaN:F1} s after the process started"));
            Console.WriteLine($"PHASES slowest frame: {game.Phases[worst]}; most allocating frame: {game.Phases[worstBytesFrame - 1]}; the tap's frame allocated {string.Join(", ", game.Sampler.Between(game.TapStarted, game.TapEnded).DefaultIfEmpty("no sampled type"))}");
            return 0;
        }
        finally
        {
            // Only the content copy is removed here, after the game using it has been disposed.
            // The data directory belongs to the parent, which shares it among the fixtures.
            Directory.Delete(content, recursive: true);
        }
    }

    private static void CopyTree(string from, string to)
    {
        // Directories come first because File.Copy does not create them. The relative path carries
        // the layout over, so levels/0000.json lands at the same place under the target.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        }

        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
        }
    }
}
