/*
 * Checks the dark overlay behind popups: the hole it leaves around an element, the insets of that
 * hole, and its fade. Tests call the show and hide methods of the UiManager and read the result
 * from the overlay itself. xUnit creates the class anew for each test, so the popup world and the
 * element start fresh and Dispose ends them.
 */
using System.Numerics;
using Pomu.Engine.SceneGraph;
using static Pomu.Game.Tests.Meta.Popups.PopupWorld;

namespace Pomu.Game.Tests.Meta.Popups;

public sealed class OverlayTests : IDisposable
{
    private static readonly Vector4 Insets = new(4f, 5f, 6f, 7f);

    private readonly PopupWorld world = new();
    private readonly RectTransform element;

    public OverlayTests() => element = SceneObject.CreateUI("Element", world.Ui.GamePopupParent).RectTransform!;

    public void Dispose() => world.Dispose();

    [Fact]
    public void Showing_around_nothing_drops_the_insets_and_hiding_keeps_the_hole_for_next_time()
    {
        // Without an element there is no hole to inset, so the insets passed in are replaced by
        // zero.
        world.Ui.ShowSuperImage(null, Insets);
        Assert.Equal((true, null, Vector4.Zero), (Up(world.Overlay), world.Overlay.Hole, world.Overlay.Margin));

        world.Ui.ShowSuperImage(element, Insets);
        world.Ui.HideSuperImage();

        Assert.Equal((false, element, Insets), (Up(world.Overlay), world.Overlay.Hole, world.Overlay.Margin));
    }

    /// <summary>
    /// Without an opacity of its own the fade ends at the one set beforehand, 0.8; a given 0.5
    /// takes its place.
    /// </summary>
    [Theory]
    [InlineData(null, 0.8f)]
    [InlineData(0.5f, 0.5f)]
    public void A_smooth_show_fades_the_whole_screen_in_from_clear_and_then_calls_back(float? anpha, float expected)
    {
        world.Ui.ChangeAnphaSuperImage(0.8f);
        world.Ui.ShowSuperImage(element, Insets);
        int calls = 0;

        if (anpha is { } a)
        {
            world.Ui.ShowSuperImageSmooth(a, () => calls++);
        }
        else
        {
            world.Ui.ShowSuperImageSmooth(() => calls++);
        }

        // Read before any step: the fade starts fully clear, and the hole left by the earlier show
        // is already gone.
        Assert.Equal((0f, null, world.Ui.Margin), (world.Ui.CurrentSuperImageAnpha, world.Overlay.Hole, world.Overlay.Margin));
        var colour = world.Overlay.Color;
        world.Step(30);
        Assert.Equal((expected, 1), (world.Ui.CurrentSuperImageAnpha, calls));
        Assert.Equal(colour with { A = expected }, world.Overlay.Color);
    }

    [Fact]
    public void A_smooth_show_during_another_still_ends_at_the_first_opacity_and_both_hear_of_it()
    {
        world.Ui.ChangeAnphaSuperImage(0.7f);
        var heard = new List<string>();
        world.Ui.ShowSuperImageSmooth(() => heard.Add("first"));
        world.Step(5);

        // The first fade is only partway here. The second must still aim for 0.7 and not for the
        // opacity reached so far, and it must not swallow the first callback.
        world.Ui.ShowSuperImageSmooth(() => heard.Add("second"));
        world.Step(30);

        Assert.Equal(0.7f, world.Ui.CurrentSuperImageAnpha);
        Assert.Equal(["first", "second"], heard);
    }
}
