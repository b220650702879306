/*
 * Checks particle emitters: how many particles are born and when they die, stopping and
 * restarting, movement and blending, repeatability by seed, and memory allocation per frame.
 * AddEmitter configures an emitter before activating it, after which tests step the world at 60
 * frames per second and read the emitter or the render list. Several expected numbers rest on the
 * emitter's default duration and lifetime, so changing those defaults changes the results here.
 */
using System.Numerics;
using Pomu.Engine.Drawing;
using Pomu.Engine.Effects;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.Tests.Hosting;
using static Pomu.Engine.Tests.Drawing.DrawingScene;

namespace Pomu.Engine.Tests.Effects;

public sealed class ParticleEmitterTests
{
    [Theory]
    [InlineData(10, 100, 10)]
    [InlineData(150, 100, 100)]
    [InlineData(0, 100, 0)]
    public void A_burst_emits_its_count_at_once_up_to_the_maximum(int burst, int max, int expected)
    {
        using var w = new TestWorld();
        var emitter = AddEmitter(e =>
        {
            e.BurstCount = burst;
            e.MaxParticles = max;
        });

        // The emitter has already been activated by AddEmitter, so the count must still be one
        // burst after this call, not two. The later Emit obeys the same maximum: 10 + 50 gives 60,
        // while 100 + 50 stays at 100.
        emitter.Play();
        Assert.Equal(expected, emitter.ParticleCount);
        emitter.Emit(50);
        Assert.Equal(Math.Min(max, expected + 50), emitter.ParticleCount);
    }

    /// <summary>A particle ages from the frame after its birth and is gone in the frame its age reaches its lifetime.</summary>
    [Theory]
    [InlineData(0.5f, 30)]
    [InlineData(0.26f, 16)]
    [InlineData(1f / 60f, 1)]
    public void A_particle_dies_on_the_frame_its_lifetime_runs_out(float lifetime, int lastFrame)
    {
        using var w = new TestWorld();
        var emitter = AddEmitter(e =>
        {
            e.BurstCount = 5;
            e.StartLifetime = lifetime;
            e.Duration = 0.001f;
        });

        w.Run(lastFrame - 1);
        Assert.Equal(5, emitter.ParticleCount);
        Assert.True(emitter.IsPlaying);
        w.Run(1);
        Assert.Equal(0, emitter.ParticleCount);
        Assert.False(emitter.IsPlaying);
        Assert.False(emitter.IsAlive());
    }

    [Fact]
    public void A_rate_emits_over_its_duration_and_a_loop_bursts_again_every_cycle()
    {
        using var w = new TestWorld();
        var once = AddEmitter(e =>
        {
            e.RateOverTime = 30f;
            e.StartLifetime = 10f;
        });
        var looping = AddEmitter(e =>
        {
            e.Looping = true;
            e.Duration = 0.5f;
            e.BurstCount = 4;
            e.StartLifetime = 10f;
        });

        // This is 1.5 seconds. The first emitter stops at 30 particles rather than 45 because its
        // default duration is one second, and the lifetimes of 10 seconds keep anything from dying
        // before the count. It no longer emits but still plays, since its particles are alive.
        w.Run(90);
        Assert.Equal(30, once.ParticleCount);
        Assert.False(once.IsEmitting);
        Assert.True(once.IsPlaying);

        // Bursts at 0, 0.5, 1.0 and 1.5 seconds.
        Assert.Equal(16, looping.ParticleCount);
        Assert.True(looping.IsEmitting);
    }

    [Theory]
    [InlineData(ParticleStopBehavior.StopEmitting, 12, true)]
    [InlineData(ParticleStopBehavior.StopEmittingAndClear, 0, false)]
    public void Stopping_ends_emission_and_clears_only_when_asked(ParticleStopBehavior behavior, int left, bool alive)
    {
        using var w = new TestWorld();
        var emitter = AddEmitter(e =>
        {
            e.Looping = true;
            e.BurstCount = 12;
            e.StartLifetime = 5f;
        });

        w.Run(10);
        emitter.Stop(behavior: behavior);
        // The run ends at frame 80, past the one-second cycle, so a loop that had not stopped
        // would have burst again and shown 24. The 5-second lifetime keeps the first 12 alive
        // until then.
        w.Run(70);
        Assert.Equal(left, emitter.ParticleCount);
        Assert.False(emitter.IsEmitting);
        Assert.Equal(alive, emitter.IsAlive());
    }

    [Fact]
    public void Deactivating_clears_it_and_reactivating_plays_it_afresh()
    {
        using var w = new TestWorld();
        var emitter = AddEmitter(e => e.BurstCount = 7);
        w.Run(5);
        emitter.SceneObject.SetActive(false);
        Assert.Equal(0, emitter.ParticleCount);
        emitter.SceneObject.SetActive(true);
        // The new burst is counted before any frame has run, so activation itself has to emit it.
        Assert.Equal(7, emitter.ParticleCount);
    }

    [Theory]
    [InlineData(SimulationSpace.Local, 2f)]
    [InlineData(SimulationSpace.World, 0f)]
    public void Local_particles_follow_the_emitter_and_world_ones_stay_behind(SimulationSpace space, float expectedX)
    {
        using var w = new TestWorld();
        AddCamera(w.World);
        var emitter = AddEmitter(e =>
        {
            e.BurstCount = 1;
            e.StartSpeed = 0f;
            e.SimulationSpace = space;
        });

        w.Run(2);
        // The emitter moves only after its particle was born at the origin. A local particle is
        // carried along to 360 + 2 * 128 = 616 pixels, and a world one stays at 360; zero start
        // speed rules out other movement.
        emitter.Transform.Position = new Vector3(2f, 0f, 0f);
        w.Run(1);

        var item = Assert.Single(Items(w.World));
        var center = Vector2.Transform(item.Rect.Center, item.LocalToScreen);
        Assert.Equal(360f + (expectedX * 128f), center.X, 2);
    }

