using Pomu.Engine.SceneGraph;
using Pomu.Game.Board;
using Pomu.Game.Level.Goals;

namespace Pomu.Game.Simulation;

/// <summary>
/// Stands in for the top banner's goal slots, which ask the board for the win check when a goal's last item
/// arrives: once no item is in the air any more, the board checks for the win.
/// </summary>
internal sealed class GoalSlotsStandIn : Component
{
    public MissionController? Goals { get; set; }

    public BoardGameController? Board { get; set; }

    protected override void LateUpdate()
    {
        if (Goals is { IsComplete: true, TotalItemFlying: <= 0 } && Board is { IsDestroyed: false } board)
        {
            board.CheckWinGame();
        }
    }
}
