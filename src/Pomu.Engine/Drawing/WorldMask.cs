using Pomu.Engine.SceneGraph;

namespace Pomu.Engine.Drawing;

/// <summary>
/// Clips the drawing (and pointer hits) of its object and everything under it to a rectangle in world units: the
/// world-space counterpart of the interface's <see cref="UI.RectMask"/>, for content that must not show outside an area.
/// </summary>
public sealed class WorldMask : Component
{
    /// <summary>The area drawn, in world units; nothing is clipped while it is null.</summary>
    public LayoutRect? Area { get; set; }
}
