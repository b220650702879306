using System.Numerics;
using Pomu.Engine.SceneGraph;

namespace Pomu.Engine.Input;

/// <summary>
/// What a pointer handler is told. Screen positions are pixels from the window's top-left corner, y down.
/// <see cref="WorldPosition"/> is the pointer in the space of the object that was pressed: world units for world
/// objects, the canvas's world space for interface elements (use <c>Canvas.ScreenToLocal</c> for an element's own units).
/// </summary>
public readonly record struct PointerEventData(
    Vector2 ScreenPosition,
    Vector2 PressScreenPosition,
    Vector2 Delta,
    Vector2 WorldPosition,
    SceneObject? PressedObject,
    bool IsDragging)
{
    /// <summary>Notches the wheel turned (positive away from the player); 0 for every other event.</summary>
    public float ScrollDelta { get; init; }

    /// <summary>How far the pointer has moved since it was pressed, in screen pixels.</summary>
    public Vector2 TotalDelta => ScreenPosition - PressScreenPosition;
}
