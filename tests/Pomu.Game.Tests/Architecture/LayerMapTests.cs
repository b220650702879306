/*
 * Pins the two lookups in LayerMap with tables: which layer a namespace falls in, and whether one
 * layer may name another. A change to the prefixes or to the lists of visible layers should come
 * with a matching row here.
 */
namespace Pomu.Game.Tests.Architecture;

public class LayerMapTests
{
    /// <summary>
    /// A prefix matches only when the name equals it or goes on with a dot: "Pomu.Game.Core.Ads" is
    /// in Core, while "Pomu.Game.Boardwalk" goes on with "w" and falls through to null.
    /// </summary>
    public static TheoryData<string, Layer?> Namespaces => new()
    {
        { "Pomu.Game.Core", Layer.Core },
        { "Pomu.Game.Core.Ads", Layer.Core },
        { "Pomu.Game.Board", Layer.Board },
        { "Pomu.Game.Level.PopupStack", Layer.Level },
        { "Pomu.Game.Simulation", Layer.Simulation },
        { "Pomu.Engine.SceneGraph", Layer.Engine },
        { "Pomu.Desktop.Host", Layer.Desktop },
        { "System.Collections.Generic", Layer.Outside },
        { "", Layer.Outside },
        // A name that only starts like a layer is not in it, and a game namespace outside every layer has no layer.
        { "Pomu.Game.Boardwalk", null },
        { "Pomu.Game", null },
        { "Pomu.Game.Tools", null },
    };

    [Theory]
    [MemberData(nameof(Namespaces))]
    public void A_namespace_belongs_to_the_layer_its_folder_names(string space, Layer? layer) =>
        Assert.Equal(layer, LayerMap.Of(space));

    /// <summary>
    /// Board and Items see each other, so the layers are not a strict ladder. The lists are not
    /// followed from layer to layer either: each must spell out all it may name, and Desktop is in
    /// none of them.
    /// </summary>
    public static TheoryData<Layer, Layer, bool> Directions => new()
    {
        { Layer.Core, Layer.Engine, true },
        { Layer.Core, Layer.Level, false },
        { Layer.Board, Layer.Items, true },
        { Layer.Items, Layer.Board, true },
        { Layer.Board, Layer.Level, false },
        { Layer.Level, Layer.Board, true },
        { Layer.Level, Layer.Meta, false },
        { Layer.Meta, Layer.Level, true },
        { Layer.Meta, Layer.Platform, false },
        { Layer.Platform, Layer.Meta, true },
        { Layer.Bot, Layer.Simulation, true },
        { Layer.Simulation, Layer.Bot, false },
        { Layer.Bot, Layer.Meta, false },
        { Layer.Platform, Layer.Desktop, false },
        { Layer.Engine, Layer.Core, false },
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void A_layer_sees_only_the_layers_below_it(Layer from, Layer to, bool allowed) =>
        Assert.Equal(allowed, LayerMap.MaySee(from, to));
}
