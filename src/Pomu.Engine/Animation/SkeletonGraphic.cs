using System.Numerics;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.UI;

namespace Pomu.Engine.Animation;

/// <summary>
/// A skeletal figure in an interface canvas: the same playback as <see cref="SkeletonAnimation"/>, drawn around its
/// rectangle's pivot in canvas order. It does not catch the pointer unless told to.
/// </summary>
public sealed class SkeletonGraphic : Graphic, ISkeletonAnimation
{
    [NotCloned]
    private AnimationState? state;

    public SkeletonGraphic() => RaycastTarget = false;

    public SkeletonData? SkeletonData { get; set; }

    public string? StartingAnimation { get; set; }

    public bool Loop { get; set; } = true;

    public float TimeScale { get; set; } = 1f;

    /// <summary>Interface popups often play while game time is paused, so this defaults to unscaled time.</summary>
    public bool UseUnscaledTime { get; set; } = true;

    /// <summary>Canvas units per unit of the figure.</summary>
    public float Scale { get; set; } = 1f;

    public bool FlipX { get; set; }

    public AnimationState AnimationState
    {
        get
        {
            Initialize(false);
            return state!;
        }
    }

    public bool IsValid => state is not null;

    public string? AnimationName
    {
        get => state?.GetCurrent(0)?.Animation.Name;
        set => SkeletonSetup.SetAnimationName(AnimationState, value, Loop);
    }

    public void Initialize(bool overwrite)
    {
        if (state is null || overwrite)
        {
            state = SkeletonSetup.CreateState(SkeletonData, StartingAnimation, Loop, SceneObject.Name);
        }
    }

    protected override void OnPopulate(RenderCollector collector, in Matrix3x2 localToWorld, LayoutRect rect, Color color)
    {
        if (SkeletonData is not { } data)
        {
            return;
        }

        var toCanvas = Matrix3x2.CreateScale(FlipX ? -Scale : Scale, Scale) * localToWorld;
        SkeletonDrawer.Draw(collector, toCanvas, data, state, color, World.Sprites);
    }

    protected override void Awake()
    {
        base.Awake();
        if (SkeletonData is not null)
        {
            Initialize(false);
        }
    }

    protected override void Update()
    {
        base.Update();
        state?.Update((UseUnscaledTime ? World.Time.UnscaledDeltaTime : World.Time.DeltaTime) * TimeScale);
    }

    protected internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        state = null;
    }
}
