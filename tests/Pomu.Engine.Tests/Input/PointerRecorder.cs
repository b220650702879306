/*
 * Records the pointer events that reach an object, so tests can compare their order as plain
 * strings. The handlers all go through Write, and recorders given the same list show the order of
 * events across objects.
 */
using Pomu.Engine.Input;
using Pomu.Engine.SceneGraph;

namespace Pomu.Engine.Tests.Input;

/// <summary>Writes "object:event" for every pointer event it gets into a shared log.</summary>
internal sealed class PointerRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Log { get; set; } = [];

    /// <summary>Keep the last event without logging it.</summary>
    public bool Quiet { get; set; }

    /// <summary>
    /// Set even when Quiet is on; before the first event it holds the type's default value.
    /// </summary>
    public PointerEventData Last { get; private set; }

    public void OnPointerDown(PointerEventData eventData) => Write("down", eventData);

    public void OnPointerUp(PointerEventData eventData) => Write("up", eventData);

    public void OnPointerClick(PointerEventData eventData) => Write("click", eventData);

    public void OnBeginDrag(PointerEventData eventData) => Write("begin", eventData);

    public void OnDrag(PointerEventData eventData) => Write("drag", eventData);

    public void OnEndDrag(PointerEventData eventData) => Write("end", eventData);

    /// <summary>
    /// The prefix is the component's Name, so recorders that share a log need distinct names.
    /// </summary>
    private void Write(string what, PointerEventData eventData)
    {
        Last = eventData;
        if (!Quiet)
        {
            Log.Add($"{Name}:{what}");
        }
    }
}
