/*
 * Checks that the gameplay scene fits windows of many shapes: camera height, banners, board,
 * mascot and advert banner. Each test sets the screen size, runs two frames so that the layout
 * follows, and then compares boxes in world units, taking the board and the view as centred on the
 * origin. Adverts are simulated by registering a FakeBanner with a pixel height and posting
 * Banner_Show, after which more frames must run before anything is measured.
 */
using System.Numerics;
using Pomu.Engine.SceneGraph;
using Pomu.Game.Tests.Support;

namespace Pomu.Game.Tests.Level.Interface;

public sealed class GameplaySceneLayoutTests
{
    // Nine rows of one unit centred on the origin, and the border drawn just outside them.
    private const float BoardHalf = 4.5f + 0.28125f;

    /// <summary>
    /// At 9:16 a size of 8.35 shows 8.35 * 9 / 16 = 4.70 units to each side. A 1080 by 2340 window
    /// is narrower, so the size grows to 4.70 * 2340 / 1080 = 10.18 to keep that width. Wider
    /// windows keep 8.35.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 8.35f)]
    [InlineData(540, 960, 8.35f)]
    [InlineData(1080, 2340, 10.18f)]
    [InlineData(1536, 2048, 8.35f)]
    [InlineData(1280, 720, 8.35f)]
    public void The_camera_keeps_its_height_unless_the_screen_is_narrower_than_the_reference(int width, int height, float size)
    {
        using var game = new GameplayWorld();

        game.World.Input.ScreenSize = new Vector2(width, height);
        game.Run(2);

        Assert.Equal(size, game.Parts.Camera.OrthographicSize, 2);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 2340)]
    [InlineData(1536, 2048)]
    [InlineData(1280, 720)]
    public void Both_banners_stay_on_screen_and_clear_of_a_nine_by_nine_board(int width, int height)
    {
        using var game = new GameplayWorld(goals: [new(Pomu.Game.Core.MissionType.Normal_Red, 5)]);
        game.World.Input.ScreenSize = new Vector2(width, height);
        game.Run(2);
        // Half the view size gives the distance from the centre to each screen edge, so the limits
        // below are plus and minus these values.
        var view = game.Parts.Camera.ViewSize(game.World.Input.ScreenSize) / 2f;

        var top = Bounds(game.Top.MoveText!.RectTransform, game.Top.MissionItems[0].RectTransform, game.Top.StartRect!);
        var bottom = Bounds(game.Bottom.BackgroundSupport1!.RectTransform, game.Bottom.BackgroundSupport2!.RectTransform);

        // Testing both the lowest and the highest point against the same range keeps the whole
        // banner between the board's border and the screen edge.
        Assert.InRange(top.Min.Y, BoardHalf, view.Y);
        Assert.InRange(top.Max.Y, BoardHalf, view.Y);
        Assert.InRange(bottom.Min.Y, -view.Y, -BoardHalf);
        Assert.InRange(bottom.Max.Y, -view.Y, -BoardHalf);
        Assert.InRange(top.Min.X, -view.X, view.X);
        Assert.InRange(bottom.Max.X, -view.X, view.X);
    }

    [Theory]
    [InlineData(540, 960, 112f)]
    [InlineData(1080, 2340, 112f)]
    [InlineData(1280, 720, 112f)]
    [InlineData(540, 960, 180f)]
    public void An_advert_banner_hides_no_button_of_the_bottom_banner_and_lifts_it_no_further_than_the_board(int width, int height, float bannerUnits)
    {
        using var game = new GameplayWorld(goals: [new(Pomu.Game.Core.MissionType.Normal_Red, 5)]);
        var screen = new Vector2(width, height);
        game.World.Input.ScreenSize = screen;
        game.Run(2);
        // The advert reports its height in pixels, so canvas units are scaled by the same fit the
        // canvas uses for this window.
        float bannerPixels = bannerUnits * Pomu.Engine.UI.Canvas.FitScale(Pomu.Engine.UI.Canvas.DefaultReferenceResolution, screen);
        // The event carries no height, so the service that knows it is in place before Banner_Show
        // is posted.
        game.World.Services.Set<Pomu.Game.Level.PopupStack.IBannerAdvert>(new Pomu.Game.Tests.Meta.Popups.FakeBanner(bannerPixels));
        Pomu.Game.Core.EventDispatcher.Instance.PostEvent(Pomu.Game.Core.EventID.Banner_Show);
        game.Run(2);

        var bottom = Bounds(game.Bottom.BackgroundSupport1!.RectTransform, game.Bottom.BackgroundSupport2!.RectTransform);
        float lowestPixel = game.Parts.Camera.WorldToScreen(new System.Numerics.Vector3(0f, bottom.Min.Y, 0f)).Y;
        // Screen Y grows downwards, so the slots clear the advert when their lowest pixel has a Y
        // no greater than the advert's top edge. Half a pixel is allowed for rounding.
        Assert.True(lowestPixel <= height - bannerPixels + 0.5f, $"the slots reach {height - lowestPixel:0} px up, the banner {bannerPixels:0} px");
        // For the 180 unit banner only the visibility of the slots is required; the limit at the
        // board's edge is checked up to 112 units.
        if (bannerUnits <= 112f)
        {
            Assert.InRange(bottom.Max.Y, float.MinValue, -BoardHalf);
        }

        Pomu.Game.Core.EventDispatcher.Instance.PostEvent(Pomu.Game.Core.EventID.Banner_Hide);
        game.Run(2);
        var dropped = Bounds(game.Bottom.BackgroundSupport1!.RectTransform, game.Bottom.BackgroundSupport2!.RectTransform);
        // Comparing with the lifted position shows that Banner_Hide really lowers the banner
        // again.
        Assert.True(dropped.Min.Y < bottom.Min.Y, "the bottom banner stays up after the advert has gone");
    }

    public static TheoryData<int, int, float> Windows => new()
    {
        // window width and height in pixels, advert banner height in canvas units (0: none)
        { 360, 640, 0f },
        { 540, 960, 0f },
        { 1280, 720, 0f },
        { 2560, 1440, 0f },
        { 360, 640, 112f },
        { 540, 960, 112f },
        { 1280, 720, 112f },
        { 2560, 1440, 112f },
        { 1080, 2340, 112f },
        { 1536, 2048, 112f },
        { 800, 1280, 112f },
        { 1440, 900, 112f },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_board_the_banners_the_mascot_and_an_advert_never_overlap(int width, int height, float advertUnits)
    {
        string[] rows = [.. Enumerable.Repeat("R G B Y R G B Y R", 9)];
        // Four goals put an item in each of the four goal slots measured below, which makes the
        // top banner as crowded as this test needs.
        var goals = """[{ "missionType": "Normal_Red", "amount": 5 }, { "missionType": "Normal_Green", "amount": 5 }, { "missionType": "Normal_Blue", "amount": 5 }, { "missionType": "Normal_Yellow", "amount": 5 }]""";
        using var game = new GameplayWorld(level: Pomu.Game.Tests.Board.BoardLevel.Make(rows, colors: 4, goals: goals));
        var screen = new Vector2(width, height);
        game.World.Input.ScreenSize = screen;
        game.Run(2);
        if (advertUnits > 0f)
        {
            float pixels = advertUnits * Pomu.Engine.UI.Canvas.FitScale(Pomu.Engine.UI.Canvas.DefaultReferenceResolution, screen);
            game.World.Services.Set<Pomu.Game.Level.PopupStack.IBannerAdvert>(new Pomu.Game.Tests.Meta.Popups.FakeBanner(pixels));
            Pomu.Game.Core.EventDispatcher.Instance.PostEvent(Pomu.Game.Core.EventID.Banner_Show);
        }

        game.Run(2);
        // BoardHalf describes nine rows and columns, so the box used for the board is only right
        // if the level really loaded at that size.
        Assert.Equal((9, 9), (Pomu.Game.Board.BoardGameController.Instance.MaxRow, Pomu.Game.Board.BoardGameController.Instance.MaxColumn));
        var camera = game.Parts.Camera;
        var view = camera.ViewSize(screen) / 2f;
        // The board must stay first: the screen check skips index 0 and the skip hint is compared
        // with it by that index.
        var boxes = new List<(string Name, (Vector2 Min, Vector2 Max) Box)>
        {
            ("board", (new Vector2(-BoardHalf), new Vector2(BoardHalf))),
            ("moves", Boxes.Of(game.Top.Transform.Find("Moves")!.SceneObject.RectTransform!)),
            ("star meter", Boxes.Of(game.Top.StartRect!)),
            ("settings", Boxes.Of(game.Bottom.Transform.Find("Setting Button")!.SceneObject.RectTransform!)),
            ("slot 1", Boxes.Of(game.Bottom.BackgroundSupport1!.RectTransform)),
            ("slot 2", Boxes.Of(game.Bottom.BackgroundSupport2!.RectTransform)),
        };
        boxes.AddRange(game.Top.MissionItems.Take(4).Select((item, i) => ($"goal {i + 1}", Boxes.Of(item.RectTransform))));
        var mascot = game.Parts.Dog.SceneObject.RectTransform!;
        // The layout may shrink the mascot to make room, but avoiding an overlap by making it
        // smaller than the minimum scale does not count.
        Assert.True(mascot.LocalScale.X >= Pomu.Game.Level.Interface.BottomBannerLayout.MinMascotScale, $"the mascot is drawn at {mascot.LocalScale.X:0.00}");
        boxes.Add(("mascot", Boxes.Of(mascot)));
        if (advertUnits > 0f)
        {
            // 1280 canvas units span 16.7 world units, twice the camera size of 8.35, so an advert
            // of 112 units rises 112 * 16.7 / 1280 = 1.46 units above the bottom edge.
            float top = -view.Y + (advertUnits * 16.7f / 1280f);
            boxes.Add(("advert", (new Vector2(-view.X, -view.Y), new Vector2(view.X, top))));
        }

        // The cells stay in view; the frame of a nine-column board reaches a little past the sides of the reference width.
        (string Name, (Vector2 Min, Vector2 Max) Box) cells = ("board's cells", (new Vector2(-4.5f), new Vector2(4.5f)));
        // The board's box is replaced by its cells here, because the border reaches 4.78 units
        // while the view at the reference shape ends at 4.70. The margin of 0.01 absorbs float
        // error.
        foreach (var (name, box) in boxes.Skip(1).Append(cells))
        {
            Assert.True(box.Min.X >= -view.X - 0.01f && box.Max.X <= view.X + 0.01f && box.Min.Y >= -view.Y - 0.01f && box.Max.Y <= view.Y + 0.01f, $"the {name} {box} leaves the screen");
        }

        // The skip hint of the end of a level may lie across the idle slots, but never over the board or the mascot.
        var skip = Boxes.Of(game.Bottom.SkipText!.RectTransform!);
        Assert.True(Boxes.Apart(skip, boxes[0].Box) && Boxes.Apart(skip, Boxes.Of(mascot)), $"the skip hint {skip} overlaps the board or the mascot");

        // Starting j after i compares each pair once and never a box with itself.
        for (int i = 0; i < boxes.Count; i++)
        {
            for (int j = i + 1; j < boxes.Count; j++)
            {
                Assert.True(Boxes.Apart(boxes[i].Box, boxes[j].Box), $"the {boxes[i].Name} {boxes[i].Box} overlaps the {boxes[j].Name} {boxes[j].Box}");
            }
        }
    }

    /// <summary>
    /// Returns the smallest upright box in world space around the given rects. Only two opposite
    /// corners of each are transformed, which is enough as long as the rects are not rotated.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Bounds(params RectTransform[] rects)
    {
        // Starting from the opposite extremes lets the first corner replace both values. With no
        // rects the result would stay inverted, so callers pass at least one.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var rect in rects)
        {
            var r = rect.Rect;
            foreach (var corner in new[] { r.Min, r.Max })
            {
                var p = rect.TransformPoint(corner);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        }

        return (min, max);
    }
}
