/*
 * Compares two drawing loops frame by frame. LoadContent prepares what both need, noting how long
 * each stage took, and copies one render list into fixed quads for the bare loop. Draw then walks
 * the schedule laid out by the constructor, calling DrawOurs or DrawBare and adding the cost to
 * that loop's samples. A frame's wall time is known only when the next Draw begins, so
 * previousFrameSamples carries the samples through EndDraw to that call. Once the schedule runs
 * out, Draw asks to exit and OnExiting frees everything.
 */
using System.Diagnostics;
using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Pomu.Desktop.Art;
using Pomu.Desktop.Audio.Bank;
using Pomu.Desktop.Host;
using Pomu.Desktop.Rendering;
using Pomu.Engine;
using Pomu.Engine.Drawing;
using Pomu.Engine.UI;
using Color = Microsoft.Xna.Framework.Color;

namespace Pomu.GlBench;

/// <summary>
/// A window that draws the gallery through the game's renderer and then the same number of atlas sprites through a
/// plain sprite batch, in alternating rounds, timing every frame of both.
/// </summary>
internal sealed class BenchGame : Microsoft.Xna.Framework.Game
{
    private readonly BenchOptions options;
    private readonly List<(bool Ours, int Frames, bool Measured)> schedule = [];
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly List<string> startup = [];
    private World? world;
    private IDisposable? resources;
    private AtlasTexture? atlas;
    private GameFont? font;
    private WorldRenderer? renderer;
    private SpriteBatch? sprites;
    /// <summary>
    /// Copied once in LoadContent and never rebuilt, so the bare loop repeats the same picture
    /// while our renderer steps the world each frame.
    /// </summary>
    private BareQuad[] quads = [];
    private Color clearColor;
    private int step;
    private int frameInStep;
    /// <summary>
    /// Negative until the first Draw, which has no earlier frame to measure from.
    /// </summary>
    private double lastFrameStart = -1;
    /// <summary>
    /// Where the frame last drawn is counted, or null if it was a warm-up frame and must leave no
    /// trace in the figures.
    /// </summary>
    private FrameSamples? previousFrameSamples;
    private string? dataDir;

    public BenchGame(BenchOptions options)
    {
        this.options = options;
        // The manager registers itself with the game, so the reference need not be kept. Vertical
        // sync is off here and the fixed time step below, as either would make frame times show
        // the waiting instead of the work.
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.Width,
            PreferredBackBufferHeight = options.Height,
            SynchronizeWithVerticalRetrace = false,
            PreferMultiSampling = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        IsFixedTimeStep = false;
        Window.Title = "Pomu renderer benchmark";
        // With the default options a round is 60 + 150 + 60 + 150 = 420 frames, and ten rounds
        // give each loop 1500 measured frames. With zero rounds the schedule is empty and the
        // first Draw exits.
        for (int r = 0; r < options.Rounds; r++)
        {
            schedule.Add((true, options.WarmUp, false));
            schedule.Add((true, options.Frames, true));
            schedule.Add((false, options.WarmUp, false));
            schedule.Add((false, options.Frames, true));
        }
    }

    public FrameSamples Ours { get; } = new("our renderer (world step + render list + WorldRenderer.Draw)");

    public FrameSamples Bare { get; } = new("bare SpriteBatch loop (one atlas sprite per render item)");

    public IReadOnlyList<string> Startup => startup;

    public int ItemCount => quads.Length;

    /// <summary>Items our renderer found on screen in its last frame.</summary>
    public int ItemsDrawn { get; private set; }

    public string Adapter { get; private set; } = "";