    [Fact]
    public void Particles_move_under_gravity_blend_size_and_colour_and_draw_one_quad_each()
    {
        using var w = new TestWorld();
        AddCamera(w.World);
        var emitter = AddEmitter(e =>
        {
            e.BurstCount = 3;
            e.StartSpeed = 0f;
            e.Gravity = new Vector2(0f, -10f);
            e.StartSize = 1f;
            e.EndSize = 3f;
            e.StartColor = Color.White;
            e.EndColor = Color.Black;
            e.SpriteNames = ["spark"];
        });

        // Half of the default one-second lifetime, so size and colour are midway: 1 to 3 gives 2,
        // white to black gives 0.5. Falling at 10 units per second squared for half a second
        // covers about 1.25 units, and the check at -1 leaves room for the way the steps are
        // summed.
        w.Run(30);
        var p = emitter.GetParticle(0);
        Assert.Equal(2f, p.Size, 3);
        Assert.Equal(0.5f, p.Color.R, 3);
        Assert.True(p.Position.Y < -1f);
        Assert.Equal(["spark", "spark", "spark"], DrawOrder(w.World));

        // The span is shorter than the three living particles, so the call fills what fits and
        // returns 2.
        Span<Particle> read = stackalloc Particle[2];
        Assert.Equal(2, emitter.GetParticles(read));
        Assert.Equal(p.Position, read[0].Position);
    }

    /// <summary>
    /// The seed goes to the world, not to the emitter, so the emitter has to draw its random
    /// numbers from the world for both checks to hold.
    /// </summary>
    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        Assert.Equal(Snapshot(seed: 7), Snapshot(seed: 7));
        Assert.NotEqual(Snapshot(seed: 7), Snapshot(seed: 8));
    }

    [Fact]
    public void A_warmed_up_emitter_allocates_nothing_per_frame_while_simulating_and_drawing()
    {
        using var w = new TestWorld();
        AddCamera(w.World);
        for (int i = 0; i < 4; i++)
        {
            AddEmitter(e =>
            {
                e.Looping = true;
                e.RateOverTime = 120f;
                e.BurstCount = 20;
                e.MaxParticles = 60;
                e.StartLifetime = new FloatRange(0.2f, 0.8f);
                e.Gravity = new Vector2(0f, -3f);
                // The lambda captures the loop variable, which is fine here because AddEmitter
                // calls it before the loop moves on. Two emitters end up in each space.
                e.SimulationSpace = i % 2 == 0 ? SimulationSpace.World : SimulationSpace.Local;
                e.SpriteNames = ["spark", "star"];
            });
        }

        // Two seconds of warm-up let buffers and lists grow to their working size, and let
        // first-time costs fall outside the measured frames.
        var builder = RenderListBuilder.Of(w.World);
        for (int i = 0; i < 120; i++)
        {
            w.Run(1);
            builder.Build(Screen);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++)
        {
            w.Run(1);
            builder.Build(Screen);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against an empty success: allocating nothing proves little if hardly anything was
        // drawn.
        Assert.True(builder.List.Count > 100);
    }

    /// <summary>
    /// Joins the particle positions into one string, so two runs compare as text. Speed and start
    /// radius are what the seed can vary here. Each call makes and leaves its own world.
    /// </summary>
    private static string Snapshot(int seed)
    {
        using var w = new TestWorld(seed);
        var emitter = AddEmitter(e =>
        {
            e.BurstCount = 5;
            e.StartSpeed = new FloatRange(1f, 3f);
            e.ShapeRadius = 0.5f;
        });
        w.Run(10);
        return string.Join(';', emitter.LiveParticles.ToArray().Select(p => p.Position.ToString()));
    }

    /// <summary>
    /// The unprepared row shows that the measurement does notice allocation, so the prepared row's
    /// zero means something.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_copy_prepared_ahead_plays_and_draws_its_first_burst_without_allocating(bool prepared, bool allocatesNothing)
    {
        using var w = new TestWorld();
        AddCamera(w.World);
        var template = AddEmitter(e =>
        {
            e.PlayOnAwake = false;
            e.BurstCount = 30;
            e.MaxParticles = 40;
            e.SpriteNames = ["spark", "star"];
        });
        var builder = RenderListBuilder.Of(w.World);
        // Playing and drawing the template first takes the one-time costs that copies share out of
        // the measurement.
        template.Play();
        w.Run(2);
        builder.Build(Screen);

        var copy = SceneObject.Instantiate(template);
        if (prepared)
        {
            copy.Prepare();
        }

        // The copy does not play on waking, so this frame takes in its start-up work and no burst
        // before the count begins.
        w.Run(1);
        builder.Build(Screen);
        long before = GC.GetAllocatedBytesForCurrentThread();
        copy.Play();
        w.Run(1);
        builder.Build(Screen);

        Assert.True(copy.ParticleCount > 0);
        Assert.Equal(allocatesNothing, GC.GetAllocatedBytesForCurrentThread() - before == 0);
    }

    private static ParticleEmitter AddEmitter(Action<ParticleEmitter> setup)
    {
        // Set up on an inactive object, so that it starts playing only once it is configured.
        var o = new SceneObject("effect");
        o.SetActive(false);
        var emitter = o.AddComponent<ParticleEmitter>();
        setup(emitter);
        o.SetActive(true);
        return emitter;
    }
}
