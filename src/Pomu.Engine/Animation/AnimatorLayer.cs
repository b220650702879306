namespace Pomu.Engine.Animation;

/// <summary>A set of states with their transitions; one state of each layer plays at a time, and layers add their poses up.</summary>
public sealed class AnimatorLayer
{
    private readonly List<AnimatorState> states = [];
    private readonly List<AnimatorTransition> transitions = [];

    public AnimatorLayer(string name = "Base Layer")
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>Transitions in the order they are tried; those from any state are tried before the current state's.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    /// <summary>The state the layer starts in: the one named here, or else the first state added.</summary>
    public string? DefaultState { get; set; }

    public AnimatorLayer WithState(AnimatorState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (FindState(state.Name) is not null)
        {
            throw new ArgumentException($"Layer '{Name}' already has a state '{state.Name}'.", nameof(state));
        }

        states.Add(state);
        return this;
    }

    public AnimatorLayer WithTransition(AnimatorTransition transition)
    {
        ArgumentNullException.ThrowIfNull(transition);
        transitions.Add(transition);
        return this;
    }

    public AnimatorState? FindState(string? name)
    {
        foreach (var s in states)
        {
            if (s.Name == name)
            {
                return s;
            }
        }

        return null;
    }

    public AnimatorState? Default => FindState(DefaultState) ?? (states.Count > 0 ? states[0] : null);
}