    protected override void LoadContent()
    {
        var options = this.options;
        Adapter = GraphicsDevice.Adapter.Description;
        long t0 = Stopwatch.GetTimestamp();
        var painted = SpritePainter.PaintAll();
        Note("paint the atlas (one thread)", t0, $"{painted.Width}x{painted.Height}");

        t0 = Stopwatch.GetTimestamp();
        var sounds = new SynthSoundBank();
        Note("synthesise the sound effects", t0, $"{sounds.Effects.Count} clips");
        // Restarted so that the next note holds only the wait left over after the effects are
        // done.
        t0 = Stopwatch.GetTimestamp();

        // The music is made on worker threads; waiting for it keeps it from competing with the measured frames.
        _ = sounds.GameplayMusic;
        Note("then wait for the music tracks", t0, "");

        // A fresh directory for each run, deleted again in OnExiting.
        dataDir = Directory.CreateTempSubdirectory("pomu-glbench-").FullName;
        var host = new HostOptions
        {
            DataDir = dataDir,
            Seed = 7,
            NoVsync = true,
            Width = options.Width,
            Height = options.Height,
            SizeGiven = true,
            Scene = Scenes.Gallery,
        };
        t0 = Stopwatch.GetTimestamp();
        (world, _, resources) = WorldFactory.Create(host);
        world.Input.ScreenSize = new System.Numerics.Vector2(options.Width, options.Height);
        // The order matters from here: the atlas needs the world's sprites, the font needs the
        // atlas, and the renderer needs both.
        atlas = AtlasTexture.Load(GraphicsDevice, painted, world.Sprites);
        Note("create the world, upload the atlas", t0, "");
        t0 = Stopwatch.GetTimestamp();
        font = GameFont.Load([Path.Combine(host.ContentDir, "fonts", "Comfortaa-Bold.ttf"), Path.Combine(host.ContentDir, "fonts", "DejaVuSans-Bold.ttf")], world.Log, atlas);
        world.Services.Set<ITextMeasurer>(new TextMeasurer(font));
        renderer = new WorldRenderer(GraphicsDevice, atlas, font, world.Log);
        // Hands over the bank made above, so its synthesis is not counted again in this stage.
        Scenes.Open(world, host, () => sounds);

        // The start-up scene comes first; nothing is left to prepare here, so the gallery follows within a few frames.
        for (int i = 0; i < 60 && world.Scenes.ActiveScene.Name != Scenes.Gallery; i++)
        {
            world.Step(1f / 60f);
        }

        Note("load the font and build the gallery", t0, "");

        // The bare loop's quads and clear colour both come from this one list, which also fixes
        // ItemCount.
        var list = RenderListBuilder.Of(world).Build(new System.Numerics.Vector2(options.Width, options.Height));
        clearColor = ToXna(list.ClearColor);
        quads = BareQuads(list, atlas);
        sprites = new SpriteBatch(GraphicsDevice);
    }

    protected override void Draw(GameTime gameTime)
    {
        // Read before anything else, so the span between two calls covers the whole previous
        // frame, its present included.
        double now = clock.Elapsed.TotalMilliseconds;
        if (lastFrameStart >= 0 && previousFrameSamples is not null)
        {
            previousFrameSamples.AddFrame(now - lastFrameStart);
        }

        lastFrameStart = now;
        // This extra call comes after the last scheduled frame and has just closed that frame's
        // wall time. Clearing the samples keeps EndDraw from adding a present for a frame that
        // drew nothing.
        if (step >= schedule.Count)
        {
            previousFrameSamples = null;
            Exit();
            return;
        }

        var (ours, _, measured) = schedule[step];
        var samples = ours ? Ours : Bare;
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        if (ours)
        {
            DrawOurs(measured);
        }
        else
        {
            DrawBare();
        }

        // Taken before the counters are read, so reading them is not charged to the loop.
        double cpu = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        // The device resets these counters when it presents, so they must be read here and not
        // after EndDraw.
        var metrics = GraphicsDevice.Metrics;
        if (measured)
        {
            samples.AddWork(cpu, metrics.DrawCount, metrics.TextureCount, metrics.PrimitiveCount, allocated);
        }

        // Must be set before EndDraw runs, which adds this frame's present to it; the next Draw
        // then adds the wall time.
        previousFrameSamples = measured ? samples : null;
        // The count goes up before the comparison, so a stretch of 60 ends with its 60th frame,
        // and a stretch of zero still draws one.
        if (++frameInStep >= schedule[step].Frames)
        {
            step++;
            frameInStep = 0;
        }

        base.Draw(gameTime);
    }

    /// <summary>Times the present on its own: on a software renderer it is where the pixels are actually filled.</summary>
    protected override void EndDraw()
    {
        long start = Stopwatch.GetTimestamp();
        base.EndDraw();
        previousFrameSamples?.AddPart("present", Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    }

    /// <summary>
    /// The renderer goes before the font and atlas it was built with, and the data directory goes
    /// last, after the world's resources. The null checks cover a game that closes before loading
    /// has finished.
    /// </summary>
    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        renderer?.Dispose();
        font?.Dispose();
        atlas?.Dispose();
        sprites?.Dispose();
        resources?.Dispose();
        if (dataDir is not null)
        {
            Directory.Delete(dataDir, recursive: true);
        }

        base.OnExiting(sender, args);
    }

