using Pomu.Engine.Sequences;

namespace Pomu.Game.Items;

/// <summary>A toy's life on the board: it finds the cell it is delivered from and plays its action every few seconds, or when tapped.</summary>
internal static class ToyLife
{
    public static void Start(Block toy)
    {
        toy.PointCompleteMission = (-1, -1);
        toy.StartSequence(IECheckPointCompleteMission(toy));
        toy.AutoDoAction = toy.StartSequence(IEAutoDoAction(toy));
    }

    /// <summary>Stops the wait for the toy's next action, for good.</summary>
    public static void Stop(Block toy)
    {
        if (toy.AutoDoAction.IsRunning)
        {
            toy.AutoDoAction.Stop();
        }

        toy.AutoDoAction = default;
    }

    /// <summary>A tap on a resting toy plays its action at once and starts the wait for the next one again.</summary>
    public static void PlayActionOnTap(Block toy)
    {
        if (toy.CurrentAnimationName == Block.Anim_Idle && toy.SkeletonState is { } state)
        {
            toy.AutoDoAction.Stop();
            state.SetAnimation(0, Block.Anim_Action, false);
            state.AddAnimation(0, Block.Anim_Idle, true, 0f);
            toy.AutoDoAction = toy.StartSequence(IEAutoDoAction(toy));
        }
    }

    /// <summary>Finds the toy's delivery cell once the fall that placed it has been planned.</summary>
    public static IEnumerator<Wait> IECheckPointCompleteMission(Block toy)
    {
        yield return Wait.FixedStep;
        if (toy.Board is { } board)
        {
            toy.PointCompleteMission = board.CheckPointCompleteMission(toy.Row, toy.Column);
        }
    }

    /// <summary>The toy plays its action every few seconds for as long as it lives.</summary>
    public static IEnumerator<Wait> IEAutoDoAction(Block toy)
    {
        if (!toy.SceneObject.ActiveInHierarchy)
        {
            yield break;
        }

        yield return Wait.ForSeconds(toy.AutoPlayActionDelay);
        if (toy.SkeletonState is { } state)
        {
            state.AddAnimation(0, Block.Anim_Action, false, 0f);
            state.AddAnimation(0, Block.Anim_Idle, true, 0f);
        }

        toy.AutoDoAction = toy.StartSequence(IEAutoDoAction(toy));
    }
}
