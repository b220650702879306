using System.Numerics;
using Pomu.Engine.Input;

namespace Pomu.Game.Meta.Menu;

/// <summary>
/// Follows the raw pointer from press to release, for the components that judge a drag's direction before the
/// interface has decided what the drag belongs to.
/// </summary>
internal struct PointerDrag
{
    private bool wasDown;
    private Vector2 startTouch;

    public bool IsDragging { get; private set; }

    /// <summary>The pointer's way from the press, while a drag runs.</summary>
    public Vector2 Delta { get; private set; }

    /// <summary>Reads the pointer for this frame; true on the frame it was pressed.</summary>
    public bool Step(InputSystem input)
    {
        bool down = input.IsPointerDown;
        bool pressed = down && !wasDown;
        if (pressed)
        {
            IsDragging = true;
            startTouch = input.PointerPosition;
        }
        else if (!down && wasDown)
        {
            Reset();
        }

        wasDown = down;

        // Screen y grows downwards; the judged vector has y up, as the player sees an upward swipe.
        Delta = IsDragging ? (input.PointerPosition - startTouch) * new Vector2(1f, -1f) : Vector2.Zero;
        return pressed;
    }

    public void Reset()
    {
        IsDragging = false;
        Delta = Vector2.Zero;
        startTouch = Vector2.Zero;
    }
}
