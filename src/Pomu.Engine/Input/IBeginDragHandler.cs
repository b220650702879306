namespace Pomu.Engine.Input;

/// <summary>Called when the pressed pointer has moved past the drag threshold and this object takes the drag.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
