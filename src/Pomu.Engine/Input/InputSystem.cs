using System.Numerics;

namespace Pomu.Engine.Input;

/// <summary>
/// Collects what the host reports (pointer changes, the back key, typed text, the screen size) and hands it to the
/// world at the start of its update, so input is always seen at the same point of a frame. Typed text goes to the
/// one focused text field; a press anywhere else takes the focus away, and while a field has it the arrow keys are
/// left to the typing instead of steering the game.
/// </summary>
public sealed class InputSystem
{
    private readonly Queue<PointerEvent> queue = new();
    private readonly Queue<NavigationKey> keys = new();
    private readonly Queue<TextInputEvent> text = new();
    private ITextInputHandler? focused;
    private bool focusClaimed;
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

    /// <summary>The text field that takes typed text, or null; a field that was switched off loses it.</summary>
    public ITextInputHandler? FocusedText
    {
        get
        {
            if (focused is SceneGraph.Component { IsActiveAndEnabled: false })
            {
                focused = null;
            }

            return focused;
        }
    }

    public void PressBack() => backPressed = true;

    public void PressNavigation(NavigationKey key) => keys.Enqueue(key);

    /// <summary>Characters the player typed, as the host's text event gave them; control characters are dropped.</summary>
    public void TypeText(string typed)
    {
        if (!string.IsNullOrEmpty(typed))
        {
            text.Enqueue(new TextInputEvent(typed, default));
        }
    }

    public void PressTextKey(TextEditKey key) => text.Enqueue(new TextInputEvent(null, key));

    /// <summary>Gives the keyboard focus to <paramref name="handler"/> (null clears it); the field that had it is told.</summary>
    public void Focus(ITextInputHandler? handler)
    {
        focusClaimed = true;
        var previous = FocusedText;
        focused = handler;
        if (previous is not null && !ReferenceEquals(previous, handler))
        {
            previous.OnFocusLost();
        }
    }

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
            focusClaimed = false;
            Router?.Route(e);

            // A press that no field claimed lands outside the focused one, which then stops taking keys.
            if (e.Phase == PointerPhase.Down && !focusClaimed && FocusedText is not null)
            {
                Focus(null);
            }
        }

        DispatchText();
        while (keys.TryDequeue(out var key))
        {
            if (FocusedText is null)
            {
                NavigationPressed?.Invoke(key);
            }
        }

        if (backPressed)
        {
            backPressed = false;
            BackPressed?.Invoke();
        }
    }

    private void DispatchText()
    {
        while (text.TryDequeue(out var e))
        {
            if (FocusedText is not { } target)
            {
                continue;
            }

            if (e.Text is null)
            {
                target.OnTextEditKey(e.Key);
            }
            else if (WithoutControls(e.Text) is { Length: > 0 } printable)
            {
                target.OnTextInput(printable);
            }
        }
    }

    private static string WithoutControls(string typed)
    {
        foreach (char c in typed)
        {
            if (char.IsControl(c))
            {
                return string.Concat(typed.Where(ch => !char.IsControl(ch)));
            }
        }

        return typed;
    }
}
