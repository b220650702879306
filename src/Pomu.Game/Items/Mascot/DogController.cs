using Pomu.Engine.Animation;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;
using Pomu.Game.Core;

namespace Pomu.Game.Items.Mascot;

/// <summary>
/// The mascot on the gameplay screen: it idles with idle clips picked at random, cheers once when a booster or a
/// support item is used or the level is won, and turns sad, for good, when the level is lost. It only listens to
/// the event bus. Without a skeletal player of its own it makes one showing <see cref="DogSkeleton"/>.
/// </summary>
public sealed class DogController : Component
{
    private DogState dogState;
    private Action<TrackEntry>? animationCompleted;
    private AmbientMotion? ambient;

    public ISkeletonAnimation? SkeletonAnimation { get; set; }

    public string[] AnimationsIdle { get; set; } = [DogSkeleton.Idle, DogSkeleton.IdleLook];

    /// <summary>The cheers; the last one is the win.</summary>
    public string[] AnimationsHappy { get; set; } = [DogSkeleton.Happy, DogSkeleton.Win];

    public string AnimationSad { get; set; } = DogSkeleton.Sad;

    public DogState DogState => dogState;

    public void OnGameStart()
    {
        var state = Player.AnimationState;

        // Detached first, so a second start never makes the mascot react twice to one clip's end.
        animationCompleted ??= OnAnimationCompleted;
        state.Complete -= animationCompleted;
        state.Complete += animationCompleted;
        state.SetAnimation(0, Pick(AnimationsIdle), false);
        SetState(DogState.Idle);
    }

    public void OnGameLose()
    {
        Player.AnimationState.SetAnimation(0, AnimationSad, true);
        SetState(DogState.Sad);
    }

    public void OnGameWin()
    {
        Player.AnimationState.SetAnimation(0, AnimationsHappy[^1], false);
        SetState(DogState.Happy);
    }

    public void OnUseBoosterOrItemSupport()
    {
        Player.AnimationState.SetAnimation(0, Pick(AnimationsHappy), false);
        SetState(DogState.Happy);
    }

    public void OnAnimationCompleted(TrackEntry trackEntry)
    {
        switch (dogState)
        {
            case DogState.Happy:
                Player.AnimationState.AddAnimation(0, Pick(AnimationsIdle), false, 0f);
                SetState(DogState.Idle);
                break;
            case DogState.Idle:
                Player.AnimationState.AddAnimation(0, Pick(AnimationsIdle), false, 0f);
                break;
        }
    }

    protected override void Awake()
    {
        ambient = GetComponent<AmbientMotion>() ?? AddComponent<AmbientMotion>();
        SkeletonAnimation ??= GetComponentInChildren<ISkeletonAnimation>(includeInactive: true) ?? MakeFigure();
        var bus = EventDispatcher.Instance;
        bus.AddListener(EventID.Game_Start, _ => OnGameStart());
        bus.AddListener(EventID.Game_Try_Again, _ => OnGameStart());
        bus.AddListener(EventID.Map_Data_Changed, _ => OnGameStart());
        bus.AddListener(EventID.Game_Lose, _ => OnGameLose());
        bus.AddListener(EventID.Game_Win, _ => OnGameWin());
        bus.AddListener(EventID.Use_Booster, _ => OnUseBoosterOrItemSupport());
        bus.AddListener(EventID.Use_Item_Support, _ => OnUseBoosterOrItemSupport());
    }

    protected override void Start() => OnGameStart();

    private ISkeletonAnimation Player => SkeletonAnimation ??= MakeFigure();

    /// <summary>Idling and sulking are decoration the window may show at a lower rate; a cheer is shown in full.</summary>
    private void SetState(DogState state)
    {
        dogState = state;
        if (ambient is not null)
        {
            ambient.Enabled = state != DogState.Happy;
        }
    }

    private string Pick(string[] names) => names[World.OffBoardRandom.Range(0, names.Length)];

    private SkeletonGraphic MakeFigure()
    {
        var figure = SceneObject.CreateUI("Pomu", Transform);
        figure.RectTransform!.SizeDelta = new System.Numerics.Vector2(300f, 420f);
        var graphic = figure.AddComponent<SkeletonGraphic>();
        graphic.SkeletonData = DogSkeleton.Data;
        return graphic;
    }
}
