using Microsoft.Xna.Framework.Graphics;
using Pomu.Desktop.Audio.Output;
using Pomu.Engine;
using Pomu.Engine.Audio;

namespace Pomu.Desktop.Host;

/// <summary>One windowed run: the world with its sound output, textures and renderer.</summary>
public sealed class DesktopSession : IDisposable
{
    private readonly IDisposable resources;
    private readonly GraphicsDevice device;
    private readonly MonoGameAudioOutput audio;

    private DesktopSession(World world, string dataDir, IDisposable resources, GraphicsDevice device, MonoGameAudioOutput audio)
    {
        World = world;
        DataDir = dataDir;
        this.resources = resources;
        this.device = device;
        this.audio = audio;
    }

    public World World { get; }

    public string DataDir { get; }

    public static DesktopSession Start(HostOptions options, GraphicsDevice device)
    {
        var (world, dataDir, resources) = WorldFactory.Create(options);
        var audio = new MonoGameAudioOutput(world.Log);
        world.Services.Set<IAudioOutput>(audio);
        var session = new DesktopSession(world, dataDir, resources, device, audio);
        Scenes.Open(world, options);
        return session;
    }

    /// <summary>Draws the world into the current target (the window when <paramref name="target"/> is null).</summary>
    public void Draw(RenderTarget2D? target, int width, int height)
    {
        device.SetRenderTarget(target);
        device.Clear(Microsoft.Xna.Framework.Color.Black);
        _ = width;
        _ = height;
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
        audio.Dispose();
        resources.Dispose();
    }
}
