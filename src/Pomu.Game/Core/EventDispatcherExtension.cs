/*
 * Lets callers register and post without holding the dispatcher; removing a listener still goes
 * through the dispatcher itself.
 */
namespace Pomu.Game.Core;

/// <summary>Shorthands that forward to <see cref="EventDispatcher.Instance"/>.</summary>
public static class EventDispatcherExtension
{
    public static void RegisterListener(EventID eventID, Action<object?> callback) => EventDispatcher.Instance.AddListener(eventID, callback);

    public static void PostEvent(EventID eventID, object? param) => EventDispatcher.Instance.PostEvent(eventID, param);

    /// <summary>
    /// Each callback receives null as its argument.
    /// </summary>
    public static void PostEvent(EventID eventID) => EventDispatcher.Instance.PostEvent(eventID, null);
}
