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

namespace Pomu.Desktop.Host;

/// <summary>One windowed run: the world with its sound output, painted atlas, font and renderer.</summary>
public sealed class DesktopSession : IDisposable
{
    private readonly IDisposable resources;
    private readonly GraphicsDevice device;
    private readonly MonoGameAudioOutput audio;
    private readonly AtlasTexture atlas;
    private readonly GameFont font;
    private readonly WorldRenderer renderer;
    private readonly FrameCanvas canvas = new();
    private int builtFrame = -1;

    private DesktopSession(World world, string dataDir, IDisposable resources, GraphicsDevice device, MonoGameAudioOutput audio, AtlasTexture atlas, GameFont font)
    {
        World = world;
        DataDir = dataDir;
        this.resources = resources;
        this.device = device;
        this.audio = audio;
        this.atlas = atlas;
        this.font = font;
        renderer = new WorldRenderer(device, atlas, font, world.Log);
    }

    public World World { get; }

    public string DataDir { get; }

    public static DesktopSession Start(HostOptions options, GraphicsDevice device)
    {
        var clock = Stopwatch.StartNew();
        string cacheDir = WorldFactory.ResolveDataDir(options);
        var painting = Task.Run(() => AtlasCache.LoadOrPaint(cacheDir));
        var (world, dataDir, resources) = WorldFactory.Create(options);
        var sounds = SoundCache.LoadOrSynthesize(dataDir);
        long soundMs = clock.ElapsedMilliseconds;
        var painted = painting.Result;
        long paintMs = clock.ElapsedMilliseconds;

        var audio = new MonoGameAudioOutput(world.Log);
        world.Services.Set<IAudioOutput>(audio);
        world.Services.Set<Pomu.Game.Level.Sound.ISoundLibrary>(sounds);
        var atlas = AtlasTexture.Load(device, painted, world.Sprites);
        var font = GameFont.Load([Path.Combine(options.ContentDir, "fonts", "Comfortaa-Bold.ttf"), Path.Combine(options.ContentDir, "fonts", "DejaVuSans-Bold.ttf")], world.Log, atlas);
        world.Services.Set<ITextMeasurer>(new TextMeasurer(font));
        var session = new DesktopSession(world, dataDir, resources, device, audio, atlas, font);
        world.Log.Info($"Start-up: sounds {soundMs} ms ({sounds.Source}), atlas {paintMs} ms ({painted.Width}x{painted.Height}, {painted.Source}), ready {clock.ElapsedMilliseconds} ms");
        Scenes.Open(world, options, sounds);
        return session;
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
        if (target is null)
        {
            canvas.Draw(renderer, Build(width, height), width, height);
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
}
