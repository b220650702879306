using System.Numerics;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;

namespace Pomu.Engine.UI;

/// <summary>
/// An interface element with geometry of its own: override <see cref="OnPopulateMesh"/> to fill the mesh. The mesh is
/// rebuilt when <see cref="SetVerticesDirty"/> is called or the element's rectangle or colour change, and kept
/// otherwise. Vertex colours are drawn as given (use the colour passed in); only fadeable groups multiply into them.
/// </summary>
public class MeshGraphic : Graphic
{
    [NotCloned]
    private MeshBuilder mesh = new();
    private bool dirty = true;
    private LayoutRect builtRect;
    private Color builtColor;

    /// <summary>The picture sampled by the mesh's texture coordinates; plain white when null.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>The mesh as last built.</summary>
    public MeshBuilder Mesh => mesh;

    /// <summary>Asks for the mesh to be rebuilt before it is next drawn.</summary>
    public void SetVerticesDirty() => dirty = true;

    /// <summary>Rebuilds the mesh now if it needs it (drawing does this by itself).</summary>
    public void Rebuild()
    {
        if (SceneObject.RectTransform is { } rt)
        {
            Rebuild(rt.Rect, Color * StateTint);
        }
    }

    protected internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        mesh = new MeshBuilder();
        dirty = true;
    }

    /// <summary>Fills the mesh for the element's rectangle in local units; by default one quad.</summary>
    protected virtual void OnPopulateMesh(MeshBuilder builder, LayoutRect rect, Color color) => builder.AddRect(rect, color);

    protected override void OnPopulate(RenderCollector collector, in Matrix3x2 localToWorld, LayoutRect rect, Color color)
    {
        if (!(color.A > 0f))
        {
            return;
        }

        Rebuild(rect, color);
        collector.AddMesh(localToWorld, Sprite, mesh.Vertices, mesh.Indices, Color.White);
    }

    private void Rebuild(LayoutRect rect, Color color)
    {
        if (!dirty && builtRect == rect && builtColor == color)
        {
            return;
        }

        mesh.Clear();
        OnPopulateMesh(mesh, rect, color);
        builtRect = rect;
        builtColor = color;
        dirty = false;
    }
}
