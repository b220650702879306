namespace Pomu.Engine.Input;

/// <summary>Called when the pointer is pressed and released on the object without a drag taking the press away.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
