using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Pomu.Desktop.Host;

/// <summary>
/// The game's window: a portrait, resizable MonoGame window that steps the world with the measured frame time and
/// draws its render list at the window's real pixel size.
/// </summary>
public sealed class PomuWindow : Microsoft.Xna.Framework.Game
{
    private readonly HostOptions options;
    private readonly GraphicsDeviceManager graphics;
    private readonly InputMapper input = new();
    private readonly FrameStats stats = new();
    private readonly HashSet<PictureStep> picturesTaken = [];
    private bool firstFrameLogged;
    private readonly Platform.WindowVisibility visibility = Platform.WindowVisibility.Load();
    private bool firstSceneLogged;
    private WindowSettings settings;
    private DesktopSession? session;
    private int frames;
    private bool screenshotTaken;
    private SdlWindow? pacing;

    public PomuWindow(HostOptions options, WindowSettings settings)
    {
        this.options = options;
        this.settings = settings;
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.SizeGiven ? options.Width : settings.Width,
            PreferredBackBufferHeight = options.SizeGiven ? options.Height : settings.Height,
            SynchronizeWithVerticalRetrace = !options.NoVsync,
            HardwareModeSwitch = false,
            PreferMultiSampling = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        // A replay steps 1/60 s a frame, so its taps land on the frames they were recorded in; MonoGame's fixed step then
        // shows those frames at 60 a second instead of as fast as the machine can draw them.
        IsFixedTimeStep = StepsAtFixedRate(options);
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = "Pomu";
        input.ToggleFullscreen += ToggleFullscreen;
        Window.TextInput += (_, e) => input.OnTextInput(e.Character, e.Key);
    }

    /// <summary>Whether the window leaves pacing to MonoGame's fixed 60 Hz step: a replay shown at normal speed.</summary>
    internal static bool StepsAtFixedRate(HostOptions options) =>
        options.FixedFrameTime && options.ScreenshotPath is null && !options.NoVsync;

    /// <summary>The exit code of the run: non-zero when start-up or the screenshot failed.</summary>
    public int ExitCode { get; private set; }

    protected override void Initialize()
    {
        if (!options.SizeGiven && settings.X is int x && settings.Y is int y)
        {
            Window.Position = new Point(x, y);
        }

        if (settings.Fullscreen && options.ScreenshotPath is null)
        {
            graphics.IsFullScreen = true;
            graphics.ApplyChanges();
        }

        base.Initialize();
    }

    protected override void LoadContent()
    {
        session = DesktopSession.Start(options, GraphicsDevice);
        if (options.ScreenshotPath is null && !options.NoVsync && !options.FixedFrameTime)
        {
            // The pacer decides when to step and present; MonoGame's own sleep while unfocused would only add to it.
            var clock = System.Diagnostics.Stopwatch.StartNew();
            pacing = new SdlWindow(Window.Handle, () => clock.Elapsed.TotalSeconds);
            InactiveSleepTime = TimeSpan.Zero;
        }

        session.World.Services.Set<Pomu.Game.Meta.Popups.IApplicationQuit>(new WindowQuit(Exit));
        session.World.Services.Set<Pomu.Game.Meta.Services.IScreenCapture>(PlatformServices.ScreenCapture(session, BackBufferSize));
    }

    protected override void Update(GameTime gameTime)
    {
        if (session is null)
        {
            return;
        }

        pacing?.Refresh(IsActive);
        if (pacing?.Pacer.SecondsUntilStep() is > 0 and var wait)
        {
            pacing.Wait(wait);
            SuppressDraw();
            return;
        }

        var size = BackBufferSize();
        session.World.Input.ScreenSize = new System.Numerics.Vector2(size.X, size.Y);
        // The outside services arrive with the end of start-up; the first report after it is the start-up resume.
        if (session.IsDone)
        {
            PlatformServices.ReportWindow(session.World, IsActive, visibility.IsShown(Window.Handle));
        }

        session.Prepare();
        input.Poll(session.World.Input, IsActive, size.X, size.Y);
        if (options.Script.Count > 0 && Started && BoardTaps.Run(session.World, options.Script, options.ScriptFrame?.Invoke(session.World, frames + 1) ?? frames + 1, size.X, size.Y) is { } refused)
        {
            CommandLine.Refuse(refused);
            ExitCode = CommandLine.Refused;
            Exit();
            return;
        }

        // A screenshot steps a fixed 1/60 s, so frame N shows the same moment however fast the machine draws.
        float dt = options.ScreenshotPath is null && !options.FixedFrameTime ? pacing?.Pacer.BeginStep() ?? (float)gameTime.ElapsedGameTime.TotalSeconds : 1f / 60f;
        session.World.Step(dt);
        if (session.World.Services.TryGet<Pomu.Engine.Audio.IAudioOutput>(out var output) && output is Audio.Output.MonoGameAudioOutput sound)
        {
            sound.Idle();
        }

        // Frames are counted from the first scene after start-up, so frame N of a screenshot is the same moment on any machine.
        if (Started)
        {
            frames++;
        }

        if (options.Frames > 0 && frames >= options.Frames && options.ScreenshotPath is null)
        {
            Exit();
        }

        base.Update(gameTime);
    }

