namespace Pomu.Engine.Animation;

/// <summary>One state of a state machine: the clip it plays (none for a still state), its speed and whether it repeats.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClipData? clip = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        Clip = clip;
    }

    public string Name { get; }

    public AnimationClipData? Clip { get; }

    public float Speed { get; init; } = 1f;

    /// <summary>Repeat the clip; null follows the clip's own flag.</summary>
    public bool? Loop { get; init; }

    public bool IsLooping => Loop ?? Clip?.Loop ?? false;

    public float Length => Clip?.Duration ?? 0f;

    public override string ToString() => Name;
}
