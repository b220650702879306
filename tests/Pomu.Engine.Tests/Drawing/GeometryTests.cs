/*
 * Checks the vertices and indices that RenderGeometry writes for nine-slices, radial and linear
 * fills, polylines, transformed quads and tinted meshes. Each test fills a GeometryBuffer and
 * compares positions, texture coordinates and triangle counts with values worked out by hand.
 * Where the exact triangles matter less than the coverage, the Area helper sums them up. Several
 * tests rely on the order in which vertices are written, so a change to that order breaks them
 * even if the picture stays the same.
 */
using System.Numerics;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;

namespace Pomu.Engine.Tests.Drawing;

public sealed class GeometryTests
{
    /// <summary>
    /// Centred on the origin with an area of 4, so a fill amount covers four times itself and a
    /// position maps to texture coordinates as (p + 1) / 2.
    /// </summary>
    private static readonly LayoutRect Square = new(new Vector2(-1, -1), new Vector2(2, 2));

    [Fact]
    public void A_nine_slice_keeps_its_corners_and_stretches_edges_and_centre()
    {
        // A 40 x 20 pixel sprite with borders left 10, bottom 4, right 6, top 2, drawn at 2 units per pixel.
        var sprite = new Sprite("panel", 40, 20, 1, border: new Vector4(10, 4, 6, 2));
        var buffer = new GeometryBuffer();
        RenderGeometry.Sliced(new LayoutRect(new Vector2(0, 0), new Vector2(200, 100)), sprite, 2f, fillCenter: true, Color.White, buffer);

        // The slices share a 4 x 4 grid of vertices, written row by row from the lowest y; each of
        // the 9 cells takes two triangles.
        Assert.Equal(16, buffer.Vertices.Length);
        Assert.Equal(9 * 6, buffer.Indices.Length);
        // Borders double at 2 units per pixel: left 10 gives 20 and right 6 gives 200 - 12 = 188.
        // In y, bottom 4 gives 8 and top 2 gives 100 - 4 = 96.
        Assert.Equal([0f, 20f, 188f, 200f], [.. buffer.Vertices[..4].ToArray().Select(v => v.Position.X)]);
        Assert.Equal([0f, 8f, 96f, 100f], [.. Enumerable.Range(0, 4).Select(i => buffer.Vertices[i * 4].Position.Y)]);
        // Texture cuts ignore the drawing scale: 10 / 40 = 0.25 and (40 - 6) / 40 = 0.85 across, 4
        // / 20 = 0.2 and (20 - 2) / 20 = 0.9 up.
        Assert.Equal([0f, 0.25f, 0.85f, 1f], [.. buffer.Vertices[..4].ToArray().Select(v => v.Uv.X)]);
        Assert.Equal([0f, 0.2f, 0.9f, 1f], [.. Enumerable.Range(0, 4).Select(i => buffer.Vertices[i * 4].Uv.Y)], new ToleranceComparer());
        Assert.Equal(200 * 100, Area(buffer), 2);
    }

    [Fact]
    public void A_nine_slice_smaller_than_its_borders_shrinks_them_in_proportion_and_can_leave_out_the_centre()
    {
        // Left and right need 10 + 30 = 40 units but only 20 are there, so both are halved to 5
        // and 15. They meet at x = 5 and the middle column has no width.
        var sprite = new Sprite("panel", 40, 40, 1, border: new Vector4(10, 10, 30, 10));
        var buffer = new GeometryBuffer();
        RenderGeometry.Sliced(new LayoutRect(Vector2.Zero, new Vector2(20, 100)), sprite, 1f, fillCenter: false, Color.White, buffer);

        Assert.Equal([0f, 5f, 5f, 20f], [.. buffer.Vertices[..4].ToArray().Select(v => v.Position.X)]);
        // Only the centre cell is left out; the middle cells of the top and bottom rows still
        // write their indices although they are zero wide.
        Assert.Equal(8 * 6, buffer.Indices.Length);
    }

    /// <summary>
    /// The fill is a fan around the centre whose rim turns at the corners. An amount of 0.25 runs
    /// from an edge's middle over a corner to the next middle, two triangles; 0.125 ends right on
    /// the corner and needs one; 1 passes four corners and needs five.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 0f)]
    [InlineData(0.25f, 2, 1f)]
    [InlineData(0.5f, 3, 2f)]
    [InlineData(1f, 5, 4f)]
    [InlineData(0.125f, 1, 0.5f)]
    [InlineData(0.625f, 3, 2.5f)]
    public void A_radial_fill_covers_its_share_of_the_rectangle(float amount, int triangles, float area)
    {
        var buffer = new GeometryBuffer();
        RenderGeometry.Filled(Square, FillMethod.Radial360, 2, clockwise: true, amount, Color.White, buffer);
        Assert.Equal(triangles, buffer.Indices.Length / 3);
        Assert.Equal(area, Area(buffer), 4);
    }

    /// <summary>
    /// With y up, origins 0, 1, 2 and 3 are the middles of the bottom, right, top and left edges.
    /// From the top, a clockwise quarter ends at the right middle (1, 0).
    /// </summary>
    [Theory]
    [InlineData(2, true, 1f, 0f)]
    [InlineData(2, false, -1f, 0f)]
    [InlineData(0, true, -1f, 0f)]
    [InlineData(1, true, 0f, -1f)]
    [InlineData(3, false, 0f, -1f)]
    public void A_quarter_radial_fill_starts_at_its_origin_and_turns_the_chosen_way(int origin, bool clockwise, float endX, float endY)
    {
        var buffer = new GeometryBuffer();
        RenderGeometry.Filled(Square, FillMethod.Radial360, origin, clockwise, 0.25f, Color.White, buffer);
        // The rim is written in sweep order, so the last vertex is where the fill stops.
        var last = buffer.Vertices[^1];
        Assert.Equal(endX, last.Position.X, 4);
        Assert.Equal(endY, last.Position.Y, 4);
        Assert.Equal(new Vector2((endX + 1) / 2, (endY + 1) / 2), last.Uv);
    }

