namespace Pomu.Engine.Core;

/// <summary>
/// Storage for the game's class-wide state. Each holder type gets one instance per world, so class-wide tables
/// and stacks never leak between two games running side by side.
/// </summary>
public sealed class WorldStatics
{
    private readonly Dictionary<Type, object> holders = [];

    public T Get<T>()
        where T : class, new()
    {
        if (!holders.TryGetValue(typeof(T), out var holder))
        {
            holder = new T();
            holders[typeof(T)] = holder;
        }

        return (T)holder;
    }

    /// <summary>Drops a holder, so the next <see cref="Get{T}"/> starts from a fresh one.</summary>
    public void Reset<T>()
        where T : class => holders.Remove(typeof(T));
}
