using Pomu.Engine.Drawing;
using Pomu.Engine.Input;
using Pomu.Engine.SceneGraph;

namespace Pomu.Engine.UI;

/// <summary>
/// A pressable element: <see cref="OnClick"/> runs when it is pressed and released without a drag taking the press.
/// While pressed, its target graphic takes the pressed tint; while not interactable (itself or through a fadeable
/// group) it takes the disabled tint and does not click. Listeners wired to objects inside a template follow the clone.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private bool pressed;

    /// <summary>Runs on a click while the button is interactable.</summary>
    public event Action? OnClick;

    /// <summary>Runs when the pointer is pressed on the button.</summary>
    public event Action<PointerEventData>? PointerDown;

    /// <summary>Runs when the press on the button ends, by release or because a drag took it.</summary>
    public event Action<PointerEventData>? PointerUp;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the button's state; the graphic on the same object when unset.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public bool IsPressed => pressed;

    /// <summary>Whether the button and the fadeable groups above it allow it to be used.</summary>
    public bool IsInteractable() => Interactable && CanvasGroup.AllowsInteraction(SceneObject);

    /// <summary>Clicks the button from code, as a player's click would (nothing happens when not interactable).</summary>
    public void Click()
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            OnClick?.Invoke();
        }
    }

    public void RemoveAllClickListeners() => OnClick = null;

    public void OnPointerDown(PointerEventData eventData)
    {
        pressed = true;
        ApplyTint();
        PointerDown?.Invoke(eventData);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        pressed = false;
        ApplyTint();
        PointerUp?.Invoke(eventData);
    }

    public void OnPointerClick(PointerEventData eventData) => Click();

    protected override void OnEnable() => ApplyTint();

    protected override void OnDisable()
    {
        pressed = false;
        ApplyTint();
    }

    protected override void LateUpdate() => ApplyTint();

    private void ApplyTint()
    {
        var graphic = TargetGraphic ?? GetComponent<Graphic>();
        if (graphic is null)
        {
            return;
        }

        graphic.StateTint = !IsActiveAndEnabled ? Color.White
            : !IsInteractable() ? DisabledColor
            : pressed ? PressedColor
            : NormalColor;
    }
}
