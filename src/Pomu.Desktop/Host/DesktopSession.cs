using System.Diagnostics;
using Microsoft.Xna.Framework.Graphics;
using Pomu.Desktop.Art;
using Pomu.Desktop.Audio.Bank;
using Pomu.Desktop.Audio.Output;
using Pomu.Desktop.Rendering;
using Pomu.Engine;
using Pomu.Engine.Audio;
using Pomu.Engine.Drawing;
using Pomu.Engine.UI;
using Pomu.Game.Meta.Scenes;

namespace Pomu.Desktop.Host;

/// <summary>
/// One windowed run: the world with its sound output, painted atlas, font and renderer. The window opens on the
/// start-up scene, drawn from a small texture with the font alone, while the atlas is painted and the sounds are
/// made on other threads; <see cref="Prepare"/> puts them in place on the main thread once they are ready.
/// </summary>
public sealed class DesktopSession : IDisposable, IStartupWork
{
    private readonly IDisposable resources;
    private readonly GraphicsDevice device;
    private readonly MonoGameAudioOutput audio;
    private readonly HostOptions options;
    private readonly Stopwatch clock;
    private readonly Task<PaintedAtlas> painting;
    private readonly Task<SynthSoundBank> synthesis;
    private AtlasTexture atlas;
    private GameFont font;
    private WorldRenderer renderer;
    private readonly FrameCanvas canvas = new();
    private readonly WindowBackBuffer backBuffer;
    private SynthSoundBank? sounds;
    private int builtFrame = -1;
    private bool drawnOnce;
    private bool trimAfterDraw;

    private DesktopSession(World world, string dataDir, IDisposable resources, GraphicsDevice device, MonoGameAudioOutput audio, HostOptions options, Stopwatch clock, Task<PaintedAtlas> painting, Task<SynthSoundBank> synthesis)
    {
        World = world;
        DataDir = dataDir;
        this.resources = resources;
        this.device = device;
        this.audio = audio;
        this.options = options;
        this.clock = clock;
        this.painting = painting;
        this.synthesis = synthesis;

        // No picture is painted yet: an empty atlas still holds the white block and room for glyphs.
        atlas = AtlasTexture.Load(device, new PaintedAtlas(BootAtlasWidth, 0, [], new Dictionary<string, AtlasEntry>()), world.Sprites, BootAtlasWidth);
        font = LoadFont(atlas);
        renderer = new WorldRenderer(device, atlas, font, world.Log);
        backBuffer = WindowBackBuffer.OfCurrentContext();
        world.Scenes.SceneLoaded += _ => trimAfterDraw = IsDone;
    }

    public World World { get; }

    public string DataDir { get; }

    public bool IsDone { get; private set; }

    /// <summary>The moves played out of sight once start-up is over, so the first real one is not the first compiled.</summary>
    public Task Rehearsed { get; private set; } = Task.CompletedTask;

    /// <summary>Counts the swaps of texture and renderer: a swap changes the picture though its render list may not.</summary>
    public int Generation { get; private set; }

    /// <summary>Painting weighs most, then the sounds and music, then putting both in place.</summary>
    public float Progress =>
        IsDone ? 1f : (painting.IsCompleted ? 0.55f : 0f) + (synthesis.IsCompleted && (sounds?.MusicReady ?? synthesis.Result.MusicReady) ? 0.35f : 0f);

    /// <summary>Width and height of the start-up texture; wide enough for the font to share it.</summary>
    private const int BootAtlasWidth = 1024;

    public static DesktopSession Start(HostOptions options, GraphicsDevice device)
    {
        var clock = Stopwatch.StartNew();
        string cacheDir = WorldFactory.ResolveDataDir(options);
        var painting = Task.Run(() => AtlasCache.LoadOrPaint(cacheDir));
        var synthesis = Task.Run(() => SoundCache.LoadOrSynthesize(cacheDir));
        var (world, dataDir, resources) = WorldFactory.Create(options);
        long worldMs = clock.ElapsedMilliseconds;
        var audio = new MonoGameAudioOutput(world.Log);
        world.Services.Set<IAudioOutput>(audio);
        long audioMs = clock.ElapsedMilliseconds;
        var session = new DesktopSession(world, dataDir, resources, device, audio, options, clock, painting, synthesis);
        long bootMs = clock.ElapsedMilliseconds;
        world.Services.Set<IStartupWork>(session);
        world.Services.Set<ITextMeasurer>(new TextMeasurer(session.font));
        Scenes.Open(world, options, () => session.sounds, platformLater: true);
        world.Log.Info($"Start-up scene ready {clock.ElapsedMilliseconds} ms after the window (world {worldMs} ms, audio {audioMs} ms, boot texture and font {bootMs} ms)");
        return session;
    }

