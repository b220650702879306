using System.Numerics;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.Tweens;

namespace Pomu.Game.Level.Effects;

/// <summary>
/// Grows and fades the sprite on its object every time the object is shown: the flash, ring or beam of an effect.
/// A pulse goes back and forth for as long as the object is shown, for markers that stay.
/// </summary>
public sealed class EffectFlash : Component
{
    public Vector3 FromScale { get; set; } = Vector3.One;

    public Vector3 ToScale { get; set; } = Vector3.One;

    public float FromAlpha { get; set; } = 1f;

    public float ToAlpha { get; set; }

    /// <summary>Seconds of one flash, or of one way of a pulse.</summary>
    public float Duration { get; set; } = 0.3f;

    public Ease Ease { get; set; } = Ease.OutQuad;

    public bool Pulse { get; set; }

    protected override void OnEnable()
    {
        int loops = Pulse ? -1 : 1;
        Transform.LocalScale = FromScale;
        Transform.DoScale(ToScale, Duration).From(FromScale).SetEase(Ease).SetLoops(loops, LoopType.Yoyo);
        if (GetComponent<SpriteRenderer>() is { } sprite)
        {
            sprite.Alpha = FromAlpha;
            sprite.DoFade(ToAlpha, Duration).From(FromAlpha).SetEase(Ease).SetLoops(loops, LoopType.Yoyo);
        }
    }

    // Pooled effects are hidden mid-flash; the next show starts the flash afresh.
    protected override void OnDisable() => Transform.DoKill();
}
