/*
 * Samples a popup's scale frame by frame while it is shown, then closes and shows it again to
 * check that the bounce starts afresh instead of from the settled size.
 */
using static Pomu.Game.Tests.Meta.Popups.PopupWorld;

namespace Pomu.Game.Tests.Meta.Popups;

public sealed class ScalePopupTests : IDisposable
{
    private readonly PopupWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_popup_bounces_in_and_settles_at_its_full_size_each_time_it_is_shown()
    {
        world.Ui.ShowExamplePopup();
        var popup = world.Ui.CurrentPopup!;
        var first = Bounce();

        popup.DefaultClosePopup();
        world.Ui.ShowExamplePopup();
        var second = Bounce();

        foreach (var scales in new[] { first, second })
        {
            // The first sample is taken before any frame has run, so the popup must already start
            // slightly small.
            Assert.InRange(scales[0], 0.975f, 0.995f);
            Assert.True(scales.Max() > 1.015f);
            Assert.Equal(1f, scales[^1]);
            Assert.Equal(1f, popup.Transform.LocalScale.Z);
        }

        Assert.True(Up(popup));

        List<float> Bounce()
        {
            var scales = new List<float> { popup.Transform.LocalScale.X };
            // Thirty steps of 1/60 s give the bounce half a second to settle at exactly 1.
            for (int i = 0; i < 30; i++)
            {
                world.Step();
                scales.Add(popup.Transform.LocalScale.X);
            }

            return scales;
        }
    }
}
