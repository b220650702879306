using Pomu.Engine.Core;

namespace Pomu.Engine.SceneGraph;

/// <summary>
/// A component of which a world keeps one copy. <see cref="Instance"/> creates it on first use on a new scene object
/// named "Singleton - " + the class name. A copy placed by a scene becomes the instance if none exists yet;
/// a later copy destroys its own scene object. The instance survives scene changes and logs its creation.
/// Subclasses put their set-up in <see cref="OnSingletonAwake"/>, which runs for the surviving copy only.
/// </summary>
public abstract class SingletonBehaviour<T> : Component
    where T : SingletonBehaviour<T>, new()
{
    /// <summary>The world's instance, created on first use.</summary>
    public static T Instance
    {
        get
        {
            var world = World.Current;
            return PerWorld<T>.Peek(world) is { IsDestroyed: false } existing ? existing : Create(world);
        }
    }

    // Apart from the getter, so the closure below is made only when an instance is, not on every look-up.
    private static T Create(World world)
    {
        PerWorld<T>.Set(world, null);
        var o = new SceneObject("Singleton - " + typeof(T).Name);
        var created = o.AddComponent<T>();

        // An inactive scene would leave the new copy asleep; claim it here so callers always get it.
        return PerWorld<T>.GetOrCreate(world, _ => created);
    }

    /// <summary>True when the world already has a live instance; never creates one.</summary>
    public static bool HasInstance => World.CurrentOrNull is { } world && PerWorld<T>.Peek(world) is { IsDestroyed: false };

    protected sealed override void Awake()
    {
        if (PerWorld<T>.Peek(World) is { IsDestroyed: false } existing && !ReferenceEquals(existing, this))
        {
            // Switched off first, so the copy never enables, starts or updates before it goes.
            Enabled = false;
            SceneObject.Destroy();
            return;
        }

        PerWorld<T>.Set(World, (T)this);
        SceneObject.DontDestroyOnLoad();
        World.Log.Info(SceneObject.Name, "Create singleton : {0}");
        OnSingletonAwake();
    }

    protected virtual void OnSingletonAwake()
    {
    }
}