    /// <summary>
    /// Puts the painted atlas and the sounds in place once both are made and the start-up scene has been drawn once;
    /// called each frame until it is done.
    /// </summary>
    public void Prepare()
    {
        // Putting the atlas in place takes a tenth of a second; ready before the first frame, it would hold that frame back.
        if (IsDone || !drawnOnce || !painting.IsCompleted || !synthesis.IsCompleted)
        {
            return;
        }

        var bank = synthesis.Result;
        if (!bank.MusicReady)
        {
            return;
        }

        long readyMs = clock.ElapsedMilliseconds;
        using (World.Enter())
        {
            PlatformServices.Install(World);
        }

        var painted = painting.Result;
        sounds = bank;
        bank.UploadEffects(audio);
        World.Services.Set<Pomu.Game.Level.Sound.ISoundLibrary>(bank);
        var boot = (atlas, font, renderer);
        atlas = AtlasTexture.Load(device, painted, World.Sprites, screenHeight: options.Height);
        font = LoadFont(atlas);
        World.Services.Set<ITextMeasurer>(new TextMeasurer(font));
        renderer = new WorldRenderer(device, atlas, font, World.Log);
        boot.renderer.Dispose();
        boot.font.Dispose();
        boot.atlas.Dispose();
        IsDone = true;
        Generation++;
        Rehearsed = Rehearsal.Start(options, bank);
        World.Log.Info($"Start-up: pictures and sounds made in {readyMs} ms ({painted.Width}x{painted.Height} atlas, {painted.Source}; sounds {bank.Source}), in place {clock.ElapsedMilliseconds} ms");
    }

    /// <summary>Builds the picture of the world's current frame at a pixel size; built once per frame and size.</summary>
    public RenderList Build(int width, int height)
    {
        var builder = RenderListBuilder.Of(World);
        var size = new System.Numerics.Vector2(width, height);
        if (builtFrame != World.Time.FrameCount || builder.List.ScreenSize != size || builder.List.BuildCount == 0)
        {
            builder.Build(size);
            builtFrame = World.Time.FrameCount;
        }

        return builder.List;
    }

    /// <summary>Draws the world into <paramref name="target"/> (the window when null) at its pixel size.</summary>
    public void Draw(RenderTarget2D? target, int width, int height)
    {
        drawnOnce = true;
        if (target is null)
        {
            canvas.Draw(renderer, Build(width, height), width, height, Generation, backBuffer);

            // A scene loaded after start-up is given its leftovers back once it is on screen; start-up's own are
            // given back when the rehearsal is over.
            if (trimAfterDraw)
            {
                trimAfterDraw = false;
                World.Log.Info($"{World.Scenes.ActiveScene.Name} on screen: giving back what loading it left");
                _ = Task.Run(LoadingTrim.Run);
            }

            return;
        }

        device.SetRenderTarget(target);
        renderer.Draw(Build(width, height), width, height);
    }

    public bool SaveScreenshot(string path, int width, int height)
    {
        try
        {
            using var target = new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.None);
            Draw(target, width, height);
            device.SetRenderTarget(null);
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            using var file = File.Create(path);
            target.SaveAsPng(file, width, height);
            World.Log.Info($"Screenshot written to {path}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Log.Error($"Screenshot could not be written to {path}: {e.Message}");
            return false;
        }
    }

    public void Dispose()
    {
        canvas.Dispose();
        renderer.Dispose();
        font.Dispose();
        atlas.Dispose();
        audio.Dispose();
        resources.Dispose();
    }

    private GameFont LoadFont(AtlasTexture texture) =>
        GameFont.Load([Path.Combine(options.ContentDir, "fonts", "Comfortaa-Bold.ttf"), Path.Combine(options.ContentDir, "fonts", "DejaVuSans-Bold.ttf")], World.Log, texture);
}
