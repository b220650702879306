using System.Numerics;

namespace Pomu.Engine.Drawing;

/// <summary>
/// One vertex of a triangle mesh: a position in the item's local units (y up), a texture coordinate in the sprite's
/// own rectangle (0,0 its lower-left corner, 1,1 its upper-right; the host maps it into the atlas) and a straight-alpha
/// colour that is multiplied by the item's colour.
/// </summary>
public record struct MeshVertex(Vector2 Position, Vector2 Uv, Color Color);