    /// <summary>Builds the frame's picture and presents it only when the pacer finds it worth showing.</summary>
    protected override bool BeginDraw()
    {
        if (pacing is null || session is null)
        {
            return base.BeginDraw();
        }

        var size = BackBufferSize();
        return pacing.Pacer.WantsPicture && session.Build(size.X, size.Y) is var list
            && pacing.Pacer.ShouldPresent(list.Digest + (ulong)session.Generation, list.SteadyDigest + (ulong)session.Generation) && base.BeginDraw();
    }

    protected override void Draw(GameTime gameTime)
    {
        if (session is null)
        {
            GraphicsDevice.Clear(Color.Black);
            return;
        }

        var size = BackBufferSize();
        stats.Tick();
        if (!firstFrameLogged)
        {
            firstFrameLogged = true;
            session.World.Log.Info($"First frame {SinceLaunch():0} ms after launch");
        }

        if (!firstSceneLogged && session.World.Scenes.ActiveScene.Name != Pomu.Game.Meta.Scenes.StartupScene.Name)
        {
            firstSceneLogged = true;
            session.World.Log.Info($"First frame of {session.World.Scenes.ActiveScene.Name} {SinceLaunch():0} ms after launch");
        }

        foreach (var picture in options.Pictures)
        {
            if (picture.Frame == frames && picturesTaken.Add(picture))
            {
                session.SaveScreenshot(picture.Path, options.Width, options.Height);
            }
        }

        if (options.ScreenshotPath is { } path && options.Frames > 0 && frames >= options.Frames && !screenshotTaken)
        {
            screenshotTaken = true;
            ExitCode = session.SaveScreenshot(path, options.Width, options.Height) ? 0 : 1;
            Exit();
        }

        session.Draw(null, size.X, size.Y);
        base.Draw(gameTime);
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        if (session is not null && options.ScreenshotPath is null && !graphics.IsFullScreen)
        {
            var size = BackBufferSize();
            settings = settings with { Width = size.X, Height = size.Y, X = Window.Position.X, Y = Window.Position.Y };
        }

        if (session is not null && options.ScreenshotPath is null)
        {
            (settings with { Fullscreen = graphics.IsFullScreen }).Save(session.DataDir);
        }

        session?.World.Log.Info("Frame times: " + stats.Summary());
        if (session is not null)
        {
            PlatformServices.Shutdown(session.World);
        }

        session?.Dispose();
        session = null;
        pacing?.Dispose();
        base.OnExiting(sender, args);
    }

    private sealed class WindowQuit(Action exit) : Pomu.Game.Meta.Popups.IApplicationQuit
    {
        public void Quit() => exit();
    }

    /// <summary>Start-up is over and the first real scene is showing.</summary>
    private bool Started => session is { IsDone: true } s && s.World.Scenes.ActiveScene.Name != Pomu.Game.Meta.Scenes.StartupScene.Name;

    private static double SinceLaunch() => (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    private Point BackBufferSize() =>
        new(GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);

    private void ToggleFullscreen()
    {
        if (!graphics.IsFullScreen)
        {
            var size = BackBufferSize();
            settings = settings with { Width = size.X, Height = size.Y, X = Window.Position.X, Y = Window.Position.Y };
        }

        graphics.IsFullScreen = !graphics.IsFullScreen;
        if (!graphics.IsFullScreen)
        {
            graphics.PreferredBackBufferWidth = settings.Width;
            graphics.PreferredBackBufferHeight = settings.Height;
        }

        graphics.ApplyChanges();
    }
}
