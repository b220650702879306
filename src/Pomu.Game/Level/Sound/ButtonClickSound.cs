using System.Numerics;
using Pomu.Engine.Input;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.Sequences;
using Pomu.Engine.Tweens;
using Pomu.Engine.UI;
using Pomu.Game.Core;

namespace Pomu.Game.Level.Sound;

/// <summary>
/// Gives an interface button its click sound and its springy feel: a dent while pressed and a short bounce after
/// the click, both sized in interface units so small and large buttons move alike.
/// </summary>
public sealed class ButtonClickSound : Component
{
    private Button? button;
    private float maxScale;
    private Vector3 oldScale = Vector3.One;
    private AnimationCurve? animationScale;
    private SequenceHandle bounce;

    public bool IsScaleOn { get; set; } = true;

    /// <summary>The rest scale to use instead of one, when not zero.</summary>
    public Vector3 OverrideOldScale { get; set; }

    /// <summary>Size of the dent and of the bounce, in interface units.</summary>
    public float MaxSizeScale { get; set; } = 20f;

    public SoundType SoundPlayType { get; set; } = SoundType.Ui_select;

    /// <summary>Length of the bounce in seconds.</summary>
    public float TimeScale { get; set; } = 0.25f;

    protected override void Start()
    {
        button = GetComponent<Button>();
        if (button is null)
        {
            World.Log.Warning($"{Name} has a click sound but no button");
            return;
        }

        var size = SceneObject.RectTransform?.Size ?? Vector2.Zero;
        float largest = Math.Max(size.X, size.Y);
        maxScale = largest > 0f ? MaxSizeScale / largest : 0f;
        if (OverrideOldScale != Vector3.Zero)
        {
            oldScale = OverrideOldScale;
        }

        float r = oldScale.X;
        float m = maxScale;
        animationScale = new AnimationCurve(
            new Keyframe(0, r - m),
            new Keyframe(40, r + m),
            new Keyframe(70, r - (0.5f * m)),
            new Keyframe(90, r + (0.5f * m)),
            new Keyframe(100, r));
        button.OnClick += OnClick;
        button.PointerDown += OnPointerDown;
        button.PointerUp += OnPointerUp;
    }

    protected override void OnDestroy()
    {
        if (button is not null)
        {
            button.OnClick -= OnClick;
            button.PointerDown -= OnPointerDown;
            button.PointerUp -= OnPointerUp;
        }
    }

    private void OnClick()
    {
        SoundManager.Instance.PlaySound(SoundPlayType);
        if (IsScaleOn && IsActiveAndEnabled && SceneObject.ActiveInHierarchy)
        {
            bounce.Stop();
            bounce = StartSequence(IEScaleBounce());
        }
    }

    private void OnPointerDown(PointerEventData eventData)
    {
        if (IsScaleOn)
        {
            Transform.LocalScale = oldScale - new Vector3(maxScale, maxScale, 0f);
        }
    }

    private void OnPointerUp(PointerEventData eventData)
    {
        if (IsScaleOn)
        {
            Transform.LocalScale = oldScale;
        }
    }

    private IEnumerator<Wait> IEScaleBounce()
    {
        float t = 0f;
        while (t < TimeScale)
        {
            // Interface time: buttons must bounce while a popup holds the game still.
            t += World.Time.UnscaledDeltaTime;
            float s = animationScale!.Evaluate(t / TimeScale * 100f);
            Transform.LocalScale = new Vector3(s, s, 1f);
            yield return Wait.NextFrame;
        }
    }
}
