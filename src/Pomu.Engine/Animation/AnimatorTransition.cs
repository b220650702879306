namespace Pomu.Engine.Animation;

/// <summary>
/// A move from one state (or from any state) to another, taken when all its conditions hold and, with an exit time,
/// once the state has played that far (1 = the end of its clip). Transitions are instant.
/// </summary>
public sealed class AnimatorTransition
{
    public AnimatorTransition(string? from, string to)
    {
        ArgumentNullException.ThrowIfNull(to);
        From = from;
        To = to;
    }

    /// <summary>The state it leaves; null for a transition from any state.</summary>
    public string? From { get; }

    public string To { get; }

    public IReadOnlyList<AnimatorCondition> Conditions { get; init; } = [];

    public bool HasExitTime { get; init; }

    /// <summary>Normalised time of the state (not wrapped at loop ends) from which the transition may be taken.</summary>
    public float ExitTime { get; init; } = 1f;

    /// <summary>Normalised time at which the target state starts.</summary>
    public float Offset { get; init; }

    /// <summary>Transitions from any state: whether one may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; init; }

    /// <summary>From <paramref name="from"/> to <paramref name="to"/> as soon as the conditions hold.</summary>
    public static AnimatorTransition When(string from, string to, params AnimatorCondition[] conditions) =>
        new(from, to) { Conditions = conditions };

    /// <summary>From whatever state plays to <paramref name="to"/> as soon as the conditions hold.</summary>
    public static AnimatorTransition FromAny(string to, params AnimatorCondition[] conditions) =>
        new(null, to) { Conditions = conditions };

    /// <summary>From <paramref name="from"/> to <paramref name="to"/> when its clip ends (and the conditions hold).</summary>
    public static AnimatorTransition OnEnd(string from, string to, params AnimatorCondition[] conditions) =>
        new(from, to) { Conditions = conditions, HasExitTime = true, ExitTime = 1f };
}
