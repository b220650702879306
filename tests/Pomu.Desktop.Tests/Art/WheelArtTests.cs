/*
 * Keeps the painted spin wheel in step with the game's prize list and the page that turns it. One
 * test compares the counts in WheelArt with the game's; the other samples the painted face through
 * Colour and judges the samples with Close. Angles are in degrees, clockwise from the top.
 */
using Pomu.Desktop.Art;
using Pomu.Game.Meta.Spin;

namespace Pomu.Desktop.Tests.Art;

public sealed class WheelArtTests
{
    [Fact]
    public void The_wheel_has_one_segment_per_prize_and_the_pegs_the_wheel_ticks_on()
    {
        Assert.Equal(WheelArt.SegmentCount, SpinPrizes.Count);
        Assert.Equal(WheelArt.PegsPerSegment, SpinPageBuilder.PegsPerSlot);
    }

    [Fact]
    public void Each_segment_is_one_colour_from_border_to_border_centred_where_its_slot_is()
    {
        var atlas = PaintedOnce.Atlas;
        var wheel = atlas.Entries["spin/wheel"];
        float width = 360f / WheelArt.SegmentCount;
        var middles = new List<(int R, int G, int B)>();
        for (int slot = 0; slot < WheelArt.SegmentCount; slot++)
        {
            // Slot 0 is centred at the top and the others follow clockwise; well inside its borders it is one colour.
            float middle = slot * width;
            var centre = Colour(atlas, wheel, middle);
            // A segment reaches half its width to each side of its middle, so 0.35 of the width
            // stays short of the border. A segment painted off-centre by more than the remaining
            // 0.15 would show its neighbour's colour here.
            Assert.True(Close(centre, Colour(atlas, wheel, middle - (width * 0.35f))), $"slot {slot} changes colour before its leading border");
            Assert.True(Close(centre, Colour(atlas, wheel, middle + (width * 0.35f))), $"slot {slot} changes colour before its trailing border");
            middles.Add(centre);
        }

        for (int slot = 0; slot < middles.Count; slot++)
        {
            // The remainder wraps the last slot round to slot 0, since those two also touch.
            Assert.False(Close(middles[slot], middles[(slot + 1) % middles.Count]), $"slots {slot} and {slot + 1} share a colour");
        }
    }

    // The colour at 60 % of the face's radius, at a clockwise angle from the top.
    private static (int R, int G, int B) Colour(PaintedAtlas atlas, AtlasEntry e, float degrees)
    {
        double a = degrees * Math.PI / 180;
        double radius = e.Width / 2.0 * 0.86 * 0.6 * (270.0 / 280.0);
        // Sine gives x and negated cosine gives y, because rows count downwards: 0 degrees lands
        // straight above the centre and 90 degrees to its right.
        int x = (int)Math.Round((e.Width / 2.0) + (Math.Sin(a) * radius));
        int y = (int)Math.Round((e.Height / 2.0) - (Math.Cos(a) * radius));
        int i = (((e.Y + y) * atlas.Width) + e.X + x) * 4;
        return (atlas.Pixels[i], atlas.Pixels[i + 1], atlas.Pixels[i + 2]);
    }

    /// <summary>
    /// Adds up the channel differences: 20, 20 and 19 make 59 and count as close, while 60 does
    /// not.
    /// </summary>
    private static bool Close((int R, int G, int B) a, (int R, int G, int B) b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) < 60;
}
