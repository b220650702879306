namespace Pomu.Engine.Animation;

/// <summary>
/// The data of a state machine: its parameters and layers of states. The base layer exists from the start, so a
/// simple controller is built with <see cref="WithState(AnimatorState)"/> and <see cref="WithTransition"/> alone.
/// Shared by every machine that runs it.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> parameters = [];
    private readonly List<AnimatorLayer> layers = [new AnimatorLayer()];

    public AnimatorController(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    public IReadOnlyList<AnimatorLayer> Layers => layers;

    public AnimatorLayer BaseLayer => layers[0];

    public AnimatorController WithParameter(AnimatorParameter parameter)
    {
        ArgumentNullException.ThrowIfNull(parameter);
        if (FindParameter(parameter.Name) is not null)
        {
            throw new ArgumentException($"Controller '{Name}' already has a parameter '{parameter.Name}'.", nameof(parameter));
        }

        parameters.Add(parameter);
        return this;
    }

    public AnimatorController WithBool(string name, bool defaultValue = false) => WithParameter(AnimatorParameter.Bool(name, defaultValue));

    public AnimatorController WithInt(string name, int defaultValue = 0) => WithParameter(AnimatorParameter.Int(name, defaultValue));

    /// <summary>Adds a state to the base layer; the first one added is where the machine starts.</summary>
    public AnimatorController WithState(AnimatorState state)
    {
        BaseLayer.WithState(state);
        return this;
    }

    public AnimatorController WithState(string name, AnimationClipData? clip = null) => WithState(new AnimatorState(name, clip));

    public AnimatorController WithTransition(AnimatorTransition transition)
    {
        BaseLayer.WithTransition(transition);
        return this;
    }

    public AnimatorController WithLayer(AnimatorLayer layer)
    {
        ArgumentNullException.ThrowIfNull(layer);
        layers.Add(layer);
        return this;
    }

    public AnimatorParameter? FindParameter(string name)
    {
        foreach (var p in parameters)
        {
            if (p.Name == name)
            {
                return p;
            }
        }

        return null;
    }

    public override string ToString() => Name;
}
