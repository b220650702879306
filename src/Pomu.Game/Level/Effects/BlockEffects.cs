using Pomu.Engine.Drawing;
using Pomu.Engine.Effects;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.Tweens;

namespace Pomu.Game.Level.Effects;

/// <summary>The looks of the effects of coloured blocks, merges, stars and goals.</summary>
internal static class BlockEffects
{
    /// <summary>A popped block: a flash of its colour and its shards flying out and falling.</summary>
    public static SceneObject NormalBlock(string key, int colorIndex)
    {
        var color = EffectPalette.Block(colorIndex);
        var fx = new EffectBuilder(key);
        fx.Flash("Flash", "fx/glow", color with { A = 0.85f }, 0.6f, 1.4f, 0.25f);
        var shards = fx.Debris("Shards", 10, EffectPalette.Shard(colorIndex), Color.White, new FloatRange(2f, 4.5f), 0.32f);
        shards.EndColor = Color.White with { A = 0.4f };
        fx.Sparkles("Sparkles", 4, "fx/sparkle", Color.Lerp(color, Color.White, 0.6f), new FloatRange(1f, 2.2f));
        return fx.Root;
    }

    /// <summary>A group becoming a booster: a bright flash gathering in, a ring going out and sparkles.</summary>
    public static SceneObject Merge(string key)
    {
        var fx = new EffectBuilder(key);
        fx.Flash("Glow", "fx/glow", EffectPalette.WarmWhite, 2.2f, 0.9f, 0.3f, Ease.InQuad);
        fx.Flash("Ring", "fx/ring", EffectPalette.Gold, 0.5f, 1.8f, 0.4f);
        fx.Sparkles("Sparkles", 10, "fx/sparkle", EffectPalette.Gold, new FloatRange(1.5f, 3.5f), 0.35f);
        return fx.Root;
    }

    /// <summary>Golden stars bursting out with a glint, for new boosters and unlocked rewards.</summary>
    public static SceneObject Star(string key, string layer = EffectBuilder.EffectLayer, int order = 0)
    {
        var fx = new EffectBuilder(key) { Layer = layer, NextOrder = order };
        fx.Flash("Glint", "fx/glow", EffectPalette.Gold with { A = 0.9f }, 0.5f, 1.8f, 0.35f);
        var stars = fx.Sparkles("Stars", 10, "fx/star", EffectPalette.Gold, new FloatRange(1.5f, 3.5f), 0.4f);
        stars.StartLifetime = new FloatRange(0.5f, 0.8f);
        stars.Gravity = new System.Numerics.Vector2(0f, -2f);
        fx.Sparkles("Twinkles", 6, "fx/sparkle", Color.White, new FloatRange(0.5f, 1.5f));
        return fx.Root;
    }

    /// <summary>An item arriving in its goal slot: a ring and a few stars over the top banner.</summary>
    public static SceneObject Goal(string key)
    {
        // Drawn above the interface, where the goal slots are.
        var fx = new EffectBuilder(key) { Layer = "UI" };
        fx.Flash("Ring", "fx/ring", EffectPalette.WarmWhite, 0.3f, 1.3f, 0.35f);
        fx.Sparkles("Stars", 6, "fx/star", EffectPalette.Gold, new FloatRange(1f, 2.5f), 0.3f);
        fx.Sparkles("Twinkles", 4, "fx/sparkle", Color.White, new FloatRange(0.5f, 1.2f), 0.25f);
        return fx.Root;
    }
}
