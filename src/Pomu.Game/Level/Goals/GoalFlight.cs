using System.Numerics;
using Pomu.Engine.Sequences;
using Pomu.Game.Core;

namespace Pomu.Game.Level.Goals;

/// <summary>
/// An item's way to its goal slot: the drop away from the board, the flight up, the landing. The goal tracker keeps
/// the ones that ended and sends the next item with one of them, so a blast's flights make no routine objects.
/// </summary>
internal sealed class GoalFlight(MissionController owner) : KeptRoutine
{
    private IMissionBlock? block;
    private Vector3 positionMoveDown;
    private Vector3 positionMission;
    private int index;
    private int leg;

    public GoalFlight Begin(IMissionBlock item, Vector3 moveDown, Vector3 mission, int goal)
    {
        block = item;
        positionMoveDown = moveDown;
        positionMission = mission;
        index = goal;
        leg = 0;
        return this;
    }

    public override bool MoveNext()
    {
        switch (leg++)
        {
            case 0:
                Current = Wait.For(owner.FlyDown(block!, positionMoveDown));
                return true;
            case 1:
                Current = Wait.For(owner.FlyUp(block!, positionMission));
                return true;
            case 2:
                owner.Land(block!, positionMission, index);
                return false;
            default:
                return false;
        }
    }

    /// <summary>Called once by the sequence that ran it, ended or stopped (a retry stops the flights in the air).</summary>
    public override void Dispose()
    {
        block = null;
        owner.Spare(this);
    }
}
