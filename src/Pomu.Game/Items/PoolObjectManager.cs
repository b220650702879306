using Pomu.Engine.SceneGraph;

namespace Pomu.Game.Items;

/// <summary>
/// Inactive scene objects kept by key for re-use (blocks by their type name, effects by their effect key), first in,
/// first out. An object taken out belongs to the taker until it comes back. One pool per world, created on first use.
/// </summary>
public sealed class PoolObjectManager : SingletonBehaviour<PoolObjectManager>
{
    private readonly Dictionary<string, Queue<SceneObject>> gameObjects = new(StringComparer.Ordinal);

    // Guards against an object returned twice being handed to two takers.
    private readonly HashSet<SceneObject> pooled = [];

    /// <summary>Takes the oldest object kept under the key, still inactive, or null when there is none.</summary>
    public SceneObject? Get(string nameClass)
    {
        if (!gameObjects.TryGetValue(nameClass, out var list))
        {
            return null;
        }

        while (list.TryDequeue(out var o))
        {
            pooled.Remove(o);

            // Objects pooled in a scene go when the scene goes; those are dropped, never handed out.
            if (!o.IsDestroyed && !o.IsDestroying)
            {
                return o;
            }
        }

        return null;
    }

    /// <summary>Takes an object as <see cref="Get(string)"/> does and returns its component of type T.</summary>
    public T? Get<T>(string nameClass)
        where T : class
    {
        var o = Get(nameClass);
        if (o is null)
        {
            return null;
        }

        if (o.GetComponent<T>() is { } component)
        {
            return component;
        }

        World.Log.Warning($"'{o.Name}' kept under {nameClass} has no {typeof(T).Name}");
        ReturnToPool(nameClass, o);
        return null;
    }

    /// <summary>Stops the object's tweens, deactivates it and keeps it under the key.</summary>
    public void ReturnToPool(string nameClass, SceneObject gameObject)
    {
        if (gameObject.IsDestroyed || gameObject.IsDestroying || !pooled.Add(gameObject))
        {
            return;
        }

        World.Tweens.KillTarget(gameObject);
        gameObject.SetActive(false);
        if (!gameObjects.TryGetValue(nameClass, out var list))
        {
            list = new Queue<SceneObject>();
            gameObjects[nameClass] = list;
        }

        list.Enqueue(gameObject);
    }

    /// <summary>How many objects are kept under the key (destroyed ones not yet dropped included).</summary>
    public int CountOf(string nameClass) => gameObjects.TryGetValue(nameClass, out var list) ? list.Count : 0;
}
