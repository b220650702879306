using System.Diagnostics;
using System.Globalization;
using Pomu.Desktop.Storage;
using Pomu.Engine;
using Pomu.Engine.Logging;
using Pomu.Engine.Storage;
using Pomu.Game.Core;
using Pomu.SaveBench;

// Kills a process that keeps saving, with SIGKILL at random moments, and after every kill opens the data folder as the
// next start of the game would: the store must be readable, the record must pass its check, and no save that had
// returned may be missing. Bounded by --kills and --max-seconds; the figures are the answer.
if (args.Length == 4 && args[0] == "writer")
{
    return Writer.Run(args[1], args[2], args[3]);
}

int kills = Option("--kills", 300);
int maxSeconds = Option("--max-seconds", 600);
int maxDelayMs = Option("--max-delay-ms", 40);
string content = OptionText("--content") ?? FindContent();
string work = Path.Combine(Path.GetTempPath(), "pomu-save-bench-" + Guid.NewGuid().ToString("N"));
string dataDir = Path.Combine(work, "data");
Directory.CreateDirectory(dataDir);
using var marks = new SaveMarks(Path.Combine(work, "marks"));
var random = new Random(7);
var clock = Stopwatch.StartNew();
int done = 0, inSave = 0, leftoverTemp = 0, unreadable = 0, rejected = 0, lost = 0, newerThanAcknowledged = 0;
long saves = 0, saveTicks = 0;
var failures = new List<string>();
while (done < kills && clock.Elapsed.TotalSeconds < maxSeconds)
{
    marks.Reset();
    using var writer = StartWriter(dataDir, content, Path.Combine(work, "marks"));
    if (!WaitReady(writer, marks))
    {
        failures.Add($"kill {done + 1}: the writer never got ready: {writer.StandardError.ReadToEnd()}");
        break;
    }

    Thread.Sleep(random.Next(0, maxDelayMs + 1));
    writer.Kill();
    writer.WaitForExit();
    done++;
    bool wasInSave = marks.InSave;
    long acknowledged = marks.Acknowledged;
    long attempting = marks.Attempting;
    saves += marks.Saves;
    saveTicks += marks.SaveTicks;
    inSave += wasInSave ? 1 : 0;
    leftoverTemp += File.Exists(Path.Combine(dataDir, FilePreferences.TempFileName)) ? 1 : 0;

    var (stored, problems) = ReadBack(dataDir, content);
    unreadable += problems.Count(p => p.StartsWith("store:", StringComparison.Ordinal));
    rejected += problems.Count(p => p.StartsWith("record:", StringComparison.Ordinal));
    if (stored < acknowledged)
    {
        lost++;
        failures.Add($"kill {done}: the store holds {stored}, but save {acknowledged} had returned");
    }
    else if (stored > acknowledged)
    {
        // Killed after the rename but before the save returned: the new record is whole, only unannounced.
        newerThanAcknowledged++;
        if (!wasInSave || stored != attempting)
        {
            failures.Add($"kill {done}: the store holds {stored}, beyond both the returned {acknowledged} and the attempted {attempting}");
        }
    }

    failures.AddRange(problems.Select(p => $"kill {done}: {p}"));
}

double seconds = clock.Elapsed.TotalSeconds;
double meanSaveMs = saves == 0 ? 0 : saveTicks * 1000.0 / Stopwatch.Frequency / saves;
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"""
    Pomu save kill benchmark (SIGKILL at a random moment of 0 to {maxDelayMs} ms after the writer is ready)
      kills                     {done} in {seconds:F1} s
      kills inside a save       {inSave}
      temporary file left over  {leftoverTemp}
      saves made                {saves} ({meanSaveMs:F2} ms each on average)
      store unreadable          {unreadable}
      record rejected           {rejected}
      returned saves lost       {lost}
      unannounced saves kept    {newerThanAcknowledged}
    """));
foreach (var failure in failures.Take(20))
{
    Console.WriteLine("  FAILED " + failure);
}

Directory.Delete(work, recursive: true);
return failures.Count == 0 && done > 0 ? 0 : 1;

// The next start of the game: the store opened, the record loaded and checked; the best score it holds.
static (long Stored, List<string> Problems) ReadBack(string dataDir, string content)
{
    var problems = new List<string>();
    using var prefs = new FilePreferences(dataDir, TimeProvider.System, m => problems.Add("store: " + m));
    var log = new CaptureLogSink();
    var world = new World(new WorldOptions { Preferences = prefs, TimeProvider = TimeProvider.System });
    world.Log.AddSink(log);
    using var scope = world.Enter();
    GameContent.Register(world, new FolderContentSource(content));
    SaveLoadData.LoadData();
    foreach (var line in log.Lines.Where(l => l.Message.Contains("tao moi data", StringComparison.Ordinal) || l.Message.Contains("nghi van hack", StringComparison.Ordinal)))
    {
        problems.Add("record: " + line.Message);
    }

    return (SaveLoadData.LoadLevelInformation(0).BestScore, problems);
}

static Process StartWriter(string dataDir, string content, string marksPath)
{
    var self = typeof(SaveMarks).Assembly.Location;
    var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
    // Under the dotnet host the writer needs this assembly named; the app host is the program itself. Its name,
    // "Pomu.SaveBench", has a dot, so it is compared whole, or every writer would start a bench of its own.
    string host = Path.GetFileName(Environment.ProcessPath!);
    if (host.Equals("dotnet", StringComparison.OrdinalIgnoreCase) || host.Equals("dotnet.exe", StringComparison.OrdinalIgnoreCase))
    {
        start.ArgumentList.Add(self);
    }

    foreach (var a in new[] { "writer", dataDir, content, marksPath })
    {
        start.ArgumentList.Add(a);
    }

    return Process.Start(start) ?? throw new InvalidOperationException("The writer did not start.");
}

static bool WaitReady(Process writer, SaveMarks marks)
{
    var waited = Stopwatch.StartNew();
    while (!marks.Ready)
    {
        if (writer.HasExited || waited.Elapsed.TotalSeconds > 30)
        {
            return false;
        }

        Thread.Sleep(1);
    }

    return true;
}

static string FindContent()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
    {
        var candidate = Path.Combine(dir.FullName, "content");
        if (File.Exists(Path.Combine(candidate, ContentLoader.CataloguePath)))
        {
            return candidate;
        }
    }

    throw new DirectoryNotFoundException("No content folder above the benchmark; pass --content DIR.");
}

int Option(string name, int fallback)
{
    int at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], CultureInfo.InvariantCulture, out int value) ? value : fallback;
}

string? OptionText(string name)
{
    int at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
}
