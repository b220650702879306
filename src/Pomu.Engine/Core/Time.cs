namespace Pomu.Engine.Core;

/// <summary>The world's clocks: scaled game time, unscaled time and the frame count.</summary>
public sealed class Time
{
    /// <summary>The length of one fixed step, in seconds of game time.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>Frame times longer than this are cut, so a stall never makes the game jump ahead.</summary>
    public const float MaxDeltaTime = 0.1f;

    /// <summary>At most this many fixed steps run in one frame, so a slow frame cannot snowball.</summary>
    public const int MaxFixedStepsPerFrame = 5;

    private double time;
    private double unscaledTime;
    private double fixedTime;

    /// <summary>How fast game time runs against real time; 0 pauses it.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame (after clamping).</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the world started, as of the current frame.</summary>
    public float GameTime => (float)time;

    public double GameTimeExact => time;

    /// <summary>Unscaled seconds since the world started, as of the current frame.</summary>
    public float UnscaledTime => (float)unscaledTime;

    public double UnscaledTimeExact => unscaledTime;

    /// <summary>The fixed-step clock: 0.02 s for every fixed step run so far, the one running included.</summary>
    public float FixedTime => (float)fixedTime;

    /// <summary>The number of frames started so far; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>
    /// How many frames one step of the host runs. Above 1 the game plays fast-forward: every frame is the one it would
    /// be at normal speed, so what happens is exactly what would have happened, only sooner. 1 is normal speed.
    /// </summary>
    public int FramesPerStep { get; set; } = 1;

    /// <summary>The frame rate the host should aim for; the host reads it.</summary>
    public int TargetFrameRate { get; set; } = 60;

    internal double FixedAccumulator { get; set; }

    internal void BeginFrame(float dt)
    {
        if (!(dt >= 0f))
        {
            dt = 0f;
        }

        dt = Math.Min(dt, MaxDeltaTime);
        FrameCount++;
        UnscaledDeltaTime = dt;
        DeltaTime = dt * Math.Max(0f, TimeScale);
        time += DeltaTime;
        unscaledTime += dt;
        FixedAccumulator += DeltaTime;
    }

    internal void AdvanceFixed() => fixedTime += FixedDeltaTime;
}
