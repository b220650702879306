using Pomu.Engine.SceneGraph;

namespace Pomu.Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its scene object: one state per layer, bool and int parameters that
/// transitions test every frame, and the current states' poses applied to this object and the children their tracks
/// name. Clip events go to <see cref="Event"/> and to every <see cref="IAnimationEventReceiver"/> on the object.
/// Disabling it puts the pose back and resets it to the start states and default parameters, so a popup shown again
/// plays from its start, unless <see cref="KeepStateOnDisable"/> is set.
/// </summary>
public sealed class AnimationStateMachine : Component
{
    private AnimatorController? controller;

    [NotCloned]
    private LayerPlayback[]? layers;

    [NotCloned]
    private AnimatorParameterValues? values;

    [NotCloned]
    private PoseTargetSet? targets;

    [NotCloned]
    private HashSet<string>? reported;

    /// <summary>Set when disabled: the next use starts over from the start states, reusing the playback it has.</summary>
    [NotCloned]
    private bool restart;

    /// <summary>Raised with the state's name and its layer when a state starts.</summary>
    public event Action<string, int>? StateEntered;

    public event Action<string, int>? StateExited;

    public event Action<AnimationEvent>? Event;

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (ReferenceEquals(controller, value))
            {
                return;
            }

            RestorePose();
            controller = value;
            layers = null;
            values = null;
            restart = false;
            targets = null;
        }
    }

    public float Speed { get; set; } = 1f;

    public bool UseUnscaledTime { get; set; }

    public bool KeepStateOnDisable { get; set; }

    /// <summary>The base layer's state, or null without a controller.</summary>
    public string? CurrentStateName => EnsureBuilt() ? layers![0].State?.Name : null;

    /// <summary>The base layer's normalised time (not wrapped).</summary>
    public float NormalizedTime => GetCurrentStateInfo(0).NormalizedTime;

    public AnimatorStateInfo GetCurrentStateInfo(int layer = 0)
    {
        if (!EnsureBuilt() || layer < 0 || layer >= layers!.Length || layers[layer].State is not { } state)
        {
            return default;
        }

        return new AnimatorStateInfo(state.Name, layers[layer].NormalizedTime, state.Length, state.IsLooping);
    }

    public bool IsInState(string stateName, int layer = 0) => GetCurrentStateInfo(layer).Name == stateName;

    public void SetBool(string name, bool value) => SetValue(name, AnimatorParameterType.Bool, value ? 1 : 0);

    public bool GetBool(string name) => GetValue(name, AnimatorParameterType.Bool) != 0;

    public void SetInteger(string name, int value) => SetValue(name, AnimatorParameterType.Int, value);

    public int GetInteger(string name) => GetValue(name, AnimatorParameterType.Int);

    /// <summary>Jumps <paramref name="layer"/> to <paramref name="stateName"/> at <paramref name="normalizedTime"/> (0 its start, 1 its end) and shows that pose at once.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        if (!EnsureBuilt())
        {
            Report("play", $"'{Name}' has no animation controller to play '{stateName}' on.");
            return;
        }

        if (layer < 0 || layer >= layers!.Length)
        {
            Report("layer" + layer, $"Controller '{controller!.Name}' on '{Name}' has no layer {layer}.");
            return;
        }

        if (layers[layer].Layer.FindState(stateName) is not { } state)
        {
            Report(stateName, $"Controller '{controller!.Name}' on '{Name}' has no state '{stateName}'.");
            return;
        }

        Enter(layer, state, normalizedTime);
        ApplyPose();
    }

    protected override void OnEnable()
    {
        if (EnsureBuilt())
        {
            ApplyPose();
        }
    }

    protected override void OnDisable()
    {
        RestorePose();

        // Pooled blocks and effects are disabled and enabled again all through a level, so the playback is kept and
        // reset on the next use rather than made again.
        restart = !KeepStateOnDisable && layers is not null;
    }

    protected override void Update()
    {
        if (!EnsureBuilt())
        {
            return;
        }

        float dt = (UseUnscaledTime ? World.Time.UnscaledDeltaTime : World.Time.DeltaTime) * Speed;
        for (int i = 0; i < layers!.Length; i++)
        {
            AdvanceLayer(i, dt);
            if (layers is null || !IsActiveAndEnabled)
            {
                return;
            }
        }

        ApplyPose();
    }

    protected internal override void OnCloned(Component source)
    {
        // Runtime state is per copy; the copy starts fresh from the same controller.
        layers = null;
        values = null;
        restart = false;
        targets = null;
        reported = null;
    }

    /// <summary>
    /// Makes the playback now, for an object waiting in a pool, so its first show makes nothing; it still starts from
    /// its start states when first used.
    /// </summary>
    public void Prepare()
    {
        if (controller is null || layers is not null)
        {
            return;
        }

        MakePlayback(controller);
        restart = true;
    }

    // Everything a state it may enter later would need is found now, so playing on never allocates.
    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(layers), nameof(values))]
    private void MakePlayback(AnimatorController made)
    {
        values = new AnimatorParameterValues(made);
        layers = new LayerPlayback[made.Layers.Count];
        targets ??= new PoseTargetSet();
        for (int i = 0; i < layers.Length; i++)
        {
            var layer = layers[i] = new LayerPlayback(made.Layers[i]);
            EnsureConditionIndices(layer);
            var states = layer.Layer.States;
            for (int s = 0; s < states.Count; s++)
            {
                // A part missing is told when its state is entered, as it always was.
                targets.AddFor(states[s], Transform);
            }
        }
    }

    private bool EnsureBuilt()
    {
        if (layers is not null && !restart)
        {
            return true;
        }

        if (controller is null)
        {
            return false;
        }

        if (layers is not null && values is not null)
        {
            restart = false;
            values.Reset();
            foreach (var layer in layers)
            {
                layer.State = null;
                layer.Time = 0;
                layer.Playhead.Reset();
            }
        }
        else
        {
            MakePlayback(controller);
        }

        for (int i = 0; i < layers.Length; i++)
        {
            if (layers[i].Layer.Default is { } start)
            {
                Enter(i, start, 0f);
            }
        }

        return true;
    }

    private void AdvanceLayer(int index, float dt)
    {
        var layer = layers![index];
        if (layer.State is not { } state)
        {
            return;
        }

        layer.Time += dt * state.Speed;
        if (!RaiseEvents(layer, state))
        {
            return;
        }

        if (FindTransition(layer, state) is not { } transition || layer.Layer.FindState(transition.To) is not { } target)
        {
            return;
        }

        // Leaving at an exit time hands the rest of the frame to the next state, so chained clips keep their timing.
        double rate = Speed * state.Speed;
        double leftover = transition.HasExitTime && rate > 0 ? Math.Max(0, layer.Time - (transition.ExitTime * state.Length)) / rate : 0;
        Enter(index, target, transition.Offset);
        if (leftover > 0 && ReferenceEquals(layer.State, target))
        {
            layer.Time += leftover * Speed * target.Speed;
            RaiseEvents(layer, target);
        }
    }

    /// <summary>Raises the clip events the layer has passed; false when a listener moved the layer to another state.</summary>
    private bool RaiseEvents(LayerPlayback layer, AnimatorState state)
    {
        if (state.Clip is not { } clip)
        {
            return true;
        }

        while (layer.Playhead.Next(clip, state.IsLooping, layer.Time, out _, out var e))
        {
            if (e is null)
            {
                continue;
            }

            Event?.Invoke(e);
            var components = SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                (components[i] as IAnimationEventReceiver)?.OnAnimationEvent(e);
            }

            // A listener may have switched the object off (which resets the layers) or moved the layer on.
            if (layers is null || !IsActiveAndEnabled || !ReferenceEquals(layer.State, state))
            {
                return false;
            }
        }

        return true;
    }

    private void EnsureConditionIndices(LayerPlayback layer)
    {
        var transitions = layer.Layer.Transitions;
        if (layer.ConditionIndices.Length != transitions.Count)
        {
            layer.ConditionIndices = new int[transitions.Count][];
            for (int i = 0; i < transitions.Count; i++)
            {
                layer.ConditionIndices[i] = values!.IndicesOf(transitions[i].Conditions);
            }
        }
    }

    private AnimatorTransition? FindTransition(LayerPlayback layer, AnimatorState state)
    {
        var transitions = layer.Layer.Transitions;
        EnsureConditionIndices(layer);

        for (int pass = 0; pass < 2; pass++)
        {
            // Index loops here and below: enumerating the read-only lists would allocate every frame.
            for (int i = 0; i < transitions.Count; i++)
            {
                var t = transitions[i];
                bool fromAny = t.From is null;
                if (fromAny != (pass == 0) || (!fromAny && t.From != state.Name) || (fromAny && !t.CanTransitionToSelf && t.To == state.Name))
                {
                    continue;
                }

                if (t.HasExitTime && layer.NormalizedTime < t.ExitTime - 1e-5f)
                {
                    continue;
                }

                if (values!.AllHold(t.Conditions, layer.ConditionIndices[i]))
                {
                    return t;
                }
            }
        }

        return null;
    }

    private void Enter(int index, AnimatorState state, float normalizedTime)
    {
        var layer = layers![index];
        if (layer.State is { } old)
        {
            StateExited?.Invoke(old.Name, index);
        }

        layer.State = state;
        layer.Time = Math.Max(0f, normalizedTime) * state.Length;
        layer.Playhead.Reset();
        if (normalizedTime > 0 && state.Clip is { } clip)
        {
            // A state entered part-way raises only the events still ahead of it.
            while (layer.Playhead.Next(clip, state.IsLooping, layer.Time, out _, out _))
            {
            }
        }

        AddTargets(state);
        StateEntered?.Invoke(state.Name, index);
    }

    private void AddTargets(AnimatorState state)
    {
        targets ??= new PoseTargetSet();
        if (targets.AddFor(state, Transform) is { } missing)
        {
            Report("part:" + missing, $"'{Name}' has no child '{missing}' for state '{state.Name}' to move.");
        }
    }

    private void ApplyPose()
    {
        if (targets is not null && layers is not null)
        {
            targets.Apply(layers, World.Sprites);
        }
    }

    private void RestorePose() => targets?.Restore();

    private void SetValue(string name, AnimatorParameterType type, int value)
    {
        if (!EnsureBuilt())
        {
            Report("set", $"'{Name}' has no animation controller to set '{name}' on.");
        }
        else if (!values!.TrySet(name, type, value))
        {
            Report(name, $"Controller '{controller!.Name}' on '{Name}' has no {type} parameter '{name}'.");
        }
    }

    private int GetValue(string name, AnimatorParameterType type)
    {
        if (!EnsureBuilt())
        {
            return 0;
        }

        if (!values!.TryGet(name, type, out int value))
        {
            Report(name, $"Controller '{controller!.Name}' on '{Name}' has no {type} parameter '{name}'.");
        }

        return value;
    }

    private void Report(string key, string message)
    {
        // Once per mistake, so a wrong name used every frame does not flood the log.
        reported ??= [];
        if (reported.Add(key))
        {
            World.Log.Warning(message);
        }
    }
}
