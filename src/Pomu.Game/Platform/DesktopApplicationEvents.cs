using Pomu.Engine;
using Pomu.Game.Meta.Services;

namespace Pomu.Game.Platform;

/// <summary>
/// The desktop's notion of the game leaving the foreground and coming back. The game goes to the background when its
/// window is minimised or hidden, when a full-screen advert covers it, or when the window has been without focus for
/// <see cref="BackgroundAfter"/>; it comes back when the window is restored or focused again. A shorter loss of focus
/// (an Alt+Tab and back) is only <see cref="IsInactive"/>, which the game may use to pause its sounds. Like a phone's
/// game it starts out of the foreground: the host's first report of a shown or focused window raises the start-up
/// resume.
/// </summary>
public sealed class DesktopApplicationEvents(World world) : IApplicationEvents, IApplicationFocus
{
    /// <summary>How long the window may be without focus before the game counts as gone to the background.</summary>
    public static readonly TimeSpan BackgroundAfter = TimeSpan.FromSeconds(60);

    private bool windowFocused;
    private bool windowShown;
    private bool coveredByAdvert;
    private DateTimeOffset awaySince;

    public event Action? Pause;

    public event Action? Resume;

    public event Action<bool>? InactiveChanged;

    public bool IsPaused { get; private set; } = true;

    public bool IsInactive { get; private set; }

    /// <summary>The host calls this, on the thread that drives the world, when the window gains or loses focus.</summary>
    public void WindowFocusChanged(bool focused)
    {
        if (focused == windowFocused)
        {
            return;
        }

        windowFocused = focused;
        if (focused)
        {
            // Only a window on screen can take focus, whatever the host said about it before.
            windowShown = true;
        }
        else
        {
            awaySince = world.TimeProvider.GetUtcNow();
        }

        Update();
    }

    /// <summary>The host calls this when the window is minimised or hidden (false) and when it is restored (true).</summary>
    public void WindowShownChanged(bool shown)
    {
        if (shown == windowShown)
        {
            return;
        }

        windowShown = shown;
        if (shown)
        {
            // A restored window that the player has not clicked yet gets its own minute before it counts as away.
            awaySince = world.TimeProvider.GetUtcNow();
        }

        Update();
    }

    /// <summary>The advertising layer calls this when a full-screen advert opens or closes over the game.</summary>
    public void FullScreenAdvertChanged(bool showing)
    {
        coveredByAdvert = showing;
        Update();
    }

    /// <summary>The host calls this every frame, so a window left without focus goes to the background on time.</summary>
    public void Tick()
    {
        if (!windowFocused && windowShown && !IsPaused)
        {
            Update();
        }
    }

    private void Update()
    {
        bool longAway = !windowFocused && world.TimeProvider.GetUtcNow() - awaySince >= BackgroundAfter;
        bool paused = !windowShown || coveredByAdvert || longAway;
        bool inactive = !paused && !windowFocused;
        if (paused != IsPaused)
        {
            IsPaused = paused;
            Raise(paused ? "Pause" : "Resume", paused ? Pause : Resume, paused);
        }

        if (inactive != IsInactive)
        {
            IsInactive = inactive;
            Raise("Inactive", InactiveChanged, inactive);
        }
    }

    private void Raise(string what, Delegate? handlers, bool value)
    {
        if (handlers is null)
        {
            return;
        }

        using var scope = world.Enter();
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                if (handler is Action<bool> withValue)
                {
                    withValue(value);
                }
                else
                {
                    ((Action)handler)();
                }
            }
            catch (Exception e) when (!world.StrictErrors)
            {
                // The host calls this from its window events; a faulty listener must not take the window down.
                world.Log.Error($"{what} listener failed: {e}", Core.GameContent.ErrorTag);
            }
        }
    }
}
