namespace Pomu.Engine.Input;

/// <summary>Takes the mouse wheel turned over the element (or one below it): <see cref="PointerEventData.ScrollDelta"/> is in notches.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
