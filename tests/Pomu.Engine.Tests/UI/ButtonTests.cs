/*
 * Covers two jobs of Button: tinting its graphic by state, and keeping click listeners correct
 * when a template is cloned. The first test sends pointer events and steps the world before each
 * check, since the tint is read after a step. The second calls Click directly on a clone and
 * compares the counters of the two popups.
 */
using System.Numerics;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.Tests.Hosting;
using Pomu.Engine.Tests.Input;
using Pomu.Engine.UI;
using static Pomu.Engine.Tests.Drawing.DrawingScene;

namespace Pomu.Engine.Tests.UI;

public sealed class ButtonTests
{
    [Fact]
    public void A_button_tints_its_graphic_while_pressed_and_while_it_cannot_be_used()
    {
        using var s = new PointerScene();
        var image = AddImage("play", s.Canvas.Transform, Vector2.Zero, new Vector2(100, 100));
        var button = image.AddComponent<Button>();
        image.Color = new Color(1, 0, 0, 1);

        s.World.Input.PointerDown(PointerScene.ScreenOf(0, 0));
        s.World.Step(1 / 60f);
        Assert.Equal(button.PressedColor, image.StateTint);
        // The drawn colour is the image's own red multiplied by the state tint, so 1 becomes 0.78
        // and the zero channels stay zero.
        Assert.Equal(new Color(0.78f, 0, 0, 1), Items(s.World)[0].Color);

        s.World.Input.PointerUp(PointerScene.ScreenOf(0, 0));
        s.World.Step(1 / 60f);
        Assert.Equal(Color.White, image.StateTint);

        // The group sits on the button's own object and blocks it without any change to the
        // button.
        image.AddComponent<CanvasGroup>().Interactable = false;
        s.World.Step(1 / 60f);
        Assert.Equal(button.DisabledColor, image.StateTint);
    }

    [Fact]
    public void Click_listeners_wired_inside_a_template_call_the_clones_own_components()
    {
        using var w = new TestWorld();
        var template = w.World.CreateTemplate("Popup", layout: true);
        var popup = template.AddComponent<CountingPopup>();
        var close = SceneObject.CreateUI("Close", template.Transform).AddComponent<Button>();
        // The delegate's target is the template's popup. Instantiate has to point it at the
        // clone's copy, or the click below would raise the template's counter.
        close.OnClick += popup.Close;

        var clone = SceneObject.Instantiate(template);
        clone.Transform.GetChild(0).SceneObject.GetComponent<Button>()!.Click();
        Assert.Equal(0, popup.Closed);
        Assert.Equal(1, clone.GetComponent<CountingPopup>()!.Closed);
    }

    private sealed class CountingPopup : Component
    {
        public int Closed { get; private set; }

        public void Close() => Closed++;
    }
}
