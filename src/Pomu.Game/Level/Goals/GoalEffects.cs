using System.Numerics;
using Pomu.Engine;
using Pomu.Game.Level.Effects;

namespace Pomu.Game.Level.Goals;

/// <summary>
/// Finds who plays the effect where a goal item arrives: a service the world was given, else the scene's effects
/// controller; a scene with neither simply shows no effect.
/// </summary>
internal static class GoalEffects
{
    private static readonly IGoalEffects None = new NoEffects();

    public static IGoalEffects Current =>
        World.Current.Services.TryGet<IGoalEffects>(out var effects) ? effects
        : EffectsController.TryGet(out var controller) ? controller
        : None;

    private sealed class NoEffects : IGoalEffects
    {
        public void Play_GoalEffect(Vector3 position)
        {
        }
    }
}
