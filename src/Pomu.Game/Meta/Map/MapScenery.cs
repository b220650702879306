using System.Numerics;
using Pomu.Engine;
using Pomu.Engine.Animation;
using Pomu.Engine.Drawing;
using Pomu.Engine.Tweens;

namespace Pomu.Game.Meta.Map;

/// <summary>
/// The chapter-page backgrounds as skeletal figures in the page's canvas units: the painted ground of a variant
/// (sprite "map/page/{variant}", road included), the stepping stones along its road, its decorations, and one
/// looping idle clip in which clouds drift, water shimmers and stars twinkle. Built once per world and kept in its
/// resources.
/// </summary>
public static class MapScenery
{
    public const string Idle = "idle";

    /// <summary>Seconds of one turn of the idle loop; every movement fits a whole number of times into it.</summary>
    public const float LoopTime = 12f;

    /// <summary>Canvas units between two stepping stones of the trail.</summary>
    public const float StoneStep = 34f;

    /// <summary>Stones closer than this to a level's place would peek out under its button.</summary>
    public const float StoneClearance = 62f;

    /// <summary>Under a level's place, where its stars are, the trail has no stones either: half the width, top and bottom.</summary>
    public static readonly (float HalfWidth, float Top, float Bottom) UnderStars = (58f, -30f, -86f);

    public static readonly Vector2 PageSize = new(720f, 1280f);

    private const string ResourcePrefix = "Map/Scenery ";

    /// <summary>The background of a variant, built on first use.</summary>
    public static SkeletonData Of(int variant)
    {
        var resources = World.Current.Resources;
        string path = ResourcePrefix + variant.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (resources.Load<SkeletonData>(path) is { } data)
        {
            return data;
        }

        data = Build(variant);
        resources.Register(path, data);
        return data;
    }

    /// <summary>Every variant, in order.</summary>
    public static List<SkeletonData> All() => [.. Enumerable.Range(0, MapPaths.VariantCount).Select(Of)];

    /// <summary>The places of the trail's stepping stones of a variant.</summary>
    public static IEnumerable<Vector2> Stones(int variant)
    {
        var stops = MapPaths.StopsOf(variant);
        var (halfWidth, top, bottom) = UnderStars;
        return MapPaths.Road(variant, StoneStep).Where(p => stops.All(s =>
            Vector2.Distance(s, p) >= StoneClearance && (MathF.Abs(p.X - s.X) >= halfWidth || p.Y - s.Y >= top || p.Y - s.Y <= bottom)));
    }

    private static SkeletonData Build(int variant)
    {
        var data = new SkeletonData("Chapter Page " + variant)
            .WithPart(new SkeletonPart("ground", $"map/page/{variant}") { Size = PageSize });
        int n = 0;
        foreach (var stone in Stones(variant))
        {
            data.WithPart(new SkeletonPart("stone" + n++, $"map/trail/{variant}") { Offset = stone });
        }

        var clip = new AnimationClipData(Idle, LoopTime, loop: true);
        var decors = MapDecors.Of(variant);
        for (int i = 0; i < decors.Count; i++)
        {
            var d = decors[i];
            string name = "decor" + i;
            data.WithPart(new SkeletonPart(name, d.Sprite) { Offset = d.At, Size = d.Size, Color = d.Color });
            if (Track(name, d) is { } track)
            {
                clip.WithTrack(track);
            }
        }

        return data.WithClip(clip);
    }

