using System.Numerics;
using Pomu.Engine.Drawing;
using Pomu.Engine.Effects;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.Tweens;

namespace Pomu.Game.Level.Effects;

/// <summary>The looks of the rocket and bomb blasts and of the rocket that flies to the board at the end of a level.</summary>
internal static class BoosterEffects
{
    /// <summary>A rocket's blast along its row (horizontal) or column: a beam stretching both ways with sparks racing out.</summary>
    public static SceneObject Rocket(string key, bool horizontal)
    {
        var fx = new EffectBuilder(key);
        string streak = horizontal ? "fx/streak/horizontal" : "fx/streak/vertical";
        var thin = horizontal ? new Vector3(0.4f, 1f, 1f) : new Vector3(1f, 0.4f, 1f);
        var stretched = horizontal ? new Vector3(5f, 0.5f, 1f) : new Vector3(0.5f, 5f, 1f);
        fx.Flash("Beam", streak, EffectPalette.WarmWhite, thin, stretched, 0.4f, Ease.OutCubic);
        fx.Flash("Core", "fx/glow", EffectPalette.Fire, 0.8f, 1.6f, 0.25f);
        float along = horizontal ? 0f : 90f;
        Sparks(fx, "Sparks A", along);
        Sparks(fx, "Sparks B", along + 180f);
        return fx.Root;
    }

    /// <summary>A bomb: a fiery flash, a shock ring going out, sparks and smoke.</summary>
    public static SceneObject Bomb3x3(string key)
    {
        var fx = new EffectBuilder(key);
        fx.Puffs("Smoke", 8, EffectPalette.Smoke, 0.7f);
        fx.Flash("Fireball", "fx/glow", EffectPalette.Fire, 1f, 3.6f, 0.35f);
        fx.Flash("Shock Ring", "fx/ring", EffectPalette.Gold, 0.4f, 3.2f, 0.45f);
        var sparks = fx.Sparkles("Sparks", 16, "fx/sparkle", EffectPalette.Gold, new FloatRange(3f, 6f), 0.35f);
        sparks.Gravity = new Vector2(0f, -6f);
        return fx.Root;
    }

    /// <summary>The end-of-level rocket: a small rocket with a glowing trail left behind in the world.</summary>
    public static SceneObject FlyingRocket(string key)
    {
        // It leaves the move counter, so it must show above the interface.
        var fx = new EffectBuilder(key) { Layer = "UI" };
        var trail = fx.Spray("Trail", 0, "fx/glow", "fx/sparkle");
        trail.MaxParticles = 40;
        trail.Looping = true;
        trail.Duration = 1f;
        trail.RateOverTime = 45f;
        trail.SimulationSpace = SimulationSpace.World;

        // Straight back from the nose, which points along the rocket's local up.
        trail.Direction = 270f;
        trail.Spread = 30f;
        trail.StartSpeed = new FloatRange(0.5f, 1.5f);
        trail.StartLifetime = new FloatRange(0.25f, 0.4f);
        trail.StartSize = new FloatRange(0.25f, 0.4f);
        trail.EndSize = 0f;
        trail.StartColor = EffectPalette.Fire;
        trail.EndColor = EffectPalette.Clear(EffectPalette.Gold);
        fx.Picture("Rocket", "booster/rocket_column", 0.7f, Color.White);
        return fx.Root;
    }

    private static void Sparks(EffectBuilder fx, string name, float direction)
    {
        var e = fx.Spray(name, 6, "fx/sparkle");
        e.Direction = direction;
        e.Spread = 12f;
        e.StartSpeed = new FloatRange(10f, 16f);
        e.StartLifetime = new FloatRange(0.3f, 0.5f);
        e.StartSize = new FloatRange(0.25f, 0.45f);
        e.EndSize = 0.05f;
        e.StartColor = EffectPalette.Gold;
        e.EndColor = EffectPalette.Clear(EffectPalette.Fire);
    }
}
