using System.Diagnostics.CodeAnalysis;
using Pomu.Engine.Core;

namespace Pomu.Engine.SceneGraph;

/// <summary>
/// A component of which the running scene has one: the copy created last publishes itself in its Awake and is
/// forgotten when destroyed. Unlike <see cref="SingletonBehaviour{T}"/> nothing is created on demand: asking for
/// <see cref="Instance"/> with none placed is a fault, so callers that can run without one ask
/// <see cref="TryGet(out T)"/> or <see cref="HasInstance"/>. Subclasses put their set-up in <see cref="OnSceneAwake"/>
/// and their tear-down in <see cref="OnSceneDestroy"/>.
/// </summary>
public abstract class SceneSingleton<T> : Component
    where T : SceneSingleton<T>
{
    /// <summary>The one placed in the running scene; throws when there is none.</summary>
    public static T Instance => TryGet(out var instance)
        ? instance
        : throw new InvalidOperationException($"There is no {typeof(T).Name} in the running scene.");

    /// <summary>True when the current world's scene has a live copy.</summary>
    public static bool HasInstance => TryGet(out _);

    /// <summary>The running scene's copy, when the current world has a live one.</summary>
    public static bool TryGet([NotNullWhen(true)] out T? instance)
    {
        var world = World.CurrentOrNull;
        instance = null;
        return world is not null && TryGet(world, out instance);
    }

    /// <summary>The live copy of <paramref name="world"/>, which need not be the current world.</summary>
    public static bool TryGet(World world, [NotNullWhen(true)] out T? instance)
    {
        instance = PerWorld<T>.Peek(world) is { IsDestroyed: false } live ? live : null;
        return instance is not null;
    }

    protected sealed override void Awake()
    {
        PerWorld<T>.Set(World, (T)this);
        OnSceneAwake();
    }

    protected sealed override void OnDestroy()
    {
        PerWorld<T>.Clear(World, (T)this);
        OnSceneDestroy();
    }

    protected virtual void OnSceneAwake()
    {
    }

    protected virtual void OnSceneDestroy()
    {
    }
}
