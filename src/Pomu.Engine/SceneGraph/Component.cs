using Pomu.Engine.Sequences;

namespace Pomu.Engine.SceneGraph;

/// <summary>
/// Behaviour attached to a scene object. Lifecycle: <see cref="Awake"/> when it first becomes active,
/// <see cref="OnEnable"/>, <see cref="Start"/> before its first update, <see cref="Update"/>, <see cref="FixedUpdate"/>,
/// <see cref="LateUpdate"/>, <see cref="OnDisable"/> and <see cref="OnDestroy"/> at the end of the frame it was destroyed in.
/// </summary>
public abstract class Component
{
    private SceneObject? sceneObject;
    private bool enabled = true;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public Transform Transform => SceneObject.Transform;

    public RectTransform RectTransform => SceneObject.RectTransform ?? throw new InvalidOperationException($"'{SceneObject.Name}' has no layout rectangle.");

    public World World => SceneObject.World;

    public string Name => SceneObject.Name;

    /// <summary>Whether the component wants to run; it runs only while its object is also active.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (sceneObject is null || !sceneObject.ActiveInHierarchy || IsDestroyed)
            {
                return;
            }

            if (value)
            {
                Awaken();
                RunEnable();
            }
            else
            {
                RunDisable(deactivated: false);
            }
        }
    }

    public bool IsActiveAndEnabled => IsLive;

    /// <summary>True once the component (or its object) has been destroyed.</summary>
    public bool IsDestroyed { get; private set; }

    internal bool IsAwake { get; private set; }

    internal bool IsLive { get; private set; }

    internal bool IsStarted { get; set; }

    internal bool PendingStart { get; set; }

    internal int UpdateSlot { get; set; } = -1;

    public T AddComponent<T>()
        where T : Component, new() => SceneObject.AddComponent<T>();

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Destroys this component alone at the end of the frame.</summary>
    public void DestroyComponent()
    {
        if (sceneObject is null || IsDestroyed)
        {
            return;
        }

        World.QueueDestroy(this);
    }

    /// <summary>
    /// Whether a sequence started now would run: the object is active and the component not destroyed (a disabled
    /// component still runs its sequences). Work that needs no wait can run at once under the same rule.
    /// </summary>
    public bool CanRunSequences => !IsDestroyed && sceneObject is { ActiveInHierarchy: true };

    /// <summary>Starts a sequence owned by this component; it runs until its first wait at once.</summary>
    public SequenceHandle StartSequence(IEnumerator<Wait> routine) => World.Sequences.Start(this, routine);

    public void StopSequence(SequenceHandle handle) => handle.Stop();

    public void StopAllSequences() => World.Sequences.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(Action action, float delay) => World.TimedCalls.Schedule(this, action, delay, -1f);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds, then every <paramref name="rate"/> seconds.</summary>
    public void InvokeRepeating(Action action, float delay, float rate) =>
        World.TimedCalls.Schedule(this, action, delay, Math.Max(rate, 0.0001f));

    /// <summary>Cancels every pending call of <paramref name="action"/> and schedules it anew.</summary>
    public void Reinvoke(Action action, float delay)
    {
        CancelInvoke(action);
        Invoke(action, delay);
    }

    public void CancelInvoke(Action action) => World.TimedCalls.Cancel(this, action);

    public void CancelInvoke() => World.TimedCalls.CancelAll(this);

    public bool IsInvoking(Action action) => World.TimedCalls.IsPending(this, action);

    public override string ToString() => sceneObject is null ? GetType().Name : $"{sceneObject.Name} ({GetType().Name})";

    internal void Attach(SceneObject owner) => sceneObject = owner;

    internal Component CloneShallow()
    {
        var copy = (Component)MemberwiseClone();
        copy.ResetForClone();
        return copy;
    }

    internal void ResetForClone()
    {
        sceneObject = null;
        IsDestroyed = false;
        IsAwake = false;
        IsLive = false;
        IsStarted = false;
        PendingStart = false;
        UpdateSlot = -1;
    }

    internal void Awaken()
    {
        if (IsAwake || IsDestroyed)
        {
            return;
        }

        IsAwake = true;
        try
        {
            Awake();
        }
        catch (Exception e)
        {
            Fault(nameof(Awake), e);
        }
    }

    internal void RunEnable()
    {
        if (IsLive || IsDestroyed || sceneObject is null || !sceneObject.ActiveInHierarchy || !enabled)
        {
            return;
        }

        IsLive = true;
        World.Frame.Register(this);
        try
        {
            OnEnable();
        }
        catch (Exception e)
        {
            Fault(nameof(OnEnable), e);
        }
    }

    internal void RunDisable(bool deactivated)
    {
        if (deactivated && sceneObject is not null)
        {
            // A deactivated object stops everything its components were waiting for.
            World.Sequences.StopAll(this);
            World.TimedCalls.CancelAll(this);
        }

        if (!IsLive)
        {
            return;
        }

        IsLive = false;
        World.Frame.Unregister(this);
        try
        {
            OnDisable();
        }
        catch (Exception e)
        {
            Fault(nameof(OnDisable), e);
        }
    }

    internal void RunDestroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        RunDisable(deactivated: true);
        IsDestroyed = true;
        World.Tweens.KillTarget(this);
        if (IsAwake)
        {
            try
            {
                OnDestroy();
            }
            catch (Exception e)
            {
                Fault(nameof(OnDestroy), e);
            }
        }
    }

    internal void RunStart()
    {
        if (IsStarted)
        {
            return;
        }

        IsStarted = true;
        try
        {
            Start();
        }
        catch (Exception e)
        {
            Fault(nameof(Start), e);
        }
    }

    // A failing callback is reported and the frame goes on with the next component, as the game expects.
    internal void RunUpdate()
    {
        try
        {
            Update();
        }
        catch (Exception e)
        {
            Fault(nameof(Update), e);
        }
    }

    internal void RunFixedUpdate()
    {
        try
        {
            FixedUpdate();
        }
        catch (Exception e)
        {
            Fault(nameof(FixedUpdate), e);
        }
    }

    internal void RunLateUpdate()
    {
        try
        {
            LateUpdate();
        }
        catch (Exception e)
        {
            Fault(nameof(LateUpdate), e);
        }
    }

    internal void Fault(string callback, Exception e) => World.ReportFault($"{this} {callback} failed", e);

    /// <summary>Called once, when the component first becomes active; before any <see cref="OnEnable"/>.</summary>
    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    /// <summary>Called once, before the first <see cref="Update"/> of the component.</summary>
    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    /// <summary>Called every fixed step of 0.02 s of game time.</summary>
    protected virtual void FixedUpdate()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>Called on a fresh clone after every field of every cloned component has been copied and remapped, before it wakes.</summary>
    protected internal virtual void OnCloned(Component source)
    {
    }
}
