using Pomu.Engine.Animation;
using Pomu.Engine.Drawing;
using Pomu.Engine.Tweens;

namespace Pomu.Game.Meta.Settings;

/// <summary>The look of a settings switch: its knob slides to the right and the track turns green when on, back and grey when off.</summary>
public static class SwitchAnimation
{
    public const string On = "ButtonSoundOn";

    public const string Off = "ButtonSoundOff";

    /// <summary>The child that slides.</summary>
    public const string KnobPart = "Knob";

    /// <summary>How far the knob stands from the track's middle, in canvas units.</summary>
    public const float KnobTravel = 36f;

    public const float SlideSeconds = 0.18f;

    public static readonly Color OnTint = new(0.45f, 0.9f, 0.35f, 1f);

    public static readonly Color OffTint = new(0.62f, 0.66f, 0.76f, 1f);

    public static AnimatorController Build() =>
        new AnimatorController("Switch")
            .WithState(new AnimatorState(On, Slide(On, -KnobTravel, KnobTravel, OffTint, OnTint)) { Loop = false })
            .WithState(new AnimatorState(Off, Slide(Off, KnobTravel, -KnobTravel, OnTint, OffTint)) { Loop = false });

    private static AnimationClipData Slide(string name, float from, float to, Color fromTint, Color toTint) =>
        new AnimationClipData(name, SlideSeconds)
            .WithTrack(new PoseTrack
            {
                Part = KnobPart,
                OffsetX = new AnimationCurve([new Keyframe(0f, from), new Keyframe(1f, to)]),
            })
            .WithTrack(new PoseTrack
            {
                Tint = new ColorCurve(new ColorKey(0f, fromTint), new ColorKey(1f, toTint)),
            });
}
