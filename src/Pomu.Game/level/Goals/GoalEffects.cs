using System.Numerics;
using Pomu.Engine;

namespace Pomu.Game.Level.Goals;

/// <summary>Finds the world's <see cref="IGoalEffects"/>; without one an arrival simply shows no effect.</summary>
internal static class GoalEffects
{
    private static readonly IGoalEffects None = new NoEffects();

    public static IGoalEffects Current => World.Current.Services.TryGet<IGoalEffects>(out var effects) ? effects : None;

    private sealed class NoEffects : IGoalEffects
    {
        public void Play_GoalEffect(Vector3 position)
        {
        }
    }
}
