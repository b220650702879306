namespace Pomu.Engine.Drawing;

/// <summary>
/// Triangles produced by <see cref="RenderGeometry"/>: vertices (positions in screen pixels or local units, texture
/// coordinates in the sprite's own 0..1 rectangle, final straight-alpha colours) and indices, three per triangle,
/// relative to the buffer's first vertex. Reused: <see cref="Clear"/> keeps the storage.
/// </summary>
public sealed class GeometryBuffer
{
    private readonly GrowBuffer<MeshVertex> vertices = new(64);
    private readonly GrowBuffer<int> indices = new(128);

    public ReadOnlySpan<MeshVertex> Vertices => vertices.Span;

    public ReadOnlySpan<int> Indices => indices.Span;

    public int VertexCount => vertices.Count;

    public void Clear()
    {
        vertices.Clear();
        indices.Clear();
    }

    internal ref MeshVertex VertexAt(int index) => ref vertices[index];

    internal int AddVertex(MeshVertex v)
    {
        vertices.Add(v);
        return vertices.Count - 1;
    }

    internal void AddTriangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    internal void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(c, d, a);
    }
}
