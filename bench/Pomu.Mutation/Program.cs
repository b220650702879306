/*
 * Works in a fixed order: copy the source, build and test it unchanged, and only then let Probe or
 * Round plant faults, so that a later failure can be put down to what was planted. Progress goes
 * to standard error and the report to standard output, and to a file as well if --out is given.
 * The exit code is 2 for refused input, 1 for an unusable baseline and 0 for a finished report,
 * however many faults survived. Probe and Round share work, options, baseline and timeout, so
 * these must be set before either is called.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Pomu.Mutation;

// Plants small faults in a copy of the board and level code and reports which of them the game's tests catch.
// Slow by nature (a build and a test run per fault), so it is run by hand, never in CI.
Options options;
try
{
    options = Options.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(Options.Usage);
    return 2;
}

string source = options.Source ?? FindRoot();
var clock = Stopwatch.StartNew();
Workspace work;
try
{
    work = Workspace.Copy(source, options.Work);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}

Console.Error.WriteLine($"copied {source} to {work.Root}; building");
if (!work.Build(restore: true))
{
    Console.Error.WriteLine("The unchanged copy does not build; nothing to measure.");
    return 1;
}

// Times the unchanged test run without the build, because the limit for later runs is derived from
// it: a run of 10 s gives the floor of 60 s, one of 50 s gives 150 s.
var baselineClock = Stopwatch.StartNew();
var baseline = work.Test(options.Filter, TimeSpan.FromMinutes(10));
// The pattern also rejects null, which Test returns when the time limit passed; the message then
// says "timed out" instead of a count.
if (baseline is not { Passed: true })
{
    Console.Error.WriteLine($"The unchanged copy's tests do not pass ({baseline?.Failed.ToString(CultureInfo.InvariantCulture) ?? "timed out"}); nothing to measure.");
    return 1;
}

// A fault that makes the tests run far longer than usual (an endless loop) counts as caught.
var timeout = TimeSpan.FromSeconds(Math.Max(60, baselineClock.Elapsed.TotalSeconds * 3));
var report = options.Command == "probe" ? Probe() : Round();
report.AppendLine(CultureInfo.InvariantCulture, $"\ntook {clock.Elapsed.TotalMinutes:F1} min; tests filter: {options.Filter ?? "(all game tests)"}; {baseline.Total} tests in the unchanged run");
Console.WriteLine(report);
if (options.Out is { } path)
{
    File.WriteAllText(path, report.ToString());
}

return 0;

// Plants into all matching files before one build and one test run, so the figures cover the
// sequences together. The files are not put back: the copy keeps its throws until a later run
// replaces it.
StringBuilder Probe()
{
    int sequences = 0;
    var planted = new List<string>();
    foreach (var file in work.Files(options.Files))
    {
        var (text, count) = SequenceEndProbe.Plant(work.Read(file));
        if (count > 0)
        {
            work.Write(file, text);
            sequences += count;
            planted.Add(file);
        }
    }

    var sb = new StringBuilder();
    sb.AppendLine(CultureInfo.InvariantCulture, $"sequence-end probe: {sequences} sequences in {planted.Count} files made to throw at their end");
    foreach (var file in planted)
    {
        sb.AppendLine(CultureInfo.InvariantCulture, $"  {file}");
    }

    if (!work.Build(restore: false))
    {
        return sb.AppendLine("the probed copy does not build");
    }

    var outcome = work.Test(options.Filter, timeout);
    return outcome is null
        ? sb.AppendLine("the probed tests ran past the time limit")
        : sb.AppendLine(CultureInfo.InvariantCulture, $"with the probe on: {outcome.Failed} of {outcome.Total} tests fail (unchanged: 0 of {baseline.Total})");
}

StringBuilder Round()
{
    // Every fault is found in the unchanged text before the first one is planted, so each must
    // later be applied to that same text.
    var all = work.Files(options.Files).SelectMany(f => MutantFinder.Find(f, work.Read(f))).ToList();
    var random = new Random(options.Seed);
    // The seeded shuffle picks the sample, and sorting by file and position then gives the row
    // numbers. A number given to --pick therefore relies on the same seed, --max, --files and
    // source: a larger --max can put new faults in between and shift the numbers.
    var chosen = all.OrderBy(_ => random.Next()).Take(options.Max).OrderBy(m => m.File, StringComparer.Ordinal).ThenBy(m => m.Start).ToList();
    var sb = new StringBuilder();
    sb.AppendLine(CultureInfo.InvariantCulture, $"mutation round: {chosen.Count} of {all.Count} possible faults (seed {options.Seed})\n");
    sb.AppendLine("| # | place | fault | result | tests failed |");
    sb.AppendLine("|---|---|---|---|---|");
    int killed = 0, survived = 0, unbuilt = 0;
    for (int i = 0; i < chosen.Count; i++)
    {
        if (options.Pick.Count > 0 && !options.Pick.Contains(i + 1))
        {
            continue;
        }

        var m = chosen[i];
        string original = work.Read(m.File);
        string result, failed = "";
        try
        {
            work.Write(m.File, m.Apply(original));
            // No restore is needed, since a fault changes only source text. A fault that does not
            // build says nothing about the tests, so it is counted apart from killed and survived.
            if (!work.Build(restore: false))
            {
                result = "does not build";
                unbuilt++;
            }
            else if (work.Test(options.Filter, timeout) is not { } outcome)
            {
                result = "killed (time limit)";
                killed++;
            }
            else if (outcome.Passed)
            {
                result = "**survived**";
                survived++;
            }
            else
            {
                result = "killed";
                failed = $"{outcome.Failed} ({outcome.FirstFailed})";
                killed++;
            }
        }
        finally
        {
            // Runs even when a build or test run throws, so that faults never pile up and the next
            // one meets the text it was found in.
            work.Write(m.File, original);
        }

        // The row is a Markdown table line, so a bar in the description, as in "||", is escaped or
        // it would open extra cells.
        string row = $"| {i + 1} | {m.File.Replace("src/Pomu.Game/", "", StringComparison.Ordinal)}:{m.Line} | {m.Description.Replace("|", "\\|", StringComparison.Ordinal)} | {result} | {failed} |";
        Console.Error.WriteLine(row);
        sb.AppendLine(row);
    }

    // Faults that did not build stay out of the rate: 12 killed, 3 survived and 5 unbuilt give 12
    // of 15, or 80%. The zero check avoids dividing 0 by 0 when nothing built.
    int built = killed + survived;
    sb.AppendLine(CultureInfo.InvariantCulture, $"\nkilled {killed}, survived {survived}, did not build {unbuilt}; caught {(built == 0 ? 0 : 100.0 * killed / built):F0}% of those that built");
    return sb;
}

// Climbs from the current folder, itself included, to the top of the drive and takes the nearest
// folder with the solution file.
static string FindRoot()
{
    for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir is not null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Pomu.sln")))
        {
            return dir.FullName;
        }
    }

    throw new DirectoryNotFoundException("No folder above this one holds Pomu.sln; give --source.");
}
