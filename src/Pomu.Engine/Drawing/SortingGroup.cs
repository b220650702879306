using Pomu.Engine.SceneGraph;

namespace Pomu.Engine.Drawing;

/// <summary>
/// Makes everything under its scene object sort as one unit at the group's layer and order; inside the group, the
/// renderers sort among themselves by their own layers and orders. A disabled group lets its renderers sort alone.
/// </summary>
public sealed class SortingGroup : Component
{
    private string sortingLayerName = "Default";
    private int layerIndex = -1;
    private int layersVersion = -1;

    public string SortingLayerName
    {
        get => sortingLayerName;
        set
        {
            sortingLayerName = value ?? "Default";
            layerIndex = -1;
        }
    }

    public int SortingOrder { get; set; }

    public int SortingLayerIndex => SortingLayerCache.Resolve(World, sortingLayerName, ref layerIndex, ref layersVersion);
}
