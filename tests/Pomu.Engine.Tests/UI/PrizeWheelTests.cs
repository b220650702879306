/*
 * Checks the prize wheel from the draw to the resting place: how often slots come up, how a spin
 * moves, which pegs tick, where pictures stop and which weights are refused. Tests build a wheel
 * with AddWheel, call Spin, which returns the drawn slot at once, and then either skip to the end
 * with FinishNow or step the world frame by frame. OffCentre and ClearHalfWidth turn the final
 * rotation into a distance from the slot's middle and the largest distance allowed. Seeded worlds
 * keep the draws repeatable.
 */
using System.Numerics;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.Tests.Hosting;
using Pomu.Engine.UI;
using static Pomu.Engine.Tests.Drawing.DrawingScene;

namespace Pomu.Engine.Tests.UI;

public sealed class PrizeWheelTests
{
    /// <summary>
    /// Name, weights and seed of each case. Only the proportions matter: 10 out of a total of 100
    /// is a share of 0.1, just as 1 out of 10 would be.
    /// </summary>
    public static TheoryData<string, float[], int> WeightSets => new()
    {
        { "six prizes, two of them rarer", [10, 20, 20, 20, 10, 20], 7 },
        { "uneven, with a slot that can never come up", [1, 0, 3, 6], 21 },
        { "one slot takes it all", [0, 0, 5], 3 },
        { "eight equal slots", [1, 1, 1, 1, 1, 1, 1, 1], 99 },
    };

    public static TheoryData<string, float[]> BadWeights => new()
    {
        { "a negative weight", [10, -1, 20] },
        { "a weight that is not a number", [10, float.NaN] },
        { "an endless weight", [float.PositiveInfinity, 1] },
        { "weights that add up to nothing", [0, 0, 0] },
        { "no slots at all", [] },
    };

