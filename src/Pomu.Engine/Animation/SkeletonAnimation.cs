using System.Numerics;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;

namespace Pomu.Engine.Animation;

/// <summary>
/// A skeletal figure in the world: plays <see cref="SkeletonData"/>'s clips through its <see cref="AnimationState"/>
/// every frame and draws its parts in the current pose, sorted like any renderer by layer and order.
/// </summary>
public sealed class SkeletonAnimation : Renderer, ISkeletonAnimation, IColorable, IFadeable
{
    [NotCloned]
    private AnimationState? state;

    public SkeletonData? SkeletonData { get; set; }

    /// <summary>The clip played on track 0 when the state is built.</summary>
    public string? StartingAnimation { get; set; }

    /// <summary>Loop flag of the starting clip and of clips set through <see cref="AnimationName"/>.</summary>
    public bool Loop { get; set; } = true;

    public float TimeScale { get; set; } = 1f;

    /// <summary>Play on unscaled time, so the figure moves while game time is paused.</summary>
    public bool UseUnscaledTime { get; set; }

    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    /// <summary>Mirror the whole figure left to right.</summary>
    public bool FlipX { get; set; }

    public AnimationState AnimationState
    {
        get
        {
            Initialize(false);
            return state!;
        }
    }

    /// <summary>True once the state has been built.</summary>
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

    public override void CollectRenderItems(RenderCollector collector)
    {
        if (SkeletonData is not { } data)
        {
            return;
        }

        var toWorld = FlipX ? Matrix3x2.CreateScale(-1f, 1f) * Transform.LocalToWorld : Transform.LocalToWorld;
        SkeletonDrawer.Draw(collector, toWorld, data, state, Color, World.Sprites);
    }

    protected override void Awake()
    {
        if (SkeletonData is not null)
        {
            Initialize(false);
        }
    }

    protected override void Update()
    {
        state?.Update((UseUnscaledTime ? World.Time.UnscaledDeltaTime : World.Time.DeltaTime) * TimeScale);
    }

    protected internal override void OnCloned(Component source)
    {
        // Each copy plays on its own; the template's state and listeners stay with the template.
        state = null;
    }
}
