using System.Numerics;
using Pomu.Engine.SceneGraph;

namespace Pomu.Engine.Input;

/// <summary>
/// Makes a world object catch the pointer: a box in its local units (a block uses one cell). The pointer's events go
/// to the handler components (<see cref="IPointerDownHandler"/> and the others) on this object or above it. Among
/// overlapping targets the one drawn on top wins; it sorts like a renderer on its own object, if it has one.
/// </summary>
public sealed class PointerTarget : Component
{
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>The box's centre in local units.</summary>
    public Vector2 Offset { get; set; }

    public LayoutRect Box => new(Offset - (Size / 2f), Size);
}
