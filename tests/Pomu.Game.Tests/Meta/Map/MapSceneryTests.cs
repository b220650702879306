/*
 * Checks that the idle animation behind each map variant repeats without a visible jump. Pose
 * samples one part of the clip at a fraction of its length, from 0 to 1, and Same compares two
 * samples within small tolerances. Falling decorations get a closer test, because they restart at
 * the top during the loop as well as at its ends.
 */
using Pomu.Engine.Animation;
using Pomu.Game.Meta.Map;
using Pomu.Game.Tests.Meta.Menu;

namespace Pomu.Game.Tests.Meta.Map;

public sealed class MapSceneryTests
{
    public static TheoryData<int> Variants() => [.. Enumerable.Range(0, MapPaths.VariantCount)];

    [Theory]
    [MemberData(nameof(Variants))]
    public void Every_decoration_is_back_where_it_started_or_out_of_sight_when_the_idle_loop_begins_again(int variant)
    {
        using var w = new MenuWorld();
        var data = MapScenery.Of(variant);
        var idle = data.GetClip(MapScenery.Idle);

        Assert.True(idle.Loop);
        foreach (var part in data.Parts)
        {
            // The loop goes from 1 straight back to 0, so the two poses must match unless the part
            // is invisible in both.
            var start = Pose(idle, part.Name, 0f);
            var end = Pose(idle, part.Name, 1f);
            Assert.True(Same(start, end), $"{part.Name} ({part.SpriteName}) jumps from {Show(end)} to {Show(start)} when the loop begins again");
        }
    }

    [Theory]
    [MemberData(nameof(Variants))]
    public void Falling_snow_is_out_of_sight_at_the_moment_it_starts_again_at_the_top(int variant)
    {
        using var w = new MenuWorld();
        var data = MapScenery.Of(variant);
        var idle = data.GetClip(MapScenery.Idle);
        var decors = MapDecors.Of(variant);

        for (int i = 0; i < decors.Count; i++)
        {
            var d = decors[i];
            if (d.Motion != DecorMotion.Fall)
            {
                continue;
            }

            // Each fall starts where the clip's time, counted in falls and moved on by the phase, is whole.
            for (int k = 0; k <= d.Cycles; k++)
            {
                // Solves for the time at which fall k begins. With 2 cycles and a phase of 0.25, k
                // = 1 gives 0.375, while k = 0 gives -0.125, which lies outside the clip and is
                // skipped below.
                float t = (k - d.Phase) / d.Cycles;
                // Samples are taken just before and just after the restart, since the jump to the
                // top lies between them and must be hidden on both sides.
                foreach (float at in new[] { t - 0.002f, t + 0.002f })
                {
                    if (at is > 0f and < 1f)
                    {
                        // Parts are named by their index in the decoration list, so the loop
                        // counter has to run over the full list, including those that don't fall.
                        Assert.True(Pose(idle, "decor" + i, at).Tint.A < 0.05f, $"{d.Sprite} {i} shows at {at:0.000} of the loop");
                    }
                }
            }

            for (int k = 0; k <= d.Cycles; k++)
            {
                // Half a fall later the flake must be nearly opaque; otherwise a decoration that
                // never showed would pass the check above. With 2 cycles and a phase of 0.25, k =
                // 0 gives 0.125.
                float middle = (k + 0.5f - d.Phase) / d.Cycles;
                if (middle is > 0f and < 1f)
                {
                    Assert.True(Pose(idle, "decor" + i, middle).Tint.A > 0.95f, $"{d.Sprite} {i} is fully seen halfway down");
                }
            }
        }
    }

    private static PartPose Pose(AnimationClipData clip, string part, float t)
    {
        // Evaluate works on the pose passed by reference, so each sample starts from the identity
        // and carries nothing over from an earlier one.
        var pose = PartPose.Identity;
        clip.Evaluate(part, t, ref pose);
        return pose;
    }

    // A part out of sight at both ends may start again anywhere.
    private static bool Same(PartPose a, PartPose b) => (a.Tint.A < 0.05f && b.Tint.A < 0.05f) ||
        System.Numerics.Vector2.Distance(a.Offset, b.Offset) < 0.05f && System.Numerics.Vector2.Distance(a.Scale, b.Scale) < 0.002f
        && MathF.Abs(a.Rotation - b.Rotation) < 0.05f && MathF.Abs(a.Tint.A - b.Tint.A) < 0.01f;

    private static string Show(PartPose p) => $"offset {p.Offset}, scale {p.Scale}, rotation {p.Rotation:0.00}, opacity {p.Tint.A:0.00}";
}
