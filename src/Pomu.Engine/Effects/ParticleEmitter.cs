using System.Numerics;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;

namespace Pomu.Engine.Effects;

/// <summary>
/// A small particle effect: a burst at the start of every cycle and a steady rate while emitting, each particle with
/// its own lifetime, speed within a cone, gravity, size and colour blends and spin, drawn as one sprite quad each.
/// Particles live in a buffer of <see cref="MaxParticles"/> made once, so playing allocates nothing, and every random
/// choice comes from the world's random source, so a seeded run looks the same every time.
/// </summary>
public sealed class ParticleEmitter : Renderer, IColorable, IFadeable
{
    private readonly List<ParticleEmitter> family = [];
    private Particle[] particles = [];
    private Sprite?[] sprites = [];
    private string[]? spritesFor;
    private int count;
    private float cycleTime;
    private float emitDebt;
    private bool playing;
    private bool emitting;

    /// <summary>The most particles alive at once; emission beyond it is dropped.</summary>
    public int MaxParticles { get; set; } = 100;

    /// <summary>Whether emission starts a new cycle (with a new burst) after <see cref="Duration"/>, until stopped.</summary>
    public bool Looping { get; set; }

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Particles emitted at once at the start of every cycle.</summary>
    public int BurstCount { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; }

    public FloatRange StartLifetime { get; set; } = 1f;

    /// <summary>Units per second along the emission direction.</summary>
    public FloatRange StartSpeed { get; set; } = 1f;

    /// <summary>Middle of the emission cone, in degrees counter-clockwise from +x (90 is up), turned with the emitter.</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Full width of the emission cone in degrees; 360 sprays every way.</summary>
    public float Spread { get; set; } = 360f;

    /// <summary>Particles start anywhere within this distance of the emitter.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>Units per second squared, in the simulation space.</summary>
    public Vector2 Gravity { get; set; }

    public FloatRange StartSize { get; set; } = 0.2f;

    /// <summary>The size each particle shrinks or grows to by the end of its life.</summary>
    public FloatRange EndSize { get; set; } = 0.2f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    /// <summary>Degrees.</summary>
    public FloatRange StartRotation { get; set; } = 0f;

    /// <summary>Degrees per second.</summary>
    public FloatRange RotationSpeed { get; set; } = 0f;

    /// <summary>Each particle shows one of these, picked at random; none draws plain squares.</summary>
    public string[] SpriteNames { get; set; } = [];

    public SimulationSpace SimulationSpace { get; set; }

    /// <summary>Start playing whenever the emitter is enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public bool UseUnscaledTime { get; set; }

    /// <summary>A tint over every particle, for fading the whole effect.</summary>
    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    /// <summary>From <see cref="Play"/> until stopped, or until a cycle that does not loop has ended and its particles died.</summary>
    public bool IsPlaying => playing;

    public bool IsEmitting => emitting;

    public int ParticleCount => count;

    /// <summary>The live particles, oldest first.</summary>
    public ReadOnlySpan<Particle> LiveParticles => particles.AsSpan(0, count);

    /// <summary>True while emitting or while any particle lives.</summary>
    public bool IsAlive() => emitting || count > 0;

    public ref readonly Particle GetParticle(int index)
    {
        if ((uint)index >= (uint)count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The emitter has {count} live particles.");
        }

        return ref particles[index];
    }

    /// <summary>Copies the live particles, oldest first, into <paramref name="destination"/>; returns how many were copied.</summary>
    public int GetParticles(Span<Particle> destination)
    {
        int n = Math.Min(count, destination.Length);
        particles.AsSpan(0, n).CopyTo(destination);
        return n;
    }

    /// <summary>
    /// Makes the particle buffer and finds the sprites now, as the first play and draw would: for a copy made ahead of
    /// use, so that first play allocates nothing.
    /// </summary>
    public void Prepare()
    {
        EnsureBuffer();
        ResolveSprites();
    }

    /// <summary>Starts emitting (with the first burst at once); an emitter already emitting goes on as it was.</summary>
    public void Play(bool withChildren = true)
    {
        foreach (var emitter in Family(withChildren))
        {
            emitter.PlaySelf();
        }
    }

    public void Stop(bool withChildren = true, ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        foreach (var emitter in Family(withChildren))
        {
            emitter.StopSelf(behavior);
        }
    }

    /// <summary>Removes every live particle; emission goes on if it was on.</summary>
    public void Clear(bool withChildren = true)
    {
        foreach (var emitter in Family(withChildren))
        {
            emitter.count = 0;
        }
    }

    /// <summary>Emits <paramref name="n"/> particles now, whether playing or not.</summary>
    public void Emit(int n)
    {
        EnsureBuffer();
        int frame = World.Time.FrameCount;
        for (int i = 0; i < n && count < particles.Length; i++)
        {
            Spawn(ref particles[count++], frame);
        }
    }

