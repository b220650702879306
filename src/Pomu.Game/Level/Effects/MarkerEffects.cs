using Pomu.Engine.Effects;
using Pomu.Engine.SceneGraph;

namespace Pomu.Game.Level.Effects;

/// <summary>The looks of the markers that stay on a block until they are removed.</summary>
internal static class MarkerEffects
{
    /// <summary>A booster that will combine: a warm glow breathing under it and sparkles rising round it.</summary>
    public static SceneObject Combined(string key)
    {
        // The glow lies under the blocks, which sort by row from order 0 up.
        var fx = new EffectBuilder(key) { Layer = "Block", NextOrder = -100 };
        fx.Pulse("Glow", "fx/glow", EffectPalette.Gold, 1.35f, 1.65f, 0.95f, 0.55f, 0.8f);
        fx.Layer = EffectBuilder.EffectLayer;
        fx.NextOrder = 0;
        var sparkles = fx.Spray("Sparkles", 0, "fx/sparkle");
        sparkles.MaxParticles = 12;
        sparkles.Looping = true;
        sparkles.Duration = 1f;
        sparkles.RateOverTime = 7f;
        sparkles.ShapeRadius = 0.55f;
        sparkles.Direction = 90f;
        sparkles.Spread = 40f;
        sparkles.StartSpeed = new FloatRange(0.3f, 0.8f);
        sparkles.StartLifetime = new FloatRange(0.5f, 0.8f);
        sparkles.StartSize = new FloatRange(0.18f, 0.3f);
        sparkles.EndSize = 0f;
        sparkles.StartColor = EffectPalette.Gold;
        sparkles.EndColor = EffectPalette.Clear(EffectPalette.WarmWhite);
        return fx.Root;
    }

    /// <summary>A block chosen by a support item: a bright ring beating over it.</summary>
    public static SceneObject ChooseItem(string key)
    {
        var fx = new EffectBuilder(key);
        fx.Pulse("Halo", "fx/glow", EffectPalette.Marker, 1.2f, 1.45f, 0.6f, 0.3f, 0.7f);
        fx.Pulse("Ring", "fx/ring", EffectPalette.Marker, 0.95f, 1.12f, 1f, 0.7f, 0.7f);
        return fx.Root;
    }
}
