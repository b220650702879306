/*
 * Builds a board of blocks in a headless world, steps it through unmeasured warm-up frames, then
 * times each measured frame and counts the bytes it allocates. World steps and render-list builds
 * are timed separately, but their allocations are counted together. The report gives means and
 * percentiles, and the exit code says whether the measured loop allocated anything.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Pomu.Bench;
using Pomu.Engine;
using Pomu.Engine.Drawing;
using Pomu.Engine.Hosting;
using Pomu.Engine.SceneGraph;

// Measures steady headless frames of a busy board: time per frame and managed bytes allocated per frame.
int frames = Option("--frames", 10_000);
int objects = Option("--objects", 200);
// Long enough for the runtime to finish compiling the hot paths at full optimisation.
int warmUp = Option("--warm-up", 5000);
bool render = args.Contains("--render");

var host = new HeadlessHost(new WorldOptions { Seed = 7 });
var blocks = new List<BenchBlock>();
using (host.Enter())
{
    string[] colours = ["Red", "Blue", "Green", "Yellow", "Purple", "Orange"];
    var board = new SceneObject("Board");
    for (int i = 0; i < objects; i++)
    {
        var block = new SceneObject($"Block {i}", board.Transform);
        // Fills 9 columns by 13 rows around the origin: block 10 lands at (-3, -5), and block 117
        // shares block 0's cell again.
        block.Transform.LocalPosition = new Vector3((i % 9) - 4, (i / 9 % 13) - 6, 0);
        var renderer = block.AddComponent<SpriteRenderer>();
        renderer.Sprite = host.World.Sprites.Get("Normal_" + colours[i % colours.Length]);
        renderer.SortingOrder = i;
        blocks.Add(block.AddComponent<BenchBlock>());
    }
}

// With --render the frame also builds the render list the desktop host would draw, timed on its own.
var builder = render ? RenderListBuilder.Of(host.World) : null;
for (int f = 0; f < warmUp; f++)
{
    host.Step();
    builder?.Build();
}

// Both arrays are made before the byte counter is read, so they don't count as frame allocations.
var stepTicks = new long[frames];
var buildTicks = new long[frames];
int gen0 = GC.CollectionCount(0);
long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
for (int f = 0; f < frames; f++)
{
    long start = Stopwatch.GetTimestamp();
    host.Step();
    long stepped = Stopwatch.GetTimestamp();
    builder?.Build();
    stepTicks[f] = stepped - start;
    buildTicks[f] = Stopwatch.GetTimestamp() - stepped;
}

// Read before the report is put together, since its strings and LINQ calls allocate too.
long allocated = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
gen0 = GC.CollectionCount(0) - gen0;

var world = host.World;
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"""
    Pomu core frame benchmark
      objects            {objects} (sprite renderer, looping scale tween, hopping sequence, one-second timed call)
      frames measured    {frames} after {warmUp} warm-up frames at {HeadlessHost.FrameTime * 1000:F2} ms of game time each
      running            {world.Tweens.ActiveCount} tweens, {world.Sequences.Count} sequences, {world.TimedCalls.Count} timed calls
      world step         {Summary(stepTicks)}
      render list        {(render ? Summary(buildTicks) : "not built (pass --render)")}
      allocated          {allocated} bytes in total, {(double)allocated / frames:F2} bytes per frame, {gen0} gen-0 collections
      work done          {blocks.Sum(b => b.Hops)} hops, {blocks.Sum(b => b.Ticks)} ticks
    """));
// A single allocated byte gives exit code 1, so a script can use the run as a no-allocation check.
return allocated == 0 ? 0 : 1;

static string Summary(long[] ticks)
{
    var micros = ticks.Select(t => t * 1_000_000.0 / Stopwatch.Frequency).Order().ToArray();
    // Nearest rank on the sorted times: with 10 frames, p50 takes index 4, the fifth smallest.
    double Percentile(double p) => micros[Math.Min(micros.Length - 1, (int)Math.Ceiling(p * micros.Length) - 1)];
    return string.Create(CultureInfo.InvariantCulture, $"mean {micros.Average():F1} us, p50 {Percentile(0.50):F1} us, p99 {Percentile(0.99):F1} us, max {micros[^1]:F1} us per frame");
}

int Option(string name, int fallback)
{
    // A name that is absent or stands last gives the fallback; a value that is not an integer
    // makes int.Parse throw.
    int at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : fallback;
}
