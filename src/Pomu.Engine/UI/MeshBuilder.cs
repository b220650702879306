using System.Numerics;
using System.Runtime.InteropServices;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;

namespace Pomu.Engine.UI;

/// <summary>The vertices and triangles a <see cref="MeshGraphic"/> fills; positions in the element's local units.</summary>
public sealed class MeshBuilder
{
    private readonly List<MeshVertex> vertices = [];
    private readonly List<int> indices = [];

    public int VertexCount => vertices.Count;

    public int TriangleCount => indices.Count / 3;

    public ReadOnlySpan<MeshVertex> Vertices => CollectionsMarshal.AsSpan(vertices);

    public ReadOnlySpan<int> Indices => CollectionsMarshal.AsSpan(indices);

    public void Clear()
    {
        vertices.Clear();
        indices.Clear();
    }

    /// <summary>Adds a vertex; <paramref name="uv"/> is in the sprite's own 0..1 rectangle. Returns its index.</summary>
    public int AddVertex(Vector2 position, Vector2 uv, Color color)
    {
        vertices.Add(new MeshVertex(position, uv, color));
        return vertices.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Adds a rectangle with the whole sprite on it.</summary>
    public void AddRect(LayoutRect rect, Color color)
    {
        int a = AddVertex(rect.Min, Vector2.Zero, color);
        int b = AddVertex(new Vector2(rect.Min.X, rect.Max.Y), new Vector2(0, 1), color);
        int c = AddVertex(rect.Max, Vector2.One, color);
        int d = AddVertex(new Vector2(rect.Max.X, rect.Min.Y), new Vector2(1, 0), color);
        AddTriangle(a, b, c);
        AddTriangle(c, d, a);
    }
}
