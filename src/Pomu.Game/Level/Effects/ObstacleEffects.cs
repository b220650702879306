using System.Numerics;
using Pomu.Engine.Drawing;
using Pomu.Engine.Effects;
using Pomu.Engine.SceneGraph;

namespace Pomu.Game.Level.Effects;

/// <summary>The looks of the obstacles breaking: wood, barrels, flowers, whisks, chests, stones and tornadoes.</summary>
internal static class ObstacleEffects
{
    /// <summary>A wood box: splinters and dust; a coloured box (index 1..6) also throws bits of its coloured panel.</summary>
    public static SceneObject Wood(string key, int index)
    {
        var fx = new EffectBuilder(key);
        fx.Puffs("Dust", 4, EffectPalette.WoodDust, 0.5f);
        fx.Debris("Splinters", 12, "fx/wood_splinter", Color.White, new FloatRange(2f, 4.2f), 0.4f);
        if (index >= 1)
        {
            fx.Debris("Panel", 5, EffectPalette.Shard(index - 1), Color.White, new FloatRange(1.4f, 3.2f), 0.28f);
        }

        return fx.Root;
    }

    /// <summary>A barrel: a knock (level 2) sheds a few staves, the last hit (level 1) bursts it in splinters and dust.</summary>
    public static SceneObject Barrel(string key, bool broken)
    {
        var fx = new EffectBuilder(key);
        fx.Puffs("Dust", broken ? 6 : 2, EffectPalette.WoodDust, broken ? 0.7f : 0.45f);
        fx.Debris("Staves", broken ? 14 : 5, "fx/wood_splinter", Color.White, new FloatRange(1.8f, broken ? 4.5f : 2.8f), broken ? 0.45f : 0.35f);
        if (broken)
        {
            fx.Flash("Ring", "fx/ring", EffectPalette.WoodDust with { A = 0.8f }, 0.4f, 1.6f, 0.35f);
        }

        return fx.Root;
    }

    /// <summary>A flower: petals fluttering out and down, with a puff of pollen.</summary>
    public static SceneObject Flower(string key)
    {
        var fx = new EffectBuilder(key);
        var petals = fx.Debris("Petals", 12, "fx/glow", EffectPalette.Petal, new FloatRange(1f, 2.5f), 0.3f, gravity: -3f);
        petals.StartLifetime = new FloatRange(0.7f, 1.1f);
        fx.Sparkles("Pollen", 8, "fx/sparkle", EffectPalette.Gold, new FloatRange(0.8f, 2f), 0.22f);
        return fx.Root;
    }

    /// <summary>A whisk: bent wires and bright sparks; the last hit (level 1) throws more and leaves a puff.</summary>
    public static SceneObject Whisk(string key, bool broken)
    {
        var fx = new EffectBuilder(key);
        if (broken)
        {
            fx.Puffs("Puff", 4, EffectPalette.Smoke, 0.5f);
        }

        fx.Debris("Wires", broken ? 10 : 4, "fx/streak/horizontal", EffectPalette.Steel, new FloatRange(1.8f, 3.5f), 0.5f);
        fx.Sparkles("Sparks", broken ? 10 : 5, "fx/sparkle", EffectPalette.WarmWhite, new FloatRange(2f, 4f), 0.28f);
        return fx.Root;
    }

    /// <summary>A treasure chest opening: a golden glow, coins flying out and stars.</summary>
    public static SceneObject Treasure(string key)
    {
        var fx = new EffectBuilder(key);
        fx.Flash("Glow", "fx/glow", EffectPalette.Gold, 0.8f, 2.6f, 0.45f);
        var coins = fx.Debris("Coins", 10, "icon/coin", Color.White, new FloatRange(2f, 4.2f), 0.35f, gravity: -12f);
        coins.Direction = 90f;
        coins.Spread = 120f;
        coins.RotationSpeed = new FloatRange(-200f, 200f);
        fx.Sparkles("Stars", 8, "fx/star", EffectPalette.Gold, new FloatRange(1f, 3f), 0.35f);
        return fx.Root;
    }

    /// <summary>A stone: grey chips and a cloud of dust.</summary>
    public static SceneObject Stone(string key)
    {
        var fx = new EffectBuilder(key);
        fx.Puffs("Dust", 6, EffectPalette.Smoke, 0.65f);
        fx.Debris("Chips", 12, "fx/ice_shard", EffectPalette.Stone, new FloatRange(1.8f, 3.8f), 0.3f, gravity: -18f);
        return fx.Root;
    }

    /// <summary>A tornado blowing itself out: a whirl of puffs spinning outwards, a ring of wind and a few sparkles.</summary>
    public static SceneObject Tornado(string key)
    {
        var fx = new EffectBuilder(key);
        var whirl = fx.Puffs("Whirl", 10, EffectPalette.Wind, 0.5f);
        whirl.ShapeRadius = 0.45f;
        whirl.StartSpeed = new FloatRange(1.5f, 3f);
        whirl.RotationSpeed = new FloatRange(360f, 720f);
        whirl.Gravity = new Vector2(0f, 1.5f);
        fx.Flash("Gust", "fx/ring", EffectPalette.Wind, 0.5f, 2.4f, 0.5f);
        fx.Sparkles("Sparkles", 6, "fx/sparkle", Color.White, new FloatRange(1f, 2.5f));
        return fx.Root;
    }
}
