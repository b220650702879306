using System.Numerics;

namespace Pomu.Engine.Input;

/// <summary>
/// Collects what the host reports (pointer changes, the back key, the screen size) and hands it to the world at the
/// start of its update, so input is always seen at the same point of a frame.
/// </summary>
public sealed class InputSystem
{
    private readonly Queue<PointerEvent> queue = new();
    private readonly Queue<NavigationKey> keys = new();
    private bool backPressed;

    internal InputSystem()
    {
    }

    /// <summary>Size of the drawing surface in pixels; the host keeps it current.</summary>
    public Vector2 ScreenSize { get; set; } = new(720, 1280);

    /// <summary>Where the pointer is, in screen pixels.</summary>
    public Vector2 PointerPosition { get; private set; }

    public bool IsPointerDown { get; private set; }

    /// <summary>Only one pointer is ever reported; kept as a setting because the game switches it off explicitly.</summary>
    public bool MultiTouchEnabled { get; set; }

    /// <summary>Raised during the world's update when the player asks to go back (Esc).</summary>
    public event Action? BackPressed;

    /// <summary>Raised during the world's update for each arrow key pressed.</summary>
    public event Action<NavigationKey>? NavigationPressed;

    /// <summary>Routes each pointer event to interface elements and world objects; set by the pointer router.</summary>
    public IPointerRouter? Router { get; set; }

    public void PointerDown(Vector2 screen) => queue.Enqueue(new PointerEvent(PointerPhase.Down, screen));

    public void PointerMove(Vector2 screen) => queue.Enqueue(new PointerEvent(PointerPhase.Move, screen));

    public void PointerUp(Vector2 screen) => queue.Enqueue(new PointerEvent(PointerPhase.Up, screen));

    /// <summary>The wheel turned by <paramref name="notches"/> (positive away from the player) with the pointer at <paramref name="screen"/>.</summary>
    public void PointerScroll(Vector2 screen, float notches) => queue.Enqueue(new PointerEvent(PointerPhase.Scroll, screen, notches));

    public void PressBack() => backPressed = true;

    public void PressNavigation(NavigationKey key) => keys.Enqueue(key);

    internal void Dispatch()
    {
        while (queue.TryDequeue(out var e))
        {
            if (e.Phase == PointerPhase.Scroll)
            {
                Router?.Route(e);
                continue;
            }

            PointerPosition = e.ScreenPosition;
            IsPointerDown = e.Phase switch
            {
                PointerPhase.Down => true,
                PointerPhase.Up => false,
                _ => IsPointerDown,
            };
            Router?.Route(e);
        }

        while (keys.TryDequeue(out var key))
        {
            NavigationPressed?.Invoke(key);
        }

        if (backPressed)
        {
            backPressed = false;
            BackPressed?.Invoke();
        }
    }
}
