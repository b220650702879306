using Pomu.Engine.Input;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.UI;

namespace Pomu.Game.Meta.Map;

/// <summary>
/// Sits beside an upright scroll view inside the menu's pager and passes a mostly sideways drag on to the pager, so
/// the pages still turn from over the column. A drag starts where the pointer first went past the drag threshold, so
/// the direction is judged there, whether or not the menu's axis judge has already had a look.
/// </summary>
public sealed class ColumnDrag : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private SceneObject? passedTo;

    /// <summary>The column's own scroll view.</summary>
    public ScrollRect? Column { get; set; }

    public void OnBeginDrag(PointerEventData eventData)
    {
        passedTo = null;
        var way = eventData.TotalDelta;
        bool sideways = MathF.Abs(way.X) > MathF.Abs(way.Y);
        if (!sideways && Column is { Enabled: true })
        {
            return;
        }

        if (Column is { } column)
        {
            // The column may have taken the start already; it lets go and stays still.
            column.OnEndDrag(eventData with { IsDragging = false });
            column.Enabled = false;
        }

        passedTo = Outer();
        Send<IBeginDragHandler>(eventData, static (h, e) => h.OnBeginDrag(e));
    }

    public void OnDrag(PointerEventData eventData) => Send<IDragHandler>(eventData, static (h, e) => h.OnDrag(e));

    public void OnEndDrag(PointerEventData eventData)
    {
        Send<IEndDragHandler>(eventData, static (h, e) => h.OnEndDrag(e));
        passedTo = null;

        // Ready for the wheel and the next drag, whichever way that goes.
        Column?.Enabled = true;
    }

    /// <summary>The nearest object above this one that takes drags.</summary>
    private SceneObject? Outer()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.SceneObject.Components.Any(c => c is IDragHandler && c.IsActiveAndEnabled))
            {
                return t.SceneObject;
            }
        }

        return null;
    }

    private void Send<T>(PointerEventData eventData, Action<T, PointerEventData> call)
        where T : class
    {
        if (passedTo is not { IsDestroyed: false } target)
        {
            return;
        }

        foreach (var component in target.Components)
        {
            if (component is T handler && component.IsActiveAndEnabled)
            {
                call(handler, eventData);
            }
        }
    }
}
