using System.Numerics;
using Pomu.Engine;
using Pomu.Engine.Drawing;
using Pomu.Engine.Effects;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.Tweens;

namespace Pomu.Game.Level.Effects;

/// <summary>
/// Puts an effect template together from its pieces: particle sprays and flashing sprites, each on a child object.
/// The template is kept inactive, so a copy can be placed before it shows and its particles start where it stands.
/// </summary>
internal sealed class EffectBuilder
{
    public const string EffectLayer = "Effect";

    public EffectBuilder(string key)
    {
        Root = World.Current.CreateTemplate(key);
        Root.SetActive(false);
    }

    public SceneObject Root { get; }

    /// <summary>The sorting layer of every piece added from now on.</summary>
    public string Layer { get; set; } = EffectLayer;

    /// <summary>The order in layer of the next piece; each piece draws over the one added before it.</summary>
    public int NextOrder { get; set; }

    /// <summary>A one-shot burst; the caller shapes it further.</summary>
    public ParticleEmitter Spray(string name, int count, params string[] sprites)
    {
        var emitter = new SceneObject(name, Root.Transform).AddComponent<ParticleEmitter>();
        emitter.SortingLayerName = Layer;
        emitter.SortingOrder = NextOrder++;
        emitter.SpriteNames = sprites;
        emitter.BurstCount = count;
        emitter.MaxParticles = Math.Max(count, 1);
        emitter.Duration = 0.1f;
        emitter.PlayOnAwake = true;
        emitter.SimulationSpace = SimulationSpace.Local;
        return emitter;
    }

    /// <summary>Pieces thrown out and falling as they spin: shards, splinters, chips, coins.</summary>
    public ParticleEmitter Debris(string name, int count, string sprite, Color color, FloatRange speed, float size, float gravity = -15f)
    {
        var e = Spray(name, count, sprite);
        e.StartSpeed = speed;
        e.StartLifetime = new FloatRange(0.4f, 0.7f);
        e.StartSize = new FloatRange(size * 0.75f, size * 1.15f);
        e.EndSize = size * 0.35f;
        e.Gravity = new Vector2(0f, gravity);
        e.StartRotation = new FloatRange(0f, 360f);
        e.RotationSpeed = new FloatRange(-540f, 540f);
        e.ShapeRadius = 0.15f;
        e.StartColor = color;
        e.EndColor = EffectPalette.Clear(color);
        return e;
    }

    /// <summary>Small bright points that drift out and shrink away.</summary>
    public ParticleEmitter Sparkles(string name, int count, string sprite, Color color, FloatRange speed, float size = 0.3f)
    {
        var e = Spray(name, count, sprite);
        e.StartSpeed = speed;
        e.StartLifetime = new FloatRange(0.3f, 0.55f);
        e.StartSize = new FloatRange(size * 0.7f, size * 1.2f);
        e.EndSize = 0f;
        e.StartRotation = new FloatRange(0f, 90f);
        e.RotationSpeed = new FloatRange(-180f, 180f);
        e.ShapeRadius = 0.2f;
        e.StartColor = color;
        e.EndColor = EffectPalette.Clear(color);
        return e;
    }

    /// <summary>Soft puffs that swell and fade where they are.</summary>
    public ParticleEmitter Puffs(string name, int count, Color color, float size = 0.6f)
    {
        var e = Spray(name, count, "fx/smoke");
        e.StartSpeed = new FloatRange(0.4f, 1.4f);
        e.StartLifetime = new FloatRange(0.6f, 1f);
        e.StartSize = new FloatRange(size * 0.6f, size);
        e.EndSize = size * 1.8f;
        e.StartRotation = new FloatRange(0f, 360f);
        e.RotationSpeed = new FloatRange(-60f, 60f);
        e.ShapeRadius = 0.25f;
        e.Gravity = new Vector2(0f, 0.6f);
        e.StartColor = color;
        e.EndColor = EffectPalette.Clear(color);
        return e;
    }

    /// <summary>A sprite that grows from one scale to another while it fades out: a flash, a ring, a beam.</summary>
    public EffectFlash Flash(string name, string sprite, Color color, Vector3 from, Vector3 to, float duration, Ease ease = Ease.OutQuad)
    {
        var o = new SceneObject(name, Root.Transform);
        var renderer = o.AddComponent<SpriteRenderer>();
        renderer.Sprite = World.Current.Sprites.Get(sprite);
        renderer.Color = color;
        renderer.SortingLayerName = Layer;
        renderer.SortingOrder = NextOrder++;
        var flash = o.AddComponent<EffectFlash>();
        flash.FromScale = from;
        flash.ToScale = to;
        flash.Duration = duration;
        flash.Ease = ease;
        return flash;
    }

    public EffectFlash Flash(string name, string sprite, Color color, float from, float to, float duration, Ease ease = Ease.OutQuad) =>
        Flash(name, sprite, color, new Vector3(from, from, 1f), new Vector3(to, to, 1f), duration, ease);

    /// <summary>A sprite that keeps swelling and shrinking while shown: the look of a marker.</summary>
    public EffectFlash Pulse(string name, string sprite, Color color, float from, float to, float alphaFrom, float alphaTo, float period)
    {
        var pulse = Flash(name, sprite, color, from, to, period * 0.5f, Ease.InOutSine);
        pulse.FromAlpha = alphaFrom;
        pulse.ToAlpha = alphaTo;
        pulse.Pulse = true;
        return pulse;
    }

    /// <summary>A sprite that is simply shown, with no animation of its own.</summary>
    public SpriteRenderer Picture(string name, string sprite, float scale, Color color)
    {
        var o = new SceneObject(name, Root.Transform);
        o.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var renderer = o.AddComponent<SpriteRenderer>();
        renderer.Sprite = World.Current.Sprites.Get(sprite);
        renderer.Color = color;
        renderer.SortingLayerName = Layer;
        renderer.SortingOrder = NextOrder++;
        return renderer;
    }
}
