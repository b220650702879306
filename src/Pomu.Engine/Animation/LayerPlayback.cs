namespace Pomu.Engine.Animation;

/// <summary>The running state of one layer of a state machine: which state plays and how far.</summary>
internal sealed class LayerPlayback
{
    public ClipPlayhead Playhead;

    public LayerPlayback(AnimatorLayer layer) => Layer = layer;

    /// <summary>Per transition, the parameter index of each condition, found once instead of by name every frame.</summary>
    public int[][] ConditionIndices { get; set; } = [];

    public AnimatorLayer Layer { get; }

    public AnimatorState? State { get; set; }

    /// <summary>Seconds of the state's clip played, not wrapped.</summary>
    public double Time { get; set; }

    /// <summary>Not wrapped at loop ends; 1 for a state without length.</summary>
    public float NormalizedTime => State is { Length: > 0 } s ? (float)(Time / s.Length) : 1f;

    /// <summary>Where in its clip the state's pose is: wrapped when looping, held at the end otherwise.</summary>
    public float PoseTime
    {
        get
        {
            float n = NormalizedTime;
            if (State is { IsLooping: true, Length: > 0 })
            {
                return n - MathF.Floor(n);
            }

            return Math.Clamp(n, 0f, 1f);
        }
    }
}
