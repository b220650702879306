using Pomu.Engine.SceneGraph;

namespace Pomu.Engine.Drawing;

/// <summary>
/// Makes everything under its scene object sort as one unit at the group's layer and order; inside the group, the
/// renderers sort among themselves by their own layers and orders. A disabled group lets its renderers sort alone.
/// </summary>
public sealed class SortingGroup : Component
{
    private SortingLayerSlot sortingLayer = new(SortingLayers.DefaultLayer);

    public string SortingLayerName
    {
        get => sortingLayer.NameIn(World);
        set => sortingLayer.Choose(value);
    }

    public int SortingOrder { get; set; }

    public int SortingLayerIndex => sortingLayer.Resolve(World);
}
