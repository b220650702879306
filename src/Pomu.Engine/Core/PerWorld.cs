namespace Pomu.Engine.Core;

/// <summary>
/// The one value of a kind that a world keeps for a class (its save record, its templates, its scene's goal tracker),
/// held in <see cref="World.Statics"/> so two worlds side by side never share it. Scene singletons and singletons are
/// built on it; plain classes use it directly, keyed by a value type of their own.
/// </summary>
public static class PerWorld<T>
    where T : class
{
    /// <summary>The world's value, or null when none is kept.</summary>
    public static T? Peek(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Statics.Get<Holder>().Value;
    }

    public static void Set(World world, T? value)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Statics.Get<Holder>().Value = value;
    }

    /// <summary>Forgets <paramref name="value"/> if it is the one kept, leaving a newer value in place.</summary>
    public static void Clear(World world, T value)
    {
        ArgumentNullException.ThrowIfNull(world);
        var holder = world.Statics.Get<Holder>();
        if (ReferenceEquals(holder.Value, value))
        {
            holder.Value = null;
        }
    }

    /// <summary>The world's value, made by <paramref name="create"/> the first time it is asked for.</summary>
    public static T GetOrCreate(World world, Func<World, T> create)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(create);
        var holder = world.Statics.Get<Holder>();
        return holder.Value ??= create(world);
    }

    private sealed class Holder
    {
        public T? Value;
    }
}
