using Pomu.Engine.Hosting;

namespace Pomu.Desktop.Host;

/// <summary>Runs the world with a fixed 1/60 s clock, no window, no renderer and no sound: for CI, benchmarks and the bot.</summary>
public static class HeadlessRun
{
    public static int Run(HostOptions options)
    {
        var (world, _, resources) = WorldFactory.Create(options);
        using (resources)
        {
            // Nothing is heard without a window, but the game must still find every clip it asks for.
            world.Services.Set<Pomu.Game.Level.Sound.ISoundLibrary>(Pomu.Game.Level.Sound.SoundLibrary.Silent());
            bool quit = false;
            world.Services.Set<Pomu.Game.Meta.Popups.IApplicationQuit>(new HeadlessQuit(() => quit = true));
            Scenes.Open(world, options);
            var host = new HeadlessHost(world);
            host.RunUntil(() => quit, options.Frames > 0 ? options.Frames : 600);
            world.Log.Info($"Headless run ended after {world.Time.FrameCount} frames.");
        }

        return 0;
    }

    private sealed class HeadlessQuit(Action quit) : Pomu.Game.Meta.Popups.IApplicationQuit
    {
        public void Quit() => quit();
    }
}