    [Theory]
    [MemberData(nameof(WeightSets))]
    public void Over_ten_thousand_spins_each_slot_comes_up_as_often_as_its_weight_says_and_the_wheel_rests_inside_it(string what, float[] weights, int seed)
    {
        using var w = new TestWorld(seed);
        var wheel = AddWheel(weights);
        var finished = new List<int>();
        wheel.SpinFinished += finished.Add;
        var counts = new int[weights.Length];
        const int spins = 10_000;

        for (int i = 0; i < spins; i++)
        {
            int drawn = wheel.Spin();
            Assert.True(wheel.IsSpinning, what);
            wheel.FinishNow();

            // FinishNow raises SpinFinished before it returns, so the newest entry must already be
            // this spin's slot. The count after the loop shows that no spin reported twice.
            Assert.Equal(drawn, finished[^1]);
            // BorderMargin is a fraction of a slot. Were it 0.1 on a wheel of six, the wheel could
            // rest at most 0.4 * 60 = 24 degrees from the middle.
            Assert.InRange(OffCentre(wheel, drawn), 0.0, ClearHalfWidth(wheel));
            counts[drawn]++;
        }

        Assert.Equal(spins, finished.Count);
        float total = weights.Sum();
        for (int slot = 0; slot < weights.Length; slot++)
        {
            double share = counts[slot] / (double)spins;
            // With 10,000 spins the band is 150 hits either way, about three standard deviations
            // for a share of 0.6 and more for smaller ones. A changed seed or draw order can
            // therefore shift the counts without leaving it.
            Assert.InRange(share, (weights[slot] / total) - 0.015, (weights[slot] / total) + 0.015);
            // The band alone would let a slot of weight zero come up 150 times, so it is held to
            // exactly none.
            if (weights[slot] == 0)
            {
                Assert.Equal(0, counts[slot]);
            }
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_spin_speeds_up_turns_several_times_and_eases_out_onto_its_slot_in_four_to_five_seconds(int seed)
    {
        using var w = new TestWorld(seed);
        var wheel = AddWheel([10, 20, 20, 20, 10, 20]);
        var finished = new List<int>();
        wheel.SpinFinished += finished.Add;
        int drawn = wheel.Spin();
        double start = wheel.Rotation;
        var rotations = new List<double> { start };

        // The cap of 400 frames makes a wheel that never stops fail the frame check below instead
        // of hanging the test.
        while (wheel.IsSpinning && rotations.Count < 400)
        {
            // A spin asked for during a spin returns -1 and must leave the running one alone,
            // which the single finish and unchanged target below confirm.
            Assert.Equal(-1, wheel.Spin());
            w.Run(1);
            rotations.Add(wheel.Rotation);
        }

        // The list also holds the rotation before the first frame, so it is one longer than the
        // number of frames.
        int frames = rotations.Count - 1;
        Assert.InRange(frames, 4 * 60, (5 * 60) + 1);
        Assert.Equal([drawn], finished);
        Assert.Equal(drawn, wheel.TargetSlot);
        Assert.InRange(OffCentre(wheel, drawn), 0.0, ClearHalfWidth(wheel));
        Assert.True(rotations[^1] - start >= wheel.MinTurns * 360.0);

        // Frame by frame the turn rises to one peak and falls back towards rest, never turning backwards.
        var steps = rotations.Zip(rotations.Skip(1), (a, b) => b - a).ToList();
        int peak = steps.IndexOf(steps.Max());
        // The peak has to come after at least three smaller steps and within the first third of
        // the spin, so the slowing down takes most of the time.
        Assert.InRange(peak, 3, frames / 3);
        Assert.All(steps.Take(peak).Zip(steps.Skip(1).Take(peak)), p => Assert.True(p.Second > p.First));
        // Equal steps are allowed here, with a hair of slack for rounding, whereas the rise before
        // the peak must be strict.
        Assert.All(steps.Skip(peak).Zip(steps.Skip(peak + 1)), p => Assert.True(p.Second <= p.First + 1e-9));
        Assert.True(steps[^1] < steps[peak] * 0.02);
    }

    [Theory]
    [InlineData(1, 5)]
    [InlineData(2, 6)]
    [InlineData(3, 12)]
    public void Each_peg_that_passes_the_pointer_ticks_once_in_the_order_they_pass(int pegsPerSlot, int seed)
    {
        using var w = new TestWorld(seed);
        var wheel = AddWheel([1, 1, 1, 1, 1, 1]);
        wheel.PegsPerSlot = pegsPerSlot;
        var ticks = new List<int>();
        wheel.PegPassed += ticks.Add;

        // Two spins in a row: the second starts where the first stopped, mid-slot.
        for (int spin = 0; spin < 2; spin++)
        {
            ticks.Clear();
            wheel.Spin();
            // Read after Spin but before any frame has run, so it is still the angle at which the
            // wheel stood.
            double start = wheel.Rotation;
            Assert.True(w.Host.RunUntil(() => !wheel.IsSpinning, 400));

            // Peg j stands on the disc at -30 + j * step degrees, so it reaches the pointer when the rotation is 30 - j * step.
            int pegs = 6 * pegsPerSlot;
            double step = 360.0 / pegs;
            // Pegs pass at rotations of 30 plus whole steps, so the difference of the floors
            // counts those crossed. With one peg a slot the step is 60: from 0 to 1000 gives 16 -
            // (-1) = 17, namely 30, 90 and so on up to 990.
            long passed = (long)Math.Floor((wheel.Rotation - 30) / step) - (long)Math.Floor((start - 30) / step);
            Assert.Equal(passed, ticks.Count);
            // The first peg due after the start. From 100 with a step of 60 the floor is 1, so -2
            // wraps to peg 4, which passes at 150. The remainder is taken twice because % keeps
            // the minus sign in C#.
            int first = (int)(((-(long)Math.Floor((start - 30) / step) - 1) % pegs + pegs) % pegs);
            Assert.Equal(first, ticks[0]);
            // The rotation grows, so pegs arrive in falling order and peg 0 is followed by the
            // highest number.
            Assert.All(ticks.Zip(ticks.Skip(1)), p => Assert.Equal((p.First - 1 + pegs) % pegs, p.Second));
        }
    }

    [Fact]
    public void The_picture_of_the_slot_won_comes_to_rest_under_the_pointer_at_the_top()
    {
        using var w = new TestWorld(5);
        var icons = Enumerable.Range(0, 6).Select(i => new Sprite("prize " + i, 100, 100, 1)).ToArray();
        var wheel = AddWheel([.. icons.Select(_ => 1f)], icons);

        for (int spin = 0; spin < 30; spin++)
        {
            int drawn = wheel.Spin();
            wheel.FinishNow();

            var centre = wheel.Disc!.TransformPoint(Vector2.Zero);
            var icon = wheel.Disc.Find(PrizeWheel.SlotIconPrefix + drawn)!;
            var toIcon = icon.TransformPoint(Vector2.Zero) - centre;
            // X goes in before Y so that the angle is measured from straight up, where the pointer
            // is, and not from the x axis.
            double fromTop = Math.Abs(Math.Atan2(toIcon.X, toIcon.Y) * 180 / Math.PI);
            Assert.InRange(fromTop, 0, ClearHalfWidth(wheel) + 0.01);

            // The picture stands upright there, as painted.
            Assert.InRange(Math.Abs(Math.IEEERemainder(icon.Rotation, 360)), 0, ClearHalfWidth(wheel) + 0.01);
        }
    }

    [Theory]
    [MemberData(nameof(BadWeights))]
    public void A_wheel_that_could_draw_a_bad_or_no_slot_is_refused(string what, float[] weights)
    {
        using var w = new TestWorld();
        var o = SceneObject.CreateUI("Wheel", AddCanvas().Transform);
        var wheel = o.AddComponent<PrizeWheel>();

        var error = Assert.Throws<ArgumentException>(() => wheel.Setup([.. weights.Select(x => new PrizeWheelSlot(x))]));
        Assert.False(string.IsNullOrEmpty(error.Message), what);
        // A refused Setup leaves the wheel without slots to draw from, so Spin must throw too.
        Assert.Throws<InvalidOperationException>(() => wheel.Spin());
    }

    [Fact]
    public void The_same_seed_gives_the_same_spins()
    {
        (int, double)[] Run()
        {
            using var w = new TestWorld(42);
            var wheel = AddWheel([10, 20, 20, 20, 10, 20]);
            // The spread fills the array while the world is still open; a lazy sequence would run
            // only after the using had disposed of it. Each spin starts where the last one
            // stopped, so one deviation carries on into the later rotations.
            return [.. Enumerable.Range(0, 20).Select(_ =>
            {
                int slot = wheel.Spin();
                wheel.FinishNow();
                return (slot, wheel.Rotation);
            })];
        }

        Assert.Equal(Run(), Run());
    }

    private static PrizeWheel AddWheel(float[] weights, Sprite[]? icons = null)
    {
        var o = SceneObject.CreateUI("Wheel", AddCanvas().Transform);
        o.RectTransform!.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(500, 500));
        var disc = SceneObject.CreateUI("Disc", o.Transform);
        disc.RectTransform!.Stretch();
        var wheel = o.AddComponent<PrizeWheel>();
        wheel.Disc = disc.RectTransform;
        // Without icons each slot gets a null picture. With them there must be at least as many as
        // there are weights, since they are matched by index.
        wheel.Setup([.. weights.Select((x, i) => new PrizeWheelSlot(x, icons?[i]))]);
        return wheel;
    }

    /// <summary>How far, in degrees, the point under the pointer lies from the middle of <paramref name="slot"/>.</summary>
    private static double OffCentre(PrizeWheel wheel, int slot)
    {
        // The pointer reads the disc at the angle -rotation, slot 0 centred at the top and the others clockwise.
        double onDisc = -wheel.Rotation;
        double middle = slot * (360.0 / wheel.Slots.Count);
        // The remainder folds whole turns away and lands within -180 to 180. At rotation 600 on
        // six slots, slot 2 has its middle at 120, and -600 - 120 = -720 folds to 0: dead centre.
        return Math.Abs(Math.IEEERemainder(onDisc - middle, 360.0));
    }

    // Half a slot less the clear margin at its border: a stop anywhere within it is never on a border.
    private static double ClearHalfWidth(PrizeWheel wheel) => (0.5 - wheel.BorderMargin) * (360.0 / wheel.Slots.Count) + 1e-6;
}
