/*
 * Drives a button by hand through press, release and click in a headless world, and reads its
 * horizontal scale after each stage. The press and release are checked at once, with no frame
 * between; the bounce after the click is sampled over thirty frames. With scaling off the same
 * path must leave the scale at 1, yet still play the sound.
 */
using System.Numerics;
using Pomu.Engine.Input;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.UI;
using Pomu.Game.Core;
using Pomu.Game.Level.Sound;

namespace Pomu.Game.Tests.Sound;

public sealed class ButtonClickSoundTests
{
    /// <summary>A 200 x 100 button: the 20-unit dent and bounce are a tenth of its scale.</summary>
    [Theory]
    [InlineData(true, 0f, 0.9f, 1f)]
    [InlineData(true, 2f, 1.9f, 2f)]
    [InlineData(false, 0f, 1f, 1f)]
    public void A_press_dents_the_button_and_a_click_bounces_it_back_to_rest_with_its_sound(bool isScaleOn, float overrideScale, float dent, float rest)
    {
        using var w = new SoundWorld();
        var o = SceneObject.CreateUI("Play");
        o.RectTransform!.SizeDelta = new Vector2(200f, 100f);
        var button = o.AddComponent<Button>();
        var click = o.AddComponent<ButtonClickSound>();
        click.IsScaleOn = isScaleOn;
        click.SoundPlayType = SoundType.Common_click;
        // An override of 0 leaves the rest scale at 1, while 2 makes it 2, so the dent goes to 2 -
        // 20/200 = 1.9.
        click.OverrideOldScale = new Vector3(overrideScale);
        w.Step();

        button.OnPointerDown(default(PointerEventData));
        Assert.Equal(dent, o.Transform.LocalScale.X, 4);
        button.OnPointerUp(default(PointerEventData));
        Assert.Equal(isScaleOn ? rest : 1f, o.Transform.LocalScale.X, 4);

        button.Click();
        var seen = new List<float>();
        // Thirty frames of 1/60 s give the bounce half a second to settle.
        for (int i = 0; i < 30; i++)
        {
            w.Step();
            seen.Add(o.Transform.LocalScale.X);
        }

        Assert.Equal(1, w.Output.TimesPlayed("Common_click"));
        if (isScaleOn)
        {
            Assert.InRange(seen.Max(), rest + 0.06f, rest + 0.1f);
            Assert.InRange(seen.Min(), rest - 0.1f, rest - 0.02f);
            // Z stays 1 even when the override vector holds 2 on each axis.
            Assert.Equal(new Vector3(rest, rest, 1f), o.Transform.LocalScale);
        }
        else
        {
            Assert.All(seen, s => Assert.Equal(1f, s));
        }
    }
}
