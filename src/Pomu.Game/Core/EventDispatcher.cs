using Pomu.Engine.SceneGraph;

namespace Pomu.Game.Core;

/// <summary>
/// The game's publish/subscribe bus. Listeners run synchronously in registration order; nobody unregisters, so the
/// scene loader empties the bus at every scene change. One bus per world, created on first use.
/// </summary>
public sealed class EventDispatcher : SingletonBehaviour<EventDispatcher>
{
    public const string LogTag = "Com.Wrenhollow.Pomu";

    // A key whose callbacks were all removed keeps a null entry until its next post drops it.
    private readonly Dictionary<EventID, Action<object?>?> listeners = [];

    /// <summary>Appends <paramref name="callback"/>; registering it twice makes it run twice per post.</summary>
    public void AddListener(EventID eventID, Action<object?> callback)
    {
        listeners.TryGetValue(eventID, out var current);
        listeners[eventID] = current + callback;
    }

    /// <summary>Removes the last registration equal to <paramref name="callback"/> (same target and method).</summary>
    public void RemoveListener(EventID eventID, Action<object?> callback)
    {
        if (!listeners.TryGetValue(eventID, out var current))
        {
            World.Log.Warning("RemoveListener, not found key : " + eventID, LogTag);
            return;
        }

        listeners[eventID] = current - callback;
    }

    /// <summary>Calls every callback registered for <paramref name="eventID"/> right now, in order, before returning.</summary>
    public void PostEvent(EventID eventID, object? param = null)
    {
        if (!listeners.TryGetValue(eventID, out var snapshot))
        {
            return;
        }

        if (snapshot is null)
        {
            World.Log.Info($"PostEvent {eventID}, but no listener remain, Remove this key", LogTag);
            listeners.Remove(eventID);
            return;
        }

        // Delegates are immutable, so callbacks added or removed during this post only affect the next one.
        foreach (var callback in Delegate.EnumerateInvocationList(snapshot))
        {
            try
            {
                callback(param);
            }
            catch (Exception e) when (!World.StrictErrors)
            {
                // One faulty listener must not keep the others from hearing the event.
                World.Log.Error($"Listener of {eventID} failed: {e}", "ZUK");
            }
        }
    }

    /// <summary>Drops every registration of every identifier.</summary>
    public void ClearAllListener() => listeners.Clear();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ClearAllListener();
    }
}
