/*
 * Checks the mesh of the dimming overlay, with and without a hole around an element, and which
 * points it catches for input. Each test sets the element's rect, calls UpdateVertices and then
 * Rebuild, and reads the resulting mesh; CoveredArea sums its triangles to find gaps or overlaps.
 */
using System.Numerics;
using Pomu.Engine.SceneGraph;
using Pomu.Game.Core;

namespace Pomu.Game.Tests.Meta.Popups;

public sealed class SuperImageTests : IDisposable
{
    /// <summary>
    /// Runs bottom left, top left, top right, bottom right, the same order as the corners below,
    /// and repeats for the inner ring.
    /// </summary>
    private static readonly Vector2[] Uvs = [Vector2.Zero, new(0f, 1f), Vector2.One, new(1f, 0f)];

    private readonly PopupWorld world = new();
    private readonly RectTransform hole;

    public SuperImageTests()
    {
        hole = SceneObject.CreateUI("Hole", world.Ui.GamePopupParent).RectTransform!;
        world.Overlay.SceneObject.SetActive(true);
    }

    private SuperImage Overlay => world.Overlay;

    public void Dispose() => world.Dispose();

    /// <summary>
    /// In the first row the element spans -100 to 100 and -50 to 50; insets of 10, 10, 10 and 15
    /// leave -90 to 90 and -35 to 40. A negative inset widens the hole, as -5 on the left moves
    /// that edge from -100 to -105.
    /// </summary>
    [Theory]
    // the element's anchored position and size, the insets (left, top, right, bottom), the hole it leaves
    [InlineData(0f, 0f, 200f, 100f, 10f, 10f, 10f, 15f, -90f, -35f, 90f, 40f)]
    [InlineData(30f, -20f, 200f, 100f, 0f, 0f, 0f, 0f, -70f, -70f, 130f, 30f)]
    [InlineData(0f, 0f, 200f, 100f, -5f, 20f, 40f, 0f, -105f, -50f, 60f, 30f)]
    public void The_overlay_leaves_a_hole_around_the_element_shrunk_by_its_insets(
        float x, float y, float width, float height, float left, float top, float right, float bottom,
        float xMin, float yMin, float xMax, float yMax)
    {
        hole.AnchoredPosition = new Vector2(x, y);
        hole.SizeDelta = new Vector2(width, height);

        Overlay.UpdateVertices(hole, new Vector4(left, top, right, bottom));
        Overlay.Rebuild();

        var screen = Overlay.RectTransform.Rect;
        // The four screen corners come first and the four hole corners after them, as the mesh is
        // expected to hold them.
        Vector2[] corners =
        [
            screen.Min, new(screen.Min.X, screen.Max.Y), screen.Max, new(screen.Max.X, screen.Min.Y),
            new(xMin, yMin), new(xMin, yMax), new(xMax, yMax), new(xMax, yMin),
        ];
        var vertices = Overlay.Mesh.Vertices.ToArray();
        Assert.Equal(corners, vertices.Select(v => v.Position));
        Assert.Equal([.. Uvs, .. Uvs], vertices.Select(v => v.Uv));
        Assert.All(vertices, v => Assert.Equal(Overlay.Color, v.Color));

        // Eight triangles that cover the screen but the hole, each once.
        Assert.Equal(8, Overlay.Mesh.TriangleCount);
        float holeArea = (xMax - xMin) * (yMax - yMin);
        // Overlapping triangles would count twice and gaps not at all, so either would shift the
        // sum. The tolerance of 1 absorbs float rounding.
        Assert.Equal((screen.Width * screen.Height) - holeArea, CoveredArea(vertices), 1f);
        // A point inside the hole is not caught, so input there can reach what lies beneath the
        // overlay.
        Assert.False(Overlay.IsRaycastLocationValid(new Vector2((xMin + xMax) / 2f, (yMin + yMax) / 2f)));
        Assert.True(Overlay.IsRaycastLocationValid(screen.Min + Vector2.One));
    }

    [Theory]
    [InlineData("no element", false)]
    [InlineData("an element of no size", true)]
    public void Without_a_hole_the_overlay_covers_the_whole_screen(string what, bool withElement)
    {
        hole.SizeDelta = Vector2.Zero;

        // On an element of no size these insets would turn the hole inside out, with x from 10 to
        // -10, so the overlay must fall back to the plain quad.
        Overlay.UpdateVertices(withElement ? hole : null, new Vector4(10f, 10f, 10f, 15f));
        Overlay.Rebuild();

        var screen = Overlay.RectTransform.Rect;
        Assert.Equal(4, Overlay.Mesh.VertexCount);
        Assert.Equal(screen.Width * screen.Height, CoveredArea(Overlay.Mesh.Vertices.ToArray()), 1f);
        Assert.True(Overlay.IsRaycastLocationValid(Vector2.Zero), what);
    }

    private float CoveredArea(Pomu.Engine.Drawing.MeshVertex[] vertices)
    {
        var indices = Overlay.Mesh.Indices.ToArray();
        float area = 0f;
        for (int i = 0; i < indices.Length; i += 3)
        {
            var a = vertices[indices[i]].Position;
            var b = vertices[indices[i + 1]].Position;
            var c = vertices[indices[i + 2]].Position;
            // Half the cross product of two edges is the triangle's area; the absolute value makes
            // the winding irrelevant.
            area += MathF.Abs(((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y))) / 2f;
        }

        return area;
    }
}
