using System.Diagnostics;
using System.Globalization;
using Pomu.Footprint;

// Launches the game and a bare MonoGame window of the same size, one after the other in alternating order, and
// reports for each launch-to-first-frame, CPU at rest (focused, unfocused, hidden) and peak resident memory.
//   Pomu.Footprint [--rounds N] [--seconds S] [--settle S] [--game PATH/Pomu.dll]
//   Pomu.Footprint bare      (the baseline window itself; the measuring run launches it)
if (args.Length > 0 && args[0] == "bare")
{
    using var bare = new BareWindow(540, 960);
    bare.Run();
    return 0;
}

FootprintOptions options;
try
{
    options = FootprintOptions.Parse(args);
}
catch (Exception e) when (e is ArgumentException or FormatException)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}

if (!X11Windows.CanOpenDisplay())
{
    Console.Error.WriteLine("No display: set DISPLAY to an X server that can be opened (for example a virtual screen from Xvfb). Nothing was measured.");
    return 2;
}

if (!File.Exists(options.Game))
{
    Console.Error.WriteLine($"The game was not found at {options.Game}.");
    return 2;
}

// The game's line once its pictures and sounds are in place (and so cached).
const string GameReady = "Start-up: pictures and sounds made";

var report = new FootprintReport(options);
report.Header();
for (int round = 0; round < options.Rounds; round++)
{
    var dataDir = Directory.CreateTempSubdirectory("pomu-footprint-").FullName;
    try
    {
        // The bare window goes first in even rounds and last in odd ones, so a change in the machine's load
        // over the run falls on both alike.
        var order = round % 2 == 0 ? new[] { "bare", "cold", "warm" } : ["cold", "warm", "bare"];
        foreach (var which in order)
        {
            var result = which switch
            {
                "bare" => new MeasuredLaunch("bare MonoGame window", Launch(AppContext.BaseDirectory + "Pomu.Footprint.dll", "bare"), options).Run(phases: true),
                "cold" => new MeasuredLaunch("game, cold start", Game(dataDir), options, GameReady).Run(phases: false),
                _ => new MeasuredLaunch("game, warm start", Game(dataDir), options, GameReady).Run(phases: true),
            };
            report.Add(round, result);
        }
    }
    finally
    {
        Directory.Delete(dataDir, recursive: true);
    }
}

report.Summary();
return 0;

ProcessStartInfo Game(string dataDir) => Launch(options.Game, "play", "--level", "1", "--start", "--size", $"{options.Width}x{options.Height}", "--data-dir", dataDir);

static ProcessStartInfo Launch(string dll, params string[] arguments)
{
    var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
    start.ArgumentList.Add(dll);
    foreach (var a in arguments)
    {
        start.ArgumentList.Add(a);
    }

    return start;
}
