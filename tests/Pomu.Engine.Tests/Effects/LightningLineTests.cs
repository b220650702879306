/*
 * Runs a lightning bolt between two marker transforms and checks its points, its redraw timing and
 * what it draws. AddLine builds the markers and the line under one root, and each test then steps
 * the world by frames of a sixtieth of a second and reads the line's points afterwards. Generation
 * tells one zigzag from the next.
 */
using System.Numerics;
using Pomu.Engine.Drawing;
using Pomu.Engine.Effects;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.Tests.Hosting;
using Pomu.Engine.Tweens;
using static Pomu.Engine.Tests.Drawing.DrawingScene;

namespace Pomu.Engine.Tests.Effects;

public sealed class LightningLineTests
{
    [Fact]
    public void The_bolt_touches_both_markers_every_frame_while_its_end_travels()
    {
        using var w = new TestWorld();
        var line = AddLine(out var start, out var end);
        // The move takes 12 of the 20 frames, so the loop covers both the travel and the rest
        // after it. The end point must match in the same frame, which means the bolt has to take
        // its points after the tween has moved the marker.
        end.DoMove(new Vector3(4f, 3f, 0f), 0.2f);

        for (int frame = 0; frame < 20; frame++)
        {
            w.Run(1);
            var points = line.Points;
            Assert.Equal(11, points.Length);
            Assert.Equal(Flat(start.Position), points[0]);
            Assert.Equal(Flat(end.Position), points[^1]);
        }

        Assert.Equal(new Vector2(4f, 3f), line.Points[^1]);
    }

    [Fact]
    public void The_zigzag_is_drawn_anew_every_interval_and_holds_still_in_between()
    {
        using var w = new TestWorld();
        var line = AddLine(out _, out _);
        line.RegenerateInterval = 0.1f;
        int first = line.Generation;
        var shape = line.Points.ToArray();

        // An interval of 0.1 seconds is 6 frames: five leave the shape alone and the sixth
        // replaces it. The later 54 bring the total to 60 frames, hence ten new shapes.
        w.Run(5);
        Assert.Equal(shape, line.Points.ToArray());
        w.Run(1);
        Assert.Equal(first + 1, line.Generation);
        Assert.NotEqual(shape, line.Points.ToArray());

        w.Run(54);
        Assert.Equal(first + 10, line.Generation);
    }

    [Fact]
    public void Bends_stay_within_the_jitter_of_the_straight_line()
    {
        using var w = new TestWorld();
        var line = AddLine(out _, out _);
        line.JitterAmplitude = 0.3f;
        for (int i = 0; i < 30; i++)
        {
            w.Run(1);
            foreach (var p in line.Points)
            {
                // Both markers lie on y = 0, so y is itself the distance from the straight line;
                // the extra 0.0001 allows for float rounding.
                Assert.InRange(p.Y, -0.3001f, 0.3001f);
                Assert.InRange(p.X, 0f, 6f);
            }
        }
    }

    [Fact]
    public void Hiding_clears_the_points_and_showing_draws_a_glow_under_the_core()
    {
        using var w = new TestWorld();
        AddCamera(w.World);
        var line = AddLine(out _, out _);
        w.Run(1);

        var items = Items(w.World);
        Assert.Equal(2, items.Length);
        Assert.All(items, i => Assert.Equal(RenderKind.Polyline, i.Kind));
        // The wider line comes first in the list and so lies beneath the narrower one.
        Assert.True(items[0].Size > items[1].Size);

        line.SceneObject.SetActive(false);
        Assert.Equal(0, line.Points.Length);
        Assert.Empty(Items(w.World));

        line.SceneObject.SetActive(true);
        Assert.Equal(11, line.Points.Length);
    }

    /// <summary>
    /// The root is switched off while the component is added and given its markers, so the line
    /// first becomes active with both ends known. Its points are there as soon as the root is
    /// active, before a frame has run.
    /// </summary>
    private static LightningLine AddLine(out Transform start, out Transform end)
    {
        var root = new SceneObject("lightning");
        start = new SceneObject("start", root.Transform).Transform;
        end = new SceneObject("end", root.Transform).Transform;
        end.LocalPosition = new Vector3(6f, 0f, 0f);
        root.SetActive(false);
        var line = root.AddComponent<LightningLine>();
        line.StartMarker = start;
        line.EndMarker = end;
        root.SetActive(true);
        return line;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
