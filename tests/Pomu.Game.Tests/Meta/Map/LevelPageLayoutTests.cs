/*
 * Measures the level page by turning its elements into upright boxes and testing them for overlap
 * and containment. The screen test converts every box to pixels, because the page, the close
 * button and the screen edges lie in different spaces. The decoration test stays in the map area's
 * own units. Stop and AvatarAt build the boxes, the OnScreen overloads convert them, and Bottom
 * finds the lower edge of a named element.
 */
using System.Numerics;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.UI;
using Pomu.Game.Meta.Map;
using Pomu.Game.Platform.Ads;
using Pomu.Game.Tests.Meta.Menu;
using static Pomu.Game.Tests.Meta.Map.MapPress;

namespace Pomu.Game.Tests.Meta.Map;

/// <summary>
/// Every background's road leaves room for every button, its stars and the avatar, on the screens the game is
/// played on: nothing covers anything else, nothing is cut off, nothing hides under the title, the close button or
/// the advert strip along the bottom.
/// </summary>
public sealed class LevelPageLayoutTests
{
    public static TheoryData<int, int, int> Screens()
    {
        var data = new TheoryData<int, int, int>();
        // Every screen size is paired with every variant, so a new variant is covered without
        // touching this list.
        foreach (var (width, height) in new[] { (540, 960), (1080, 1920), (1280, 1440), (720, 1600) })
        {
            for (int variant = 0; variant < MapPaths.VariantCount; variant++)
            {
                data.Add(variant, width, height);
            }
        }

        return data;
    }

    public static TheoryData<int> Variants() => [.. Enumerable.Range(0, MapPaths.VariantCount)];

    [Theory]
    [MemberData(nameof(Screens))]
    public void Buttons_stars_and_the_avatar_never_overlap_and_stay_in_the_clear_part_of_the_screen(int variant, int width, int height)
    {
        using var w = new MenuWorld(levels: 100);
        var screen = new Vector2(width, height);
        // The size is set before the page opens and a frame is run afterwards, so the layout is
        // measured for this screen and not for the default one.
        w.World.Input.ScreenSize = screen;
        // The variant number serves as the chapter number, which works because a chapter takes the
        // background of its number modulo the variant count.
        w.Ui.ShowSelectLevelPopup(variant);
        w.Run(1);
        var page = w.Page();
        var canvas = page.GetComponentInParent<Canvas>()!;
        var matrix = canvas.WorldToScreenMatrix(screen);

        var area = (RectTransform)page.ButtonLevels[0].Transform.Parent!;
        var stops = page.ButtonLevels.Select(b => OnScreen(Stop(b, area), area, matrix)).ToList();
        // A box is worked out for the avatar above every level, since the avatar may come to stand
        // at any of them, though only one place is in use at a time.
        var avatars = page.ButtonLevels.Select(b => OnScreen(AvatarAt(page, b), area, matrix)).ToList();
        // The banner height is in canvas units, and the fit scale turns it into pixels of this
        // screen.
        float advert = HouseAdsCanvas.BannerHeight * Canvas.FitScale(Canvas.DefaultReferenceResolution, screen);
        // With y growing downwards, the clear part runs from the lower edge of the ribbon to the
        // top of the advert strip.
        var clear = new Box(new Vector2(0f, Bottom(page, "Ribbon", matrix)), new Vector2(width, height - advert));
        var close = OnScreen(page.Transform.Find("Close Button")!.SceneObject.RectTransform!, matrix);

        for (int i = 0; i < stops.Count; i++)
        {
            Assert.True(stops[i].Inside(clear), $"level {i + 1} at {stops[i]} leaves the clear part {clear}");
            Assert.True(avatars[i].Inside(clear), $"the avatar above level {i + 1} at {avatars[i]} leaves the clear part {clear}");
            Assert.False(avatars[i].Overlaps(close), $"the avatar above level {i + 1} covers the close button");
            for (int j = 0; j < stops.Count; j++)
            {
                // Overlap works both ways, so j > i tests each pair of levels once. The avatar
                // check needs every other level in both directions and leaves out only its own,
                // above which it stands.
                Assert.False(j > i && stops[i].Overlaps(stops[j]), $"levels {i + 1} and {j + 1} overlap: {stops[i]}, {stops[j]}");
                Assert.False(j != i && avatars[i].Overlaps(stops[j]), $"the avatar above level {i + 1} covers level {j + 1}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Variants))]
    public void No_decoration_lies_under_a_button_or_its_stars(int variant)
    {
        using var w = new MenuWorld(levels: 100);
        w.Ui.ShowSelectLevelPopup(variant);
        var page = w.Page();
        var area = (RectTransform)page.ButtonLevels[0].Transform.Parent!;
        var stops = page.ButtonLevels.Select(b => Stop(b, area)).ToList();

        // Falling snow passes behind everything on its way down.
        foreach (var decor in MapDecors.Of(variant).Where(d => d.Motion != DecorMotion.Fall))
        {
            var box = Box.Around(decor.At, decor.Size);
            // FindIndex gives -1 when nothing overlaps, so a value below zero passes. Adding 1 in
            // the message turns the index into a place on the page counted from one.
            int under = stops.FindIndex(s => s.Overlaps(box));
            Assert.True(under < 0, $"{decor.Sprite} at {decor.At} lies under level {under + 1}");
        }
    }

    /// <summary>A button with its stars, in the space of <paramref name="space"/>.</summary>
    private static Box Stop(ButtonLevelController b, RectTransform space)
    {
        // The box starts as the button alone and grows to take in each star in the list, whether
        // or not the star is shown, so there is room for a full score.
        var box = b.RectTransform.In(space);
        foreach (var star in b.ListStar)
        {
            var s = star.RectTransform!.In(space);
            box = new Box(Vector2.Min(box.Min, s.Min), Vector2.Max(box.Max, s.Max));
        }

        return box;
    }

    /// <summary>
    /// Uses the place the avatar would take above this button, not where it stands now, with the
    /// avatar's own size around that point.
    /// </summary>
    private static Box AvatarAt(SelectLevelPopup page, ButtonLevelController b) =>
        Box.Around(b.RectTransform.AnchoredPosition + new Vector2(0f, SelectLevelPopup.AvatarLift), page.Avatar!.SizeDelta);

    // From the map area's units (y up) to screen pixels (y down).
    private static Box OnScreen(Box box, RectTransform area, Matrix3x2 worldToScreen)
    {
        // Turning y over makes the lower corner the one with the larger y, so the corners are
        // sorted again below. Without that, Min and Max would be swapped in y and the overlap and
        // containment tests would fail.
        var a = Vector2.Transform(area.TransformPoint(box.Min), worldToScreen);
        var b = Vector2.Transform(area.TransformPoint(box.Max), worldToScreen);
        return new Box(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    private static Box OnScreen(RectTransform rect, Matrix3x2 worldToScreen)
    {
        var r = rect.Rect;
        var a = Vector2.Transform(rect.TransformPoint(r.Min), worldToScreen);
        var b = Vector2.Transform(rect.TransformPoint(r.Max), worldToScreen);
        return new Box(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>
    /// On the screen y grows downwards, so the largest y is the lower edge.
    /// </summary>
    private static float Bottom(SelectLevelPopup page, string name, Matrix3x2 worldToScreen) =>
        OnScreen(page.Transform.Find(name)!.SceneObject.RectTransform!, worldToScreen).Max.Y;
}
