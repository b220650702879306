using System.Buffers;
using Pomu.Engine.Core;
using Pomu.Engine.Drawing;
using Pomu.Engine.Input;
using Pomu.Engine.Logging;
using Pomu.Engine.Resources;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.Sequences;
using Pomu.Engine.Storage;
using Pomu.Engine.Tweens;

namespace Pomu.Engine;

/// <summary>
/// Everything class-wide of one running game: its scenes, clocks, random source, local time, preferences, log,
/// services and class-wide state. A world is driven by <see cref="Step"/> on one thread, and game code reaches it
/// through <see cref="Current"/>, so two worlds on two threads never see each other.
/// </summary>
public sealed class World
{
    // Keeps the off-board source's numbers apart from the board's for the same seed.
    private const int OffBoardSeedMask = 0x5EED0FF;

    [ThreadStatic]
    private static World? current;

    // Each queue has a twin that holds the batch being destroyed, so destroying allocates nothing.
    private List<SceneObject> destroyQueue = [];
    private List<SceneObject> destroyBatch = [];
    private List<Component> componentDestroyQueue = [];
    private List<Component> componentDestroyBatch = [];
    private bool flushing;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Random = options.Random ?? new SeededRandom(options.Seed);
        OffBoardRandom = options.OffBoardRandom ?? (options.Random is not null ? Random : new SeededRandom(options.Seed ^ OffBoardSeedMask));
#pragma warning disable RS0030 // The world is where the real clock enters when the host gives none.
        TimeProvider = options.TimeProvider ?? TimeProvider.System;
#pragma warning restore RS0030
        Preferences = options.Preferences ?? new MemoryPreferences();
        StrictErrors = options.StrictErrors;
        Log = new Log();
        Time = new Time();
        Frame = new FrameLoop();
        Scenes = new SceneManager(this);
        Sequences = new SequenceScheduler(this);
        TimedCalls = new TimedCalls(this);
        Tweens = new TweenManager(this);
        Input = new InputSystem();
    }

    /// <summary>The world entered on this thread.</summary>
    public static World Current => current ?? throw new InvalidOperationException("No world is entered on this thread; call World.Enter() first.");

    public static World? CurrentOrNull => current;

    public Time Time { get; }

    public SceneManager Scenes { get; }

    public SequenceScheduler Sequences { get; }

    public TimedCalls TimedCalls { get; }

    public TweenManager Tweens { get; }

    public InputSystem Input { get; }

    public IRandomSource Random { get; }

    /// <summary>
    /// Random numbers for what happens around the board: effects, the mascot, the music and the draws of banners and
    /// popups. The board draws only from <see cref="Random"/>, so a level plays the same with or without a window
    /// around it, which recorded runs rely on.
    /// </summary>
    public IRandomSource OffBoardRandom { get; }

    /// <summary>The source of local date and time; a fake one in tests.</summary>
    public TimeProvider TimeProvider { get; }

    public IPreferences Preferences { get; }

    public Log Log { get; }

    public ServiceRegistry Services { get; } = new();

    public WorldStatics Statics { get; } = new();

    public ResourceRegistry Resources { get; } = new();

    public SpriteRegistry Sprites { get; } = new();

    /// <summary>When true, a failure inside a sequence, timed call or callback is thrown instead of logged: for tests.</summary>
    public bool StrictErrors { get; set; }

    /// <summary>The local date and time now.</summary>
    public DateTime LocalNow => TimeProvider.GetLocalNow().DateTime;

    /// <summary>Changes whenever a scene object, transform or component changes; lets per-frame caches skip work.</summary>
    public int ChangeVersion { get; internal set; }

    internal FrameLoop Frame { get; }

    /// <summary>Makes room for <paramref name="count"/> more live components than there are now, so showing pooled objects grows nothing.</summary>
    public void ReserveLiveComponents(int count) => Frame.Reserve(count);

    /// <summary>Makes room for <paramref name="count"/> sorting groups drawn in one frame, so a frame busier than any before grows nothing.</summary>
    public void ReserveSortingGroups(int count) => Drawing.SortScopes.Of(this).Reserve(count);

    /// <summary>Makes this world current on the calling thread until the returned scope is disposed.</summary>
    public WorldScope Enter()
    {
        var previous = current;
        current = this;
        return new WorldScope(previous);
    }

    internal static void RestoreCurrent(World? previous) => current = previous;

    /// <summary>Makes a stored template object that can be cloned with <see cref="SceneObject.Instantiate(SceneObject, Transform?)"/>.</summary>
    public SceneObject CreateTemplate(string name, bool layout = false) => new(this, name, layout, parent: null, template: true);

    /// <summary>
    /// Runs one frame of <paramref name="deltaTime"/> seconds (clamped to <see cref="Time.MaxDeltaTime"/>), or as many
    /// frames of that length as <see cref="Time.FramesPerStep"/> asks for, read again after every frame.
    /// </summary>
    public void Step(float deltaTime)
    {
        using var scope = Enter();
        for (int frame = 0; frame < Math.Max(1, Time.FramesPerStep); frame++)
        {
            RunFrame(deltaTime);
        }
    }

    internal void QueueDestroy(SceneObject o) => destroyQueue.Add(o);

    internal void QueueDestroy(Component c) => componentDestroyQueue.Add(c);

    private void RunFrame(float deltaTime)
    {
        Time.BeginFrame(deltaTime);
        Frame.RunStarts();

        int steps = 0;
        while (Time.FixedAccumulator >= Time.FixedDeltaTime - 1e-7 && steps < Time.MaxFixedStepsPerFrame)
        {
            Time.FixedAccumulator -= Time.FixedDeltaTime;
            Time.AdvanceFixed();
            Frame.RunFixedUpdates();
            Sequences.Tick(fixedPhase: true);
            steps++;
        }

        if (steps == Time.MaxFixedStepsPerFrame)
        {
            // Drop the debt a very slow frame leaves behind instead of spiralling.
            Time.FixedAccumulator = Math.Min(Time.FixedAccumulator, Time.FixedDeltaTime);
        }

        Input.Dispatch();
        Frame.RunStarts();
        Frame.RunUpdates();
        Sequences.Tick(fixedPhase: false);
        TimedCalls.Tick();
        Tweens.Tick();
        Frame.RunLateUpdates();
        FlushDestroyed();
        Scenes.EndOfFrame();
        FlushDestroyed();
        Frame.Compact();
    }

    internal void FlushDestroyed()
    {
        if (flushing)
        {
            // Whatever a destroy handler queues is picked up by the loop already running.
            return;
        }

        flushing = true;
        try
        {
            while (componentDestroyQueue.Count > 0 || destroyQueue.Count > 0)
            {
                if (componentDestroyQueue.Count > 0)
                {
                    (componentDestroyQueue, componentDestroyBatch) = (componentDestroyBatch, componentDestroyQueue);
                    foreach (var c in componentDestroyBatch)
                    {
                        if (!c.IsDestroyed)
                        {
                            c.RunDestroy();
                            c.SceneObject.RemoveComponentForDestroy(c);
                            ChangeVersion++;
                        }
                    }

                    componentDestroyBatch.Clear();
                }

                if (destroyQueue.Count > 0)
                {
                    (destroyQueue, destroyBatch) = (destroyBatch, destroyQueue);
                    foreach (var o in destroyBatch)
                    {
                        DestroyNow(o);
                    }

                    destroyBatch.Clear();
                }
            }
        }
        finally
        {
            flushing = false;
            componentDestroyBatch.Clear();
            destroyBatch.Clear();
        }
    }

    /// <summary>
    /// Runs <paramref name="action"/> now, faults contained as in a sequence's step: what throws is reported as a
    /// failed sequence is and goes no further. For work that would otherwise be a sequence ending in its first step.
    /// </summary>
    public void RunGuarded<TState>(string what, TState state, Action<TState> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        try
        {
            action(state);
        }
        catch (Exception e)
        {
            ReportFault($"{what} failed", e);
        }
    }

    internal void ReportFault(string what, Exception e)
    {
        if (StrictErrors)
        {
            throw new InvalidOperationException(what, e);
        }

        Log.Error($"{what}: {e}");
    }

    private void DestroyNow(SceneObject o)
    {
        if (o.IsDestroyed)
        {
            return;
        }

        if (o.ActiveInHierarchy)
        {
            o.ClearActiveForDestroy();
        }

        DestroyTree(o);
        if (o.Transform.Parent is { } parent)
        {
            parent.RemoveChildForDestroy(o.Transform);
            o.Transform.ClearParentForDestroy();
        }
        else
        {
            o.DetachRoot();
        }

        ChangeVersion++;
    }

    private void DestroyTree(SceneObject o)
    {
        // A destroy handler may move a child away (it then lives on) or make a new one here (it goes too),
        // so walk snapshots until no child of this object is left alive.
        var transform = o.Transform;
        while (transform.ChildCount > 0)
        {
            int count = transform.ChildCount;
            var snapshot = ArrayPool<Transform>.Shared.Rent(count);
            transform.CopyChildrenTo(snapshot);
            bool any = false;
            try
            {
                for (int i = 0; i < count; i++)
                {
                    var child = snapshot[i];
                    if (ReferenceEquals(child.Parent, transform) && !child.SceneObject.IsDestroyed)
                    {
                        DestroyTree(child.SceneObject);
                        any = true;
                    }
                }
            }
            finally
            {
                Array.Clear(snapshot, 0, count);
                ArrayPool<Transform>.Shared.Return(snapshot);
            }

            if (!any)
            {
                break;
            }
        }

        // By index: a component added by a destroy handler is destroyed with the rest.
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            components[i].RunDestroy();
        }

        Tweens.KillTarget(o);
        o.MarkDestroyed();
    }
}
