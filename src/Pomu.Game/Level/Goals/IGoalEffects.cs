using System.Numerics;

namespace Pomu.Game.Level.Goals;

/// <summary>The effect the goal tracker plays where a collected item reaches its goal slot.</summary>
internal interface IGoalEffects
{
    void Play_GoalEffect(Vector3 position);
}
