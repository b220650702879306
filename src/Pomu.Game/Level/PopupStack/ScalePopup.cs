using System.Numerics;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.Sequences;
using Pomu.Engine.Tweens;

namespace Pomu.Game.Level.PopupStack;

/// <summary>Gives a popup its little pop-in bounce every time it is shown.</summary>
public sealed class ScalePopup : Component
{
    private RectTransform? rect;
    private AnimationCurve? animationScale;

    /// <summary>Length of the bounce in seconds.</summary>
    public float TimeScale { get; set; } = 0.3f;

    protected override void Awake()
    {
        rect = SceneObject.RectTransform;

        // Times are percentages of the bounce's length.
        animationScale = new AnimationCurve(
            new Keyframe(0f, 0.98f),
            new Keyframe(40f, 1.02f),
            new Keyframe(70f, 0.99f),
            new Keyframe(90f, 1.01f),
            new Keyframe(100f, 1f));
    }

    protected override void OnEnable() => StartSequence(IEDoScale());

    private IEnumerator<Wait> IEDoScale()
    {
        var target = (Transform?)rect ?? Transform;
        var curve = animationScale!;
        float t = 0f;
        while (t < TimeScale)
        {
            t += World.Time.DeltaTime;
            SetScale(target, curve.Evaluate(t / TimeScale * 100f));
            yield return Wait.NextFrame;
        }

        // Also settles a popup that was put away mid-bounce and shown again with no bounce to run.
        SetScale(target, curve.Evaluate(100f));
    }

    private static void SetScale(Transform target, float scale) => target.LocalScale = new Vector3(scale, scale, 1f);
}
