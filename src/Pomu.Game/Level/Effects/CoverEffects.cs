using Pomu.Engine.Drawing;
using Pomu.Engine.Effects;
using Pomu.Engine.SceneGraph;

namespace Pomu.Game.Level.Effects;

/// <summary>The looks of the covers and of ice breaking.</summary>
internal static class CoverEffects
{
    /// <summary>A metal frame: a hit (level 1 or more) chips it with sparks; level 0 is the frame coming off.</summary>
    public static SceneObject Metal(string key, int level)
    {
        bool broken = level <= 0;
        var fx = new EffectBuilder(key);
        fx.Debris("Plates", broken ? 12 : 4, "fx/ice_shard", EffectPalette.Steel, new FloatRange(1.8f, broken ? 4.2f : 2.8f), broken ? 0.34f : 0.26f);
        fx.Sparkles("Sparks", broken ? 12 : 6, "fx/sparkle", EffectPalette.Fire, new FloatRange(3f, 6f), 0.25f);
        if (broken)
        {
            fx.Flash("Ring", "fx/ring", EffectPalette.Steel, 0.5f, 1.7f, 0.3f);
        }

        return fx.Root;
    }

    /// <summary>A chain snapping: dark links flying off and a spark.</summary>
    public static SceneObject Chain(string key)
    {
        var fx = new EffectBuilder(key);
        var links = fx.Debris("Links", 8, "fx/ice_shard", EffectPalette.Steel with { R = 0.5f, G = 0.53f, B = 0.58f }, new FloatRange(1.8f, 3.5f), 0.28f);
        links.RotationSpeed = new FloatRange(-720f, 720f);
        fx.Sparkles("Spark", 6, "fx/sparkle", EffectPalette.WarmWhite, new FloatRange(2f, 4f), 0.3f);
        return fx.Root;
    }

    /// <summary>A bubble popping: a thin ring snapping out and droplets.</summary>
    public static SceneObject Bubble(string key)
    {
        var fx = new EffectBuilder(key);
        fx.Flash("Skin", "fx/ring", EffectPalette.Bubble with { A = 0.9f }, 0.9f, 1.7f, 0.22f);
        fx.Debris("Droplets", 10, "fx/glow", EffectPalette.Bubble, new FloatRange(1.4f, 2.8f), 0.2f, gravity: -9f);
        return fx.Root;
    }

    /// <summary>Ice breaking: pale shards, glints and a breath of frost.</summary>
    public static SceneObject Ice(string key)
    {
        var fx = new EffectBuilder(key);
        fx.Puffs("Frost", 3, EffectPalette.Frost with { A = 0.6f }, 0.55f);
        fx.Debris("Shards", 12, "fx/ice_shard", Color.White, new FloatRange(1.8f, 4.2f), 0.34f);
        fx.Sparkles("Glints", 6, "fx/sparkle", EffectPalette.Frost, new FloatRange(1f, 2.5f));
        return fx.Root;
    }
}
