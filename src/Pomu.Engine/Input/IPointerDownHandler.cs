namespace Pomu.Engine.Input;

/// <summary>Called when the pointer is pressed on the object (or on an element under it that has no handler of its own).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
