namespace Pomu.Engine.Drawing;

/// <summary>What a <see cref="RenderItem"/> draws, and therefore which of its fields and payload matter.</summary>
public enum RenderKind : byte
{
    /// <summary>The sprite stretched over <see cref="RenderItem.Rect"/> (white when there is no sprite).</summary>
    Quad,

    /// <summary>The sprite's 9-slice over the rectangle: corners keep their size, edges and centre stretch.</summary>
    SlicedQuad,

    /// <summary>Part of the sprite over the rectangle, cut horizontally, vertically or radially by the fill amount.</summary>
    FilledQuad,

    /// <summary>Laid-out text runs (<see cref="RenderList.TextRuns"/>) in a font size of local units.</summary>
    Text,

    /// <summary>Triangles from <see cref="RenderList.MeshVertices"/> and <see cref="RenderList.MeshIndices"/>.</summary>
    Mesh,

    /// <summary>A line through <see cref="RenderList.PolylinePoints"/> of a given width: one quad per segment.</summary>
    Polyline,
}