    [Fact]
    public void A_radial_fill_of_a_wide_rectangle_sweeps_in_its_own_proportions()
    {
        var buffer = new GeometryBuffer();
        RenderGeometry.Filled(new LayoutRect(Vector2.Zero, new Vector2(400, 100)), FillMethod.Radial360, 2, true, 0.25f, Color.White, buffer);
        // A quarter from the top ends at the middle of the right edge whatever the proportions,
        // which keeps the area at exactly a quarter.
        Assert.Equal(new Vector2(400, 50), buffer.Vertices[^1].Position);
        Assert.Equal(400 * 100 / 4f, Area(buffer), 2);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Horizontal, 1, 0.75f, 0f, 1f, 1f)]
    [InlineData(FillMethod.Vertical, 0, 0f, 0f, 1f, 0.25f)]
    [InlineData(FillMethod.Vertical, 1, 0f, 0.75f, 1f, 1f)]
    public void A_linear_fill_cuts_the_rectangle_and_its_texture_alike(FillMethod method, int origin, float u0, float v0, float u1, float v1)
    {
        var buffer = new GeometryBuffer();
        RenderGeometry.Filled(new LayoutRect(Vector2.Zero, new Vector2(100, 40)), method, origin, true, 0.25f, Color.White, buffer);
        // Vertices 0 and 2 are opposite corners of the quad, lowest and highest. Filling 0.25 from
        // the far side starts at 1 - 0.25 = 0.75.
        var min = buffer.Vertices[0];
        var max = buffer.Vertices[2];
        Assert.Equal(new Vector2(u0, v0), min.Uv);
        Assert.Equal(new Vector2(u1, v1), max.Uv);
        Assert.Equal(new Vector2(u0 * 100, v0 * 40), min.Position);
        Assert.Equal(new Vector2(u1 * 100, v1 * 40), max.Position);
    }

    [Fact]
    public void A_polyline_is_one_quad_of_its_width_per_segment()
    {
        var buffer = new GeometryBuffer();
        Vector2[] points = [new(0, 0), new(10, 0), new(10, 10)];
        RenderGeometry.Polyline(points, 2f, closed: false, Color.White, buffer);
        Assert.Equal(2 * 6, buffer.Indices.Length);
        // Two segments of 10 x 2 count in full, including the small square where they overlap at
        // the corner.
        Assert.Equal(2 * 10 * 2, Area(buffer), 3);
        // The line is centred on its points, so half the width, 1, lies to either side of the
        // start.
        Assert.Contains(buffer.Vertices.ToArray(), v => v.Position == new Vector2(0, 1));

        // Geometry is appended, so the open line's indices would otherwise be counted again below.
        buffer.Clear();
        RenderGeometry.Polyline(points, 2f, closed: true, Color.White, buffer);
        // Closing adds a third segment from the last point back to the first.
        Assert.Equal(3 * 6, buffer.Indices.Length);
    }

    [Fact]
    public void Screen_geometry_goes_through_the_items_matrix_and_mesh_colours_take_the_item_tint()
    {
        var list = new RenderList();
        var item = new RenderItem
        {
            Kind = RenderKind.Quad,
            Rect = new LayoutRect(Vector2.Zero, Vector2.One),
            LocalToScreen = Matrix3x2.CreateScale(10, -10) * Matrix3x2.CreateTranslation(100, 200),
            Color = Color.White,
        };
        var buffer = new GeometryBuffer();
        Assert.True(RenderGeometry.AppendScreen(item, list, buffer));
        // The rectangle's corner (1, 1) scales to (10, -10) and moves to (110, 190); the negative
        // scale turns y up into y down.
        Assert.Equal(new Vector2(110, 190), buffer.Vertices[2].Position);

        buffer.Clear();
        // The second triangle names vertex 9 of a mesh with one vertex and is dropped whole,
        // leaving 3 indices. Colours multiply channel by channel, alpha too: 0.5 * 0.5 = 0.25.
        RenderGeometry.Mesh([new MeshVertex(Vector2.Zero, Vector2.Zero, new Color(1, 0.5f, 1, 0.5f))], [0, 0, 0, 0, 9, 0], new Color(0.5f, 1, 1, 0.5f), buffer);
        Assert.Equal(new Color(0.5f, 0.5f, 1, 0.25f), buffer.Vertices[0].Color);
        Assert.Equal(3, buffer.Indices.Length);
    }

    /// <summary>The total area of the triangles (each counted unsigned).</summary>
    private static float Area(GeometryBuffer buffer)
    {
        var v = buffer.Vertices;
        var idx = buffer.Indices;
        float sum = 0;
        for (int i = 0; i < idx.Length; i += 3)
        {
            var a = v[idx[i]].Position;
            var b = v[idx[i + 1]].Position;
            var c = v[idx[i + 2]].Position;
            // Half the cross product of two edges; taking the absolute value makes the sum
            // independent of winding, but overlapping triangles count twice.
            sum += MathF.Abs(((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y))) / 2f;
        }

        return sum;
    }

    private sealed class ToleranceComparer : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 1e-5f;

        /// <summary>
        /// Values within the tolerance are equal and so must share a hash code; a constant is a
        /// simple way to guarantee it.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
