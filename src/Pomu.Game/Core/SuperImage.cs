using System.Numerics;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.UI;

namespace Pomu.Game.Core;

/// <summary>
/// The tint that dims the screen behind a popup. It can leave a rectangular hole around one element, so the popup's
/// own panel is never drawn over a second layer of tint; the element is expected to share the overlay's parent space.
/// </summary>
public sealed class SuperImage : MeshGraphic
{
    /// <summary>The element the hole is cut around; none means no hole.</summary>
    public RectTransform? Hole { get; private set; }

    /// <summary>Insets of the hole: x left, y top, z right, w bottom; positive values shrink it.</summary>
    public Vector4 Margin { get; private set; }

    /// <summary>The picture drawn; plain white when none.</summary>
    public Sprite? Texture
    {
        get => Sprite;
        set => Sprite = value;
    }

    /// <summary>Asks for the mesh to be rebuilt.</summary>
    public void UpdateVertices() => SetVerticesDirty();

    public void UpdateVertices(RectTransform? hole, Vector4 margin)
    {
        Hole = hole;
        Margin = margin;
        SetVerticesDirty();
    }

    /// <summary>The hole in the overlay's local units, or false when the whole rectangle is covered.</summary>
    public bool TryGetHoleRect(out LayoutRect hole)
    {
        hole = default;
        if (Hole is not { } element || element.SceneObject.IsDestroyed)
        {
            return false;
        }

        var size = element.Size;
        if (size == Vector2.Zero)
        {
            return false;
        }

        var own = element.Rect;
        var origin = element.AnchoredPosition + own.Min;
        var min = origin + new Vector2(Margin.X, Margin.W);
        var max = origin + own.Size - new Vector2(Margin.Z, Margin.Y);
        hole = new LayoutRect(min, max - min);
        return true;
    }

    public override bool IsRaycastLocationValid(Vector2 local) => !TryGetHoleRect(out var hole) || !hole.Contains(local);

    protected override void OnPopulateMesh(MeshBuilder builder, LayoutRect rect, Color color)
    {
        if (!TryGetHoleRect(out var hole))
        {
            base.OnPopulateMesh(builder, rect, color);
            return;
        }

        // Outer corners 0..3 and inner corners 4..7, each going bottom-left, top-left, top-right, bottom-right.
        AddCorners(builder, rect.Min, rect.Max, color);
        AddCorners(builder, hole.Min, hole.Max, color);

        // Two triangles per band around the hole: bottom, right, top, left.
        builder.AddTriangle(0, 4, 7);
        builder.AddTriangle(7, 3, 0);
        builder.AddTriangle(7, 6, 2);
        builder.AddTriangle(2, 3, 7);
        builder.AddTriangle(5, 1, 2);
        builder.AddTriangle(2, 6, 5);
        builder.AddTriangle(0, 1, 5);
        builder.AddTriangle(5, 4, 0);
    }

    private static void AddCorners(MeshBuilder builder, Vector2 min, Vector2 max, Color color)
    {
        builder.AddVertex(min, Vector2.Zero, color);
        builder.AddVertex(new Vector2(min.X, max.Y), new Vector2(0f, 1f), color);
        builder.AddVertex(max, Vector2.One, color);
        builder.AddVertex(new Vector2(max.X, min.Y), new Vector2(1f, 0f), color);
    }
}
