using Pomu.Engine;

namespace Pomu.Game.Platform;

/// <summary>
/// The desktop's notion of the game leaving the foreground: the window losing focus, or a full-screen advert covering
/// the game, as an advert on a phone would take the game out of the foreground. The game counts as paused while either
/// holds, so an advert shown while the window is away raises nothing twice. Like a phone's game it starts out of the
/// foreground: the host reports the window's focus once the first frame has run, which raises the start-up resume.
/// </summary>
public sealed class DesktopApplicationEvents(World world) : IApplicationEvents
{
    private bool windowFocused;
    private bool coveredByAdvert;

    public event Action? Pause;

    public event Action? Resume;

    public bool IsPaused { get; private set; } = true;

    /// <summary>The host calls this, on the thread that drives the world, when the window gains or loses focus.</summary>
    public void WindowFocusChanged(bool focused)
    {
        windowFocused = focused;
        Update();
    }

    /// <summary>The advertising layer calls this when a full-screen advert opens or closes over the game.</summary>
    public void FullScreenAdvertChanged(bool showing)
    {
        coveredByAdvert = showing;
        Update();
    }

    private void Update()
    {
        bool paused = !windowFocused || coveredByAdvert;
        if (paused == IsPaused)
        {
            return;
        }

        IsPaused = paused;
        if ((paused ? Pause : Resume) is not { } handlers)
        {
            return;
        }

        using var scope = world.Enter();
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            try
            {
                handler();
            }
            catch (Exception e) when (!world.StrictErrors)
            {
                // The host calls this from its window events; a faulty listener must not take the window down.
                world.Log.Error($"{(paused ? "Pause" : "Resume")} listener failed: {e}", Core.GameContent.ErrorTag);
            }
        }
    }
}
