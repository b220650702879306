using System.Numerics;

namespace Pomu.Engine.Drawing;

/// <summary>
/// Everything to draw in one frame, in draw order: first by sorting layer, then by order in layer, then by a stable
/// tie-break (hierarchy and collection order); sorting groups and canvases sort as one unit each and keep their own
/// order inside. The list and its buffers are reused from frame to frame: read it after
/// <see cref="RenderListBuilder.Build()"/> and before the next build.
/// </summary>
public sealed class RenderList
{
    /// <summary>Items the buffers have room for at first: the busiest frames (a board-wide blast with its particles), so the first of them grows nothing.</summary>
    internal const int InitialItems = 2048;

    internal readonly GrowBuffer<RenderItem> Staged = new(InitialItems);
    internal readonly GrowBuffer<RenderItem> Ordered = new(InitialItems);
    internal readonly GrowBuffer<MeshVertex> Vertices = new(1024);
    internal readonly GrowBuffer<int> Indices = new(2048);
    internal readonly GrowBuffer<Vector2> Points = new(512);
    internal readonly GrowBuffer<TextRun> Runs = new(256);
    internal readonly GrowBuffer<ulong> ItemDigestBuffer = new(InitialItems);

    /// <summary>The screen size in pixels the list was built for.</summary>
    public Vector2 ScreenSize { get; internal set; }

    /// <summary>What the screen is cleared to before the items are drawn: the main camera's background.</summary>
    public Color ClearColor { get; internal set; } = Color.Black;

    /// <summary>Counts the builds, so a consumer can tell a fresh list from the one it drew last.</summary>
    public int BuildCount { get; internal set; }

    /// <summary>
    /// A digest of everything drawn from this list: equal digests draw the same picture. A host compares it with the
    /// digest of the frame it last presented, so an unchanging screen costs no new frame.
    /// </summary>
    public ulong Digest { get; internal set; }

    /// <summary>The digest of the items not drawn under an <see cref="AmbientMotion"/>: it stays put while only decoration moves.</summary>
    public ulong SteadyDigest { get; internal set; }

    public int Count => Ordered.Count;

    /// <summary>A digest of each item in draw order (with its mesh, points or runs): where two lists differ, the picture does.</summary>
    public ReadOnlySpan<ulong> ItemDigests => ItemDigestBuffer.Span;

    /// <summary>The items in draw order.</summary>
    public ReadOnlySpan<RenderItem> Items => Ordered.Span;

    public ref readonly RenderItem this[int index] => ref Ordered[index];

    /// <summary>The vertices of a mesh item (positions in its local units).</summary>
    public ReadOnlySpan<MeshVertex> MeshVertices(in RenderItem item) =>
        item.Kind == RenderKind.Mesh ? Vertices.Array.AsSpan(item.PayloadStart, item.PayloadCount) : default;

    /// <summary>The triangle indices of a mesh item, relative to its first vertex.</summary>
    public ReadOnlySpan<int> MeshIndices(in RenderItem item) =>
        item.Kind == RenderKind.Mesh ? Indices.Array.AsSpan(item.IndexStart, item.IndexCount) : default;

    /// <summary>The points of a polyline item, in its local units.</summary>
    public ReadOnlySpan<Vector2> PolylinePoints(in RenderItem item) =>
        item.Kind == RenderKind.Polyline ? Points.Array.AsSpan(item.PayloadStart, item.PayloadCount) : default;

    /// <summary>The laid-out runs of a text item.</summary>
    public ReadOnlySpan<TextRun> TextRuns(in RenderItem item) =>
        item.Kind == RenderKind.Text ? Runs.Array.AsSpan(item.PayloadStart, item.PayloadCount) : default;

    internal void Clear()
    {
        Staged.Clear();
        Ordered.Clear();
        Vertices.Clear();
        Indices.Clear();
        Points.Clear();
        Runs.Clear();
        ItemDigestBuffer.Clear();
    }
}
