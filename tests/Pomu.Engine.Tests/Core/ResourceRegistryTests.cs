/*
 * Checks that a ResourceRegistry makes an asset on first load, keeps it for later loads and
 * reports failures and mismatched types. Factories count their runs, so a second run would show in
 * the count as well as in the reference.
 */
using Pomu.Engine.Resources;

namespace Pomu.Engine.Tests.Core;

public sealed class ResourceRegistryTests
{
    [Fact]
    public void A_factory_runs_once_on_first_load()
    {
        var registry = new ResourceRegistry();
        int made = 0;
        registry.RegisterFactory("GameDatas", () => new List<int> { ++made });
        Assert.True(registry.Contains("GameDatas"));
        var first = registry.Load<List<int>>("GameDatas");
        Assert.Same(first, registry.Load<List<int>>("GameDatas"));
        Assert.Equal(1, made);
        // Load answers a wrong type with null, as it does an unknown path, and does not throw.
        Assert.Null(registry.Load<string>("GameDatas"));
        Assert.Null(registry.Load<object>("UI/Missing"));
    }

    [Fact]
    public void A_failing_factory_fails_again_on_the_next_load_instead_of_vanishing()
    {
        var registry = new ResourceRegistry();
        registry.RegisterFactory("GameSetting", () => throw new InvalidDataException("bad tuning file"));
        Assert.Throws<InvalidDataException>(() => registry.Load<object>("GameSetting"));
        // A factory that throws stays registered, so the next load runs it again and shows the
        // real error instead of a missing asset.
        Assert.True(registry.Contains("GameSetting"));
        Assert.Throws<InvalidDataException>(() => registry.Load<object>("GameSetting"));
    }

    [Fact]
    public void Load_or_add_makes_a_shared_asset_once_and_refuses_a_path_that_holds_another_kind()
    {
        var registry = new ResourceRegistry();
        int made = 0;
        var first = registry.LoadOrAdd("Spin/Chest", () => new List<int> { ++made });

        Assert.Same(first, registry.LoadOrAdd("Spin/Chest", () => new List<int> { ++made }));
        Assert.Equal(1, made);
        registry.Register("Mascot/Pomu", "not a skeleton");
        // Unlike Load, LoadOrAdd throws on a wrong type: it neither returns null nor replaces the
        // string already there.
        Assert.Throws<InvalidOperationException>(() => registry.LoadOrAdd("Mascot/Pomu", () => new List<int>()));
    }
}
