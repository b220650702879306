using System.Diagnostics;
using System.Globalization;
using Pomu.Footprint;
using Pomu.GlBench;

// Draws a scene (a level by default, or the gallery) through the game's whole frame and then replays the very draw
// calls of one such frame with nothing else, in one window with vsync off, alternating, and prints both frame times
// and their ratio; then times launches of the game against launches of a bare MonoGame window.
//   Pomu.GlBench [--scene gameplay|gallery] [--frames N] [--warm-up N] [--rounds N] [--size WxH] [--startup-runs N] [--settle N]
//   Pomu.GlBench hitch [--size WxH]   (the frames after the first tap and the biggest blasts)
//   Pomu.GlBench compare before.png after.png [diff.png]
if (args.Length >= 3 && args[0] == "compare")
{
    return ImageCompare.Run(args[1], args[2], args.Length >= 4 ? args[3] : null);
}

if (!X11Windows.CanOpenDisplay())
{
    // Without a real display the window falls back to an off-screen driver, and any ratio would describe that instead.
    Console.Error.WriteLine("No display: set DISPLAY to an X server that can be opened (for example a virtual screen from Xvfb). Nothing was measured.");
    return 2;
}

if (args.Length >= 4 && args[0] == "hitch-one")
{
    var size = args[3].Split('x');
    return HitchRun.One(args[1], args[2], int.Parse(size[0], CultureInfo.InvariantCulture), int.Parse(size[1], CultureInfo.InvariantCulture));
}

var options = BenchOptions.Parse(args);
if (args.Length > 0 && args[0] == "hitch")
{
    return HitchRun.All(options);
}

var launched = Process.GetCurrentProcess().StartTime;
using var game = new BenchGame(options);
game.Run();

double ratioMean = game.Bare.MeanMs > 0 ? game.Ours.MeanMs / game.Bare.MeanMs : double.NaN;
double ratioP50 = game.Bare.P50Ms > 0 ? game.Ours.P50Ms / game.Bare.P50Ms : double.NaN;
double ratioP99 = game.Bare.P99Ms > 0 ? game.Ours.P99Ms / game.Bare.P99Ms : double.NaN;
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"""

    Pomu renderer benchmark: {options.Scene} at {options.Width}x{options.Height}, vsync off, {options.Rounds} rounds of {options.Frames} frames per loop after {options.WarmUp} warm-up frames
      adapter           {game.Adapter}
      render items      {game.ItemCount} in the list; our renderer drew {game.ItemsDrawn} after culling
      bare loop         the {game.BareDraws} draw calls and {game.BareTriangles} triangles our renderer issued for one frame after {options.Settle} frames of settling
    """));
Console.WriteLine("  benchmark set-up:");
foreach (var line in game.Startup)
{
    Console.WriteLine("    " + line);
}

Console.WriteLine(game.Ours.Describe());
Console.WriteLine(game.Bare.Describe());
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"""
      ratio game / bare  mean {ratioMean:F2}x, p50 {ratioP50:F2}x, p99 {ratioP99:F2}x (goal: at most 1.20x)
      peak working set   {Process.GetCurrentProcess().PeakWorkingSet64 / (1024 * 1024)} MiB (benchmark process), {(DateTime.Now - launched).TotalSeconds:F1} s so far
    """));

StartupProbe.Run(options.StartupRuns, options);
return 0;
