using System.Numerics;
using Pomu.Engine.SceneGraph;

namespace Pomu.Engine.Drawing;

/// <summary>
/// One thing to draw this frame. Items are plain data written by <see cref="RenderCollector"/> and read by the host's
/// renderer in the order of <see cref="RenderList"/>.
/// <para>
/// Space: <see cref="LocalToScreen"/> carries the item's local units (y up, as the scene graph uses them) straight to
/// screen pixels of the back buffer (origin top-left, y down). World objects and interface elements arrive in the same
/// pixel space, so the renderer never needs a camera. The matrix may rotate, scale non-uniformly and mirror.
/// </para>
/// <para>
/// Geometry: <see cref="Rect"/> is the rectangle in local units that a quad, sliced quad or filled quad covers (and the
/// layout box of text). Meshes and polylines carry their own points in <see cref="RenderList"/>, addressed by
/// <see cref="PayloadStart"/>/<see cref="PayloadCount"/> (and <see cref="IndexStart"/>/<see cref="IndexCount"/> for
/// mesh indices). <see cref="RenderGeometry"/> turns every kind except text into screen-space triangles.
/// </para>
/// <para>
/// Colour: straight alpha, with the alphas of enclosing fadeable groups already multiplied in. The renderer
/// premultiplies when it writes vertices. An item whose colour alpha is 0 is never emitted.
/// </para>
/// </summary>
public struct RenderItem
{
    public RenderKind Kind;

    /// <summary>The picture to sample; null draws plain white (tinted by <see cref="Color"/>).</summary>
    public Sprite? Sprite;

    /// <summary>Local units to screen pixels (y down).</summary>
    public Matrix3x2 LocalToScreen;

    /// <summary>The covered rectangle in local units (quads, sliced and filled quads; the layout box of text).</summary>
    public LayoutRect Rect;

    /// <summary>Straight-alpha tint, group alphas multiplied in.</summary>
    public Color Color;

    /// <summary>Index of the sorting layer in draw order (see <see cref="SortingLayers"/>) of the unit that placed the item.</summary>
    public int SortingLayer;

    /// <summary>Order in layer of the unit that placed the item.</summary>
    public int OrderInLayer;

    /// <summary>The stable tie-break: the order in which the item was collected (hierarchy order, depth first).</summary>
    public int Sequence;

    /// <summary>Screen-pixel clip rectangle; <see cref="ClipRect.None"/> when the item is not clipped.</summary>
    public ClipRect Clip;

    /// <summary>Mirror the sprite's texture coordinates (quads only; the rectangle stays where it is).</summary>
    public bool FlipX;

    public bool FlipY;

    /// <summary>Sliced quads: local units per sprite pixel of the 9-slice borders.</summary>
    public float BorderScale;

    /// <summary>Sliced quads: whether the centre cell is drawn.</summary>
    public bool FillCenter;

    /// <summary>Filled quads: how the sprite is cut.</summary>
    public FillMethod FillMethod;

    /// <summary>Filled quads: where the fill starts (see <see cref="Drawing.FillMethod"/>).</summary>
    public int FillOrigin;

    /// <summary>Filled quads, radial: sweep clockwise (as seen on screen) from the origin.</summary>
    public bool FillClockwise;

    /// <summary>Filled quads: the visible fraction, 0..1.</summary>
    public float FillAmount;

    /// <summary>Text: font size in local units; polylines: line width in local units.</summary>
    public float Size;

    /// <summary>Text: outline colour (straight alpha, group alpha multiplied in); alpha 0 for no outline.</summary>
    public Color OutlineColor;

    /// <summary>Text: outline thickness in local units.</summary>
    public float OutlineWidth;

    /// <summary>Polylines: join the last point back to the first.</summary>
    public bool Closed;

    /// <summary>First mesh vertex, polyline point or text run of the item in <see cref="RenderList"/>.</summary>
    public int PayloadStart;

    public int PayloadCount;

    /// <summary>Meshes: first index and index count in <see cref="RenderList.MeshIndices"/>; indices are relative to <see cref="PayloadStart"/>.</summary>
    public int IndexStart;

    public int IndexCount;

    /// <summary>Drawn under an <see cref="AmbientMotion"/>: decoration whose motion a host may show at a lower rate.</summary>
    public bool Ambient;
}
