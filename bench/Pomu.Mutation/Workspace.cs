/*
 * Owns the working copy and drives the dotnet command line inside it. Copy is the only way to get
 * an instance; callers then list, read and write files by their path relative to Root. Build must
 * follow a Write before Test is called, because Test passes --no-build and would otherwise run the
 * assemblies of the previous build. Both go through Run, whose null exit code means the time limit
 * passed, and Test takes its counts from the printed text, so it depends on the wording of dotnet
 * test.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Pomu.Mutation;

/// <summary>
/// A copy of the source tree in a folder of its own, where faults are planted one at a time and the game's tests are
/// built and run. The real tree is only read.
/// </summary>
internal sealed partial class Workspace
{
    /// <summary>
    /// The file that shows a folder was made by Copy and may be deleted.
    /// </summary>
    private const string Marker = ".pomu-mutation";
    private const string TestProject = "tests/Pomu.Game.Tests/Pomu.Game.Tests.csproj";
    /// <summary>
    /// Folder names left out at every depth, compared with exact case. Without bin and obj the copy
    /// starts unbuilt, so its first build has to restore.
    /// </summary>
    private static readonly string[] Skipped = [".git", "bin", "obj", "bench", "docs", ".ci"];

    private Workspace(string root) => Root = root;

    public string Root { get; }

    /// <summary>Copies <paramref name="source"/> into <paramref name="work"/>, which must be empty, missing or an earlier copy.</summary>
    public static Workspace Copy(string source, string work)
    {
        if (Directory.Exists(work) && Directory.EnumerateFileSystemEntries(work).Any())
        {
            // Guards the recursive delete below: a folder that has content but no marker is
            // refused untouched.
            if (!File.Exists(Path.Combine(work, Marker)))
            {
                throw new ArgumentException($"{work} holds files that are not a copy made by this command; give an empty folder.");
            }

            Directory.Delete(work, recursive: true);
        }

        Directory.CreateDirectory(work);
        // Written before the files are copied, so a copy that breaks off halfway is still
        // recognised and replaced by the next run.
        File.WriteAllText(Path.Combine(work, Marker), "A copy of the source for planting faults; deleted by the next run.\n");
        CopyFolder(new DirectoryInfo(source), work);
        return new Workspace(work);
    }

    /// <summary>
    /// Forward slashes let one glob match on every system, and the ordinal order keeps the
    /// numbering of faults repeatable. Source files generated under obj by a build are listed too
    /// if a glob matches them.
    /// </summary>
    public IEnumerable<string> Files(IReadOnlyList<Glob> globs) =>
        Directory.EnumerateFiles(Root, "*.cs", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(Root, f).Replace('\\', '/'))
            .Where(f => globs.Any(g => g.Matches(f)))
            .Order(StringComparer.Ordinal);

    public string Read(string file) => File.ReadAllText(Path.Combine(Root, file));

    public void Write(string file, string text) => File.WriteAllText(Path.Combine(Root, file), text);

    /// <summary>Builds the game's tests; false when the code does not compile.</summary>
    public bool Build(bool restore)
    {
        // Warnings as errors, analyzers and style checks are off, so that a fault which merely
        // raises a warning still builds and reaches the tests.
        string[] args = ["build", TestProject, "-c", "Release", "-nologo", "-v", "q",
            "-p:TreatWarningsAsErrors=false", "-p:RunAnalyzers=false", "-p:EnforceCodeStyleInBuild=false"];
        // A build past five minutes has a null exit code, which is not equal to 0, so it counts as
        // failed.
        return Run(restore ? args : [.. args, "--no-restore"], TimeSpan.FromMinutes(5)).ExitCode == 0;
    }

    /// <summary>Runs the game's tests; null when they ran past <paramref name="timeout"/>.</summary>
    public TestOutcome? Test(string? filter, TimeSpan timeout)
    {
        string[] args = ["test", TestProject, "-c", "Release", "--no-build", "--nologo"];
        var (code, output) = Run(filter is null ? args : [.. args, "--filter", filter], timeout);
        if (code is null)
        {
            return null;
        }

        int failed = Count(FailedCount(), output);
        int total = Count(TotalCount(), output);
        var first = FailedName().Match(output);
        // Both conditions are needed: a test host that crashes before its summary leaves the count
        // at 0 but gives a nonzero exit code.
        return new TestOutcome(code == 0 && failed == 0, failed, total, first.Success ? first.Groups[1].Value : null);
    }

    /// <summary>
    /// Adds up all summary lines: totals of 30 and 12 give 42, and output without a match gives 0.
    /// </summary>
    private static int Count(Regex regex, string output) =>
        regex.Matches(output).Sum(m => int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));

    private (int? ExitCode, string Output) Run(string[] args, TimeSpan timeout)
    {
        var info = new ProcessStartInfo("dotnet") { WorkingDirectory = Root, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        using var process = Process.Start(info) ?? throw new InvalidOperationException("dotnet did not start.");
        // Both streams are drained while the process runs. A child that fills a redirected pipe
        // nobody reads would block and never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            // The whole tree is killed because dotnet starts child processes, which could
            // otherwise run on and hold the output pipes open, leaving the reads below waiting.
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return (null, stdout.Result + stderr.Result);
        }

        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    private static void CopyFolder(DirectoryInfo from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in from.EnumerateFiles())
        {
            file.CopyTo(Path.Combine(to, file.Name));
        }

        foreach (var dir in from.EnumerateDirectories().Where(d => !Skipped.Contains(d.Name, StringComparer.Ordinal)))
        {
            CopyFolder(dir, Path.Combine(to, dir.Name));
        }
    }

    [GeneratedRegex(@"Failed:\s+(\d+),")]
    private static partial Regex FailedCount();

    [GeneratedRegex(@"Total:\s+(\d+),")]
    private static partial Regex TotalCount();

    /// <summary>
    /// From an indented line such as "  Failed Effects.Ends [12 ms]" this takes "Effects.Ends". The
    /// lazy group stops at the first " [" followed by a digit, so names with spaces stay whole.
    /// </summary>
    [GeneratedRegex(@"^\s+Failed (.+?) \[\d", RegexOptions.Multiline)]
    private static partial Regex FailedName();
}
