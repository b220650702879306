/*
 * Runs the gallery scene without a window and works it as a player would, by drag, wheel and
 * click. The constructor builds the scene and keeps its one scroll list; each test then sends
 * pointer input and runs frames so that the scene can act on it. Positions are judged in screen
 * pixels, through OnScreen and InView.
 */
using System.Numerics;
using Pomu.Desktop.Gallery;
using Pomu.Engine;
using Pomu.Engine.Hosting;
using Pomu.Engine.Input;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.UI;

namespace Pomu.Desktop.Tests.Gallery;

public sealed class GalleryScrollTests : IDisposable
{
    private static readonly Vector2 Screen = new(540, 960);
    private readonly HeadlessHost host = new(TestWorlds.Make(seed: 1));
    private readonly WorldScope scope;
    private readonly RectTransform content;
    private readonly RectTransform viewport;

    public GalleryScrollTests()
    {
        scope = host.Enter();
        // Size and pointer router are set before the scene is built, and two frames run before a
        // test reads a position.
        host.World.Input.ScreenSize = Screen;
        PointerRouter.Install(host.World);
        GalleryScene.Build(host.World, null);
        // Single throws if the scene ever holds none or more than one scroll list.
        var scroll = host.World.Scenes.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<ScrollRect>()).Single();
        content = scroll.Content!;
        viewport = scroll.Viewport!;
        host.Run(2);
    }

    public void Dispose() => scope.Dispose();

    [Fact]
    public void A_drag_that_starts_on_a_sprite_tile_scrolls_the_gallery()
    {
        var input = host.World.Input;
        var start = new Vector2(270, 700);
        input.PointerDown(start);
        host.Run(1);
        // Ten steps of 40 pixels, a frame each, take the pointer up the screen from 700 to 300,
        // since y grows downwards.
        for (int i = 1; i <= 10; i++)
        {
            input.PointerMove(start - new Vector2(0, 40 * i));
            host.Run(1);
        }

        input.PointerUp(start - new Vector2(0, 400));
        host.Run(1);

        Assert.True(content.AnchoredPosition.Y > 300f, $"the gallery moved to {content.AnchoredPosition.Y}");
    }

    [Fact]
    public void The_wheel_reaches_the_last_sound_button_and_a_click_there_presses_it()
    {
        var buttons = content.SceneObject.GetComponentsInChildren<Button>().ToList();
        var last = buttons[^1];
        int pressed = 0;
        last.OnClick += () => pressed++;

        // The limit of 500 ends the loop if the wheel has no effect; the assertion after it then
        // reports where the button stayed.
        for (int i = 0; i < 500 && !InView(last.SceneObject.RectTransform!); i++)
        {
            host.World.Input.PointerScroll(new Vector2(270, 500), -3f);
            host.Run(1);
        }

        Assert.True(InView(last.SceneObject.RectTransform!), $"the last sound button stays at {OnScreen(last.SceneObject.RectTransform!)}");
        // Measured only after scrolling has ended, as the button moves with the list.
        var centre = OnScreen(last.SceneObject.RectTransform!);
        host.World.Input.PointerDown(centre);
        host.World.Input.PointerUp(centre);
        host.Run(1);
        Assert.Equal(1, pressed);
    }

    private Vector2 OnScreen(RectTransform rect) =>
        Vector2.Transform(rect.TransformPoint(rect.Rect.Center), viewport.SceneObject.GetComponentInParent<Canvas>()!.WorldToScreenMatrix(Screen));

    // Below the title, which stands over the top of the list, and above the window's bottom edge.
    private bool InView(RectTransform rect)
    {
        float y = OnScreen(rect).Y;
        // The title height is in units of a 720-wide layout, so it is scaled by 540 / 720 = 0.75
        // to pixels. Only the centre is tested, which is where the click lands.
        return y > GalleryScene.TitleHeight * Screen.X / 720f && y < Screen.Y;
    }
}
