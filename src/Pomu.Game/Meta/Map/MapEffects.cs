using Pomu.Engine;
using Pomu.Engine.SceneGraph;
using Pomu.Game.Level.Effects;

namespace Pomu.Game.Meta.Map;

/// <summary>
/// The main menu's effects: the burst of stars on a level button that lights up. The level page covers the screen
/// from the popup layer, so the stars are drawn on that layer, above it.
/// </summary>
internal static class MapEffects
{
    private const string StarPath = "Map/Star Effect";
    private const int AbovePopups = 100;
    private const float ButtonScale = 1.8f;

    /// <summary>Gives the scene an effects dispatcher with the menu's stars, unless it has one already.</summary>
    public static void Ensure(World world)
    {
        if (EffectsController.HasInstance)
        {
            return;
        }

        var effects = new SceneObject("Effects Controller").AddComponent<EffectsController>();
        if (world.Resources.Load<SceneObject>(StarPath) is not { } stars)
        {
            stars = BlockEffects.Star(EffectKeys.StarEffect, "Popup", AbovePopups);

            // A level button is larger than a board cell, so its burst is too.
            stars.Transform.LocalScale = new System.Numerics.Vector3(ButtonScale, ButtonScale, 1f);
            world.Resources.Register(StarPath, stars);
        }

        effects.SetTemplate(EffectKeys.StarEffect, stars);
    }
}
