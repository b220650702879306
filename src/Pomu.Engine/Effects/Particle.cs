using System.Numerics;
using Pomu.Engine.Drawing;

namespace Pomu.Engine.Effects;

/// <summary>
/// One live particle. Position and velocity are in the emitter's space (its local units, or world units when it
/// simulates in the world); rotation in degrees. Size and colour are the current ones.
/// </summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Rotation;
    public float AngularVelocity;

    /// <summary>Seconds lived.</summary>
    public float Age;

    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime;

    public float StartSize;
    public float EndSize;
    public float Size;
    public Color Color;
    public int SpriteIndex;

    /// <summary>The frame it was born in; a particle starts ageing in the frame after.</summary>
    internal int BornFrame;

    /// <summary>Age over lifetime, 0..1.</summary>
    public readonly float NormalizedAge => Lifetime > 0 ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
