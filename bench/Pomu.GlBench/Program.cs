using System.Diagnostics;
using System.Globalization;
using Pomu.GlBench;

// Draws the gallery through the game's renderer and the same number of atlas sprites through a bare sprite batch,
// in one window with vsync off, and prints both frame times and their ratio; then times the game's own start-up.
//   Pomu.GlBench [--frames N] [--warm-up N] [--rounds N] [--size WxH] [--startup-runs N]
//   Pomu.GlBench compare before.png after.png [diff.png]
if (args.Length >= 3 && args[0] == "compare")
{
    return ImageCompare.Run(args[1], args[2], args.Length >= 4 ? args[3] : null);
}

var options = BenchOptions.Parse(args);
var launched = Process.GetCurrentProcess().StartTime;
using var game = new BenchGame(options);
game.Run();

double ratioMean = game.Bare.MeanMs > 0 ? game.Ours.MeanMs / game.Bare.MeanMs : double.NaN;
double ratioP50 = game.Bare.P50Ms > 0 ? game.Ours.P50Ms / game.Bare.P50Ms : double.NaN;
double ratioP99 = game.Bare.P99Ms > 0 ? game.Ours.P99Ms / game.Bare.P99Ms : double.NaN;
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"""

    Pomu renderer benchmark: gallery at {options.Width}x{options.Height}, vsync off, {options.Rounds} rounds of {options.Frames} frames per loop after {options.WarmUp} warm-up frames
      adapter           {game.Adapter}
      render items      {game.ItemCount} (the bare loop draws one sprite for each); our renderer drew {game.ItemsDrawn} after culling
    """));
Console.WriteLine("  benchmark set-up:");
foreach (var line in game.Startup)
{
    Console.WriteLine("    " + line);
}

Console.WriteLine(game.Ours.Describe());
Console.WriteLine(game.Bare.Describe());
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"""
      ratio ours / bare  mean {ratioMean:F2}x, p50 {ratioP50:F2}x, p99 {ratioP99:F2}x (goal: at most 1.20x)
      peak working set   {Process.GetCurrentProcess().PeakWorkingSet64 / (1024 * 1024)} MiB (benchmark process), {(DateTime.Now - launched).TotalSeconds:F1} s so far
    """));

StartupProbe.Run(options.StartupRuns, options);
return 0;
