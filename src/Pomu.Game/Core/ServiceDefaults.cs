using System.Collections.Concurrent;
using Pomu.Engine;

namespace Pomu.Game.Core;

/// <summary>
/// The built-in stand-in for an outside service that a world was not given. The code that implements a stand-in
/// hands its maker over once, as the game's code loads; the code that needs the service asks here, so it never names
/// the implementation.
/// </summary>
public static class ServiceDefaults
{
    private static readonly ConcurrentDictionary<Type, Func<World, object>> makers = new();

    public static void Register<T>(Func<World, T> make)
        where T : class => makers[typeof(T)] = make;

    /// <summary>The world's <typeparamref name="T"/>; the stand-in, kept on the world, when it has none.</summary>
    public static T Of<T>(World world)
        where T : class
    {
        if (world.Services.TryGet<T>(out var service))
        {
            return service;
        }

        if (!makers.TryGetValue(typeof(T), out var make))
        {
            throw new InvalidOperationException($"No {typeof(T).Name} service is set in this world and nothing stands in for it.");
        }

        service = (T)make(world);
        world.Services.Set(service);
        return service;
    }
}
