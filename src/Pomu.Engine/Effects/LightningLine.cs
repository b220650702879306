using System.Numerics;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;

namespace Pomu.Engine.Effects;

/// <summary>
/// A jagged bolt between two markers, drawn as a wide soft glow under a thin bright core. The zigzag is drawn anew
/// every <see cref="RegenerateInterval"/> seconds while the line is shown; in between it stretches with the markers,
/// so the bolt always touches both ends even while one of them travels.
/// </summary>
public sealed class LightningLine : Renderer, IColorable, IFadeable
{
    private float[] offsets = [];
    private float[] stations = [];
    private Vector2[] points = [];
    private int pointCount;
    private float sinceRegenerate;
    private bool generated;

    public Transform? StartMarker { get; set; }

    public Transform? EndMarker { get; set; }

    /// <summary>Straight pieces between the two ends.</summary>
    public int Segments { get; set; } = 10;

    /// <summary>The farthest a bend strays sideways from the straight line, in world units.</summary>
    public float JitterAmplitude { get; set; } = 0.25f;

    /// <summary>Seconds between two zigzags.</summary>
    public float RegenerateInterval { get; set; } = 0.05f;

    /// <summary>Width of the bright core in world units.</summary>
    public float Width { get; set; } = 0.06f;

    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    /// <summary>Width of the glow under the core; 0 for none.</summary>
    public float GlowWidth { get; set; } = 0.24f;

    public Color GlowColor { get; set; } = new(0.55f, 0.8f, 1f, 0.35f);

    public bool UseUnscaledTime { get; set; }

    /// <summary>How many zigzags have been drawn since the line was created.</summary>
    public int Generation { get; private set; }

    /// <summary>The bolt's points in world units, from the start marker to the end marker; empty while hidden.</summary>
    public ReadOnlySpan<Vector2> Points => points.AsSpan(0, pointCount);

    /// <summary>Draws a new zigzag now.</summary>
    public void Regenerate()
    {
        int segments = Math.Max(1, Segments);
        if (offsets.Length != segments + 1)
        {
            offsets = new float[segments + 1];
            stations = new float[segments + 1];
            points = new Vector2[segments + 1];
        }

        var random = World.OffBoardRandom;
        for (int i = 0; i <= segments; i++)
        {
            bool end = i == 0 || i == segments;

            // Bends wander a little along the line too, so the pieces are not all the same length.
            stations[i] = end ? i / (float)segments : (i + ((random.Value - 0.5f) * 0.6f)) / segments;
            offsets[i] = end ? 0f : (random.Value * 2f) - 1f;
        }

        generated = true;
        sinceRegenerate = 0f;
        Generation++;
        UpdatePoints();
    }

    /// <summary>Forgets the zigzag; the line draws nothing until it is regenerated.</summary>
    public void ClearPoints()
    {
        generated = false;
        pointCount = 0;
    }

    public override void CollectRenderItems(RenderCollector collector)
    {
        if (pointCount < 2)
        {
            return;
        }

        var line = Points;
        if (GlowWidth > 0f)
        {
            collector.AddPolyline(Matrix3x2.Identity, line, GlowWidth, GlowColor * Color);
        }

        collector.AddPolyline(Matrix3x2.Identity, line, Width, Color);
    }

    protected override void OnEnable() => Regenerate();

    protected override void OnDisable() => ClearPoints();

    protected override void Update()
    {
        if (!generated)
        {
            return;
        }

        sinceRegenerate += UseUnscaledTime ? World.Time.UnscaledDeltaTime : World.Time.DeltaTime;
        if (sinceRegenerate >= RegenerateInterval - 1e-6f)
        {
            Regenerate();
        }
    }

    // After tweens have moved the markers this frame.
    protected override void LateUpdate() => UpdatePoints();

    protected internal override void OnCloned(Component source)
    {
        // The buffers belong to each copy, never to its template.
        offsets = [];
        stations = [];
        points = [];
        ClearPoints();
    }

    private void UpdatePoints()
    {
        if (!generated || StartMarker is null || EndMarker is null)
        {
            pointCount = 0;
            return;
        }

        var a = Flat(StartMarker.Position);
        var b = Flat(EndMarker.Position);
        var along = b - a;
        float length = along.Length();
        var side = length > 1e-6f ? new Vector2(-along.Y, along.X) / length : Vector2.UnitY;

        // A short bolt bends less, so it never balls up around its ends.
        float amplitude = Math.Min(JitterAmplitude, length * 0.25f);
        pointCount = offsets.Length;
        for (int i = 0; i < pointCount; i++)
        {
            points[i] = a + (along * stations[i]) + (side * (offsets[i] * amplitude));
        }

        points[0] = a;
        points[pointCount - 1] = b;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
