/*
 * Checks that PerWorld keeps a separate value for each world, makes it on first request and clears
 * it only when given the value it holds.
 */
using Pomu.Engine.Core;

namespace Pomu.Engine.Tests.Core;

public sealed class PerWorldTests
{
    [Fact]
    public void A_value_is_made_once_per_world_and_never_seen_by_another()
    {
        var first = TestWorlds.Make();
        var second = TestWorlds.Make();
        int made = 0;
        var a = PerWorld<Box>.GetOrCreate(first, _ => new Box(++made));
        Assert.Same(a, PerWorld<Box>.GetOrCreate(first, _ => new Box(++made)));
        // Peek only looks, so the second world stays empty until its own GetOrCreate.
        Assert.Null(PerWorld<Box>.Peek(second));
        var b = PerWorld<Box>.GetOrCreate(second, _ => new Box(++made));
        // The count of 2 for the second box shows that the repeated request on the first world
        // never ran its factory.
        Assert.Equal((1, 2), (a.Number, b.Number));
    }

    [Fact]
    public void Clearing_forgets_only_the_value_it_names()
    {
        var world = TestWorlds.Make();
        var old = new Box(1);
        var current = new Box(2);
        PerWorld<Box>.Set(world, old);
        PerWorld<Box>.Set(world, current);
        // The world now holds the newer box, so clearing with the replaced one must leave it
        // alone.
        PerWorld<Box>.Clear(world, old);
        Assert.Same(current, PerWorld<Box>.Peek(world));
        PerWorld<Box>.Clear(world, current);
        Assert.Null(PerWorld<Box>.Peek(world));
    }

    private sealed record Box(int Number);
}