    private static PoseTrack? Track(string part, MapDecor d)
    {
        float a = d.Amount;
        int c = Math.Max(1, d.Cycles);
        return d.Motion switch
        {
            DecorMotion.Drift => new PoseTrack { Part = part, OffsetX = Wave(a, c, d.Phase) },
            DecorMotion.Bob => new PoseTrack { Part = part, OffsetY = Wave(a, c, d.Phase), Rotation = Wave(3f, c, d.Phase + 0.25f) },

            // Turning about its centre, it is moved back under its foot so the foot stays put.
            DecorMotion.Sway => new PoseTrack
            {
                Part = part,
                Rotation = Wave(a, c, d.Phase),
                OffsetX = Wave(-(d.Size.Y / 2f) * MathF.Sin(a * (MathF.PI / 180f)), c, d.Phase),
            },
            DecorMotion.Twinkle => new PoseTrack { Part = part, Scale = Offset(Wave(a, c, d.Phase), 1f - a), Tint = Pulse(0.45f, c, d.Phase) },
            DecorMotion.Shimmer => new PoseTrack { Part = part, Tint = Pulse(0.25f, c, d.Phase), ScaleX = Offset(Wave(0.08f, c, d.Phase), 1f) },
            DecorMotion.Fall => Fall(part, a, c, d.Phase),
            _ => null,
        };
    }

    /// <summary>a × sin(2π (c t + phase)) over the clip's normalised time, with exact slopes so the loop has no seam.</summary>
    private static AnimationCurve Wave(float a, int c, float phase)
    {
        int count = 8 * c;
        var keys = new Keyframe[count + 1];
        for (int k = 0; k <= count; k++)
        {
            float t = k / (float)count;
            float angle = 2f * MathF.PI * ((c * t) + phase);
            float slope = a * 2f * MathF.PI * c * MathF.Cos(angle);
            keys[k] = new Keyframe(t, a * MathF.Sin(angle), slope, slope);
        }

        return new AnimationCurve(keys);
    }

    private static AnimationCurve Offset(AnimationCurve curve, float by) =>
        new([.. curve.Keys.Select(k => k with { Value = k.Value + by })]);

    /// <summary>A white tint whose opacity swings between 1 and 1 - <paramref name="depth"/>.</summary>
    private static ColorCurve Pulse(float depth, int c, float phase)
    {
        int count = 8 * c;
        var keys = new ColorKey[count + 1];
        for (int k = 0; k <= count; k++)
        {
            float t = k / (float)count;
            float s = 0.5f + (0.5f * MathF.Sin(2f * MathF.PI * ((c * t) + phase)));
            keys[k] = new ColorKey(t, new Color(1f, 1f, 1f, 1f - (depth * s)));
        }

        return new ColorCurve(keys);
    }

    // Down its lane at an even speed, fading in at the top and out at the bottom, so starting again is not seen.
    private static PoseTrack Fall(string part, float lane, int c, float phase)
    {
        const float fade = 1f / 6f;
        const float instant = 1e-4f;
        var heights = new List<Keyframe>();
        var tints = new List<ColorKey>();
        float slope = -lane * c;
        for (int k = -1; k <= c; k++)
        {
            // One fall, from start to end in the clip's time: the height as a saw, the opacity up and down at its ends.
            float start = (k - phase) / c;
            float end = start + (1f / c);
            float s = Math.Max(start, 0f);
            float e = end <= 1f ? end - instant : 1f;
            if (e <= s)
            {
                continue;
            }

            float Height(float t) => (lane / 2f) - ((t - start) * lane * c);
            heights.Add(new Keyframe(s, Height(s), slope, slope));
            heights.Add(new Keyframe(e, Height(e), slope, slope));
            foreach (var (t, alpha) in new[] { (start, 0f), (start + (fade / c), 1f), (end - (fade / c), 1f), (end - instant, 0f) })
            {
                if (t >= 0f && t <= 1f)
                {
                    tints.Add(new ColorKey(t, new Color(1f, 1f, 1f, alpha)));
                }
            }
        }

        // The loop's own ends fall inside a fall, where the opacity is whatever the ramps give there.
        foreach (float t in new[] { 0f, 1f })
        {
            float local = ((t * c) + phase) % 1f;
            tints.Add(new ColorKey(t, new Color(1f, 1f, 1f, Math.Clamp(Math.Min(local, 1f - local) / fade, 0f, 1f))));
        }

        return new PoseTrack { Part = part, OffsetY = new AnimationCurve([.. heights]), Tint = new ColorCurve([.. tints]) };
    }
}