    public override void CollectRenderItems(RenderCollector collector)
    {
        if (count == 0)
        {
            return;
        }

        ResolveSprites();
        var space = SimulationSpace == SimulationSpace.Local ? Transform.LocalToWorld : Matrix3x2.Identity;
        for (int i = 0; i < count; i++)
        {
            ref readonly var p = ref particles[i];
            var sprite = sprites.Length == 0 ? null : sprites[p.SpriteIndex % sprites.Length];
            float aspect = sprite is { Width: > 0 } ? sprite.Height / sprite.Width : 1f;
            var size = new Vector2(p.Size, p.Size * aspect);
            var pivot = sprite?.Pivot ?? new Vector2(0.5f, 0.5f);
            var matrix = Matrix3x2.CreateRotation(p.Rotation * (MathF.PI / 180f)) * Matrix3x2.CreateTranslation(p.Position) * space;
            collector.AddQuad(matrix, sprite, new LayoutRect(-pivot * size, size), p.Color * Color);
        }
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake)
        {
            PlaySelf();
        }
    }

    protected override void OnDisable() => StopSelf(ParticleStopBehavior.StopEmittingAndClear);

    protected override void Update()
    {
        if (!playing && count == 0)
        {
            return;
        }

        float dt = UseUnscaledTime ? World.Time.UnscaledDeltaTime : World.Time.DeltaTime;
        Simulate(dt);
        if (emitting)
        {
            EmitOverTime(dt);
        }

        if (!emitting && count == 0)
        {
            playing = false;
        }
    }

    protected internal override void OnCloned(Component source)
    {
        // A copy starts still and with its own buffer.
        particles = [];
        count = 0;
        playing = false;
        emitting = false;
        spritesFor = null;
    }

    private List<ParticleEmitter> Family(bool withChildren)
    {
        family.Clear();
        if (withChildren)
        {
            SceneObject.GetComponentsInChildren(family);
        }

        if (!family.Contains(this))
        {
            family.Insert(0, this);
        }

        return family;
    }

    private void PlaySelf()
    {
        if (emitting)
        {
            return;
        }

        EnsureBuffer();
        playing = true;
        emitting = true;
        cycleTime = 0f;
        emitDebt = 0f;
        Emit(BurstCount);
    }

    private void StopSelf(ParticleStopBehavior behavior)
    {
        emitting = false;
        if (behavior == ParticleStopBehavior.StopEmittingAndClear)
        {
            count = 0;
        }

        playing = count > 0;
    }

    private void Simulate(float dt)
    {
        int frame = World.Time.FrameCount;
        var gravity = Gravity * dt;
        int write = 0;
        for (int read = 0; read < count; read++)
        {
            ref var p = ref particles[read];
            if (p.BornFrame != frame)
            {
                p.Age += dt;
                if (p.Age >= p.Lifetime - 1e-5f)
                {
                    continue;
                }

                p.Velocity += gravity;
                p.Position += p.Velocity * dt;
                p.Rotation += p.AngularVelocity * dt;
                float t = p.Age / p.Lifetime;
                p.Size = p.StartSize + ((p.EndSize - p.StartSize) * t);
                p.Color = Color.Lerp(StartColor, EndColor, t);
            }

            // Compacting in place keeps the oldest particles first.
            if (write != read)
            {
                particles[write] = p;
            }

            write++;
        }

        count = write;
    }

    private void EmitOverTime(float dt)
    {
        float cycle = Math.Max(1e-3f, Duration);
        float left = dt;
        while (emitting && left > 0f)
        {
            float step = Math.Min(left, cycle - cycleTime);
            emitDebt += RateOverTime * step;
            int n = (int)emitDebt;
            emitDebt -= n;
            Emit(n);
            cycleTime += step;
            left -= step;
            if (cycleTime >= cycle - 1e-6f)
            {
                if (Looping)
                {
                    cycleTime = 0f;
                    Emit(BurstCount);
                }
                else
                {
                    emitting = false;
                }
            }
        }
    }

    private void Spawn(ref Particle p, int frame)
    {
        var random = World.OffBoardRandom;
        bool world = SimulationSpace == SimulationSpace.World;
        float angle = Direction + ((random.Value - 0.5f) * Spread) + (world ? Transform.Rotation : 0f);
        float radians = angle * (MathF.PI / 180f);
        var direction = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        var start = Vector2.Zero;
        if (ShapeRadius > 0f)
        {
            // The square root spreads starts evenly over the disc instead of bunching them at its centre.
            float r = ShapeRadius * MathF.Sqrt(random.Value);
            float a = random.Value * MathF.Tau;
            start = new Vector2(r * MathF.Cos(a), r * MathF.Sin(a));
        }

        p = default;
        p.Position = world ? Transform.TransformPoint(start) : start;
        p.Velocity = direction * StartSpeed.Sample(random);
        p.Lifetime = Math.Max(1e-4f, StartLifetime.Sample(random));
        p.StartSize = StartSize.Sample(random);
        p.EndSize = EndSize.Sample(random);
        p.Size = p.StartSize;
        p.Rotation = StartRotation.Sample(random);
        p.AngularVelocity = RotationSpeed.Sample(random);
        p.Color = StartColor;
        p.SpriteIndex = SpriteNames.Length > 1 ? random.Range(0, SpriteNames.Length) : 0;
        p.BornFrame = frame;
    }

    private void EnsureBuffer()
    {
        int capacity = Math.Max(0, MaxParticles);
        if (particles.Length == capacity)
        {
            return;
        }

        var resized = new Particle[capacity];
        count = Math.Min(count, capacity);
        particles.AsSpan(0, count).CopyTo(resized);
        particles = resized;
    }

    private void ResolveSprites()
    {
        if (ReferenceEquals(spritesFor, SpriteNames) && sprites.Length == SpriteNames.Length)
        {
            return;
        }

        sprites = new Sprite?[SpriteNames.Length];
        for (int i = 0; i < sprites.Length; i++)
        {
            sprites[i] = World.Sprites.Find(SpriteNames[i]);
        }

        spritesFor = SpriteNames;
    }
}