    private static Color ToXna(Pomu.Engine.Drawing.Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// BlendState.AlphaBlend expects colour already multiplied by alpha: (1, 0.5, 0) at alpha 0.5
    /// becomes (0.5, 0.25, 0, 0.5). Clamping comes first, or a component of 2 at alpha 0.5 would
    /// still come out as full brightness.
    /// </summary>
    private static Color Premultiplied(Pomu.Engine.Drawing.Color c)
    {
        float a = Math.Clamp(c.A, 0f, 1f);
        return new Color(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    /// <summary>Every item of the list as one sprite over its screen bounds, sampling its region (or the white block).</summary>
    private static BareQuad[] BareQuads(RenderList list, AtlasTexture atlas)
    {
        var texture = atlas.Texture;
        // Two by two texels around the white point: at 0.5 of a 1024 texel width it covers columns
        // 511 and 512.
        var white = new Rectangle((int)(atlas.WhiteUv.X * texture.Width) - 1, (int)(atlas.WhiteUv.Y * texture.Height) - 1, 2, 2);
        var result = new BareQuad[list.Count];
        for (int i = 0; i < list.Count; i++)
        {
            ref readonly var item = ref list[i];
            // Text, and any sprite the atlas does not hold, falls back to the white block, so each
            // item still costs one quad. The minimum size of 1 keeps the scale below from dividing
            // by zero.
            var source = item.Kind != RenderKind.Text && atlas.TryGetRegion(item.Sprite, out var region)
                ? new Rectangle(region.X, region.Y, Math.Max(1, region.Width), Math.Max(1, region.Height))
                : white;
            // The scale stretches the source over these bounds: a region 64 wide on bounds 96 wide
            // gets 1.5.
            var bounds = ClipRect.FromLocal(item.LocalToScreen, item.Rect);
            result[i] = new BareQuad(
                new Vector2(bounds.X, bounds.Y),
                source,
                new Vector2(bounds.Width / source.Width, bounds.Height / source.Height),
                Premultiplied(item.Color));
        }

        return result;
    }

    /// <summary>
    /// Warm-up frames do the same work, world step included; only the recording of the parts
    /// depends on the flag.
    /// </summary>
    private void DrawOurs(bool measured)
    {
        long t0 = Stopwatch.GetTimestamp();
        world!.Step(1f / 60f);
        long t1 = Stopwatch.GetTimestamp();
        // Falls after t1, so this call is counted in the render list's part.
        GraphicsDevice.SetRenderTarget(null);
        var list = RenderListBuilder.Of(world).Build(new System.Numerics.Vector2(options.Width, options.Height));
        long t2 = Stopwatch.GetTimestamp();
        renderer!.Draw(list, options.Width, options.Height);
        ItemsDrawn = renderer.ItemsDrawn;
        if (measured)
        {
            Ours.AddPart("step", Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds);
            Ours.AddPart("render list", Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds);
            Ours.AddPart("renderer", Stopwatch.GetElapsedTime(t2).TotalMilliseconds);
        }
    }

    private void DrawBare()
    {
        GraphicsDevice.SetRenderTarget(null);
        GraphicsDevice.Clear(clearColor);
        var texture = atlas!.Texture;
        // Deferred sorting keeps the quads in list order, and as they share one texture the batch
        // need not break for a texture change.
        sprites!.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        foreach (var q in quads)
        {
            sprites.Draw(texture, q.Position, q.Source, q.Color, 0f, Vector2.Zero, q.Scale, SpriteEffects.None, 0f);
        }

        sprites.End();
    }

    /// <summary>
    /// Pads the label and the time to fixed widths so that the start-up lines stand in columns.
    /// </summary>
    private void Note(string what, long since, string detail) =>
        startup.Add(string.Create(CultureInfo.InvariantCulture, $"{what,-38} {Stopwatch.GetElapsedTime(since).TotalMilliseconds,8:F0} ms {detail}"));
}
