using Pomu.Engine.SceneGraph;

namespace Pomu.Engine.Drawing;

/// <summary>
/// Base of world renderers (sprites, particles, lines, skeletal stand-ins): a component with a sorting layer and an
/// order in layer. Everything one renderer adds in <see cref="CollectRenderItems"/> sorts as one unit at that layer
/// and order, or inside the nearest enabled <see cref="SortingGroup"/> above it.
/// </summary>
public abstract class Renderer : Component, IRenderable
{
    private SortingLayerSlot sortingLayer = new(SortingLayers.DefaultLayer);

    /// <summary>The sorting layer's name (see <see cref="SortingLayers"/>).</summary>
    public string SortingLayerName
    {
        get => sortingLayer.NameIn(World);
        set => sortingLayer.Choose(value);
    }

    /// <summary>Order within the sorting layer; higher draws later (on top).</summary>
    public int SortingOrder { get; set; }

    /// <summary>The draw-order index of <see cref="SortingLayerName"/> in this world.</summary>
    public int SortingLayerIndex => sortingLayer.Resolve(World);

    public abstract void CollectRenderItems(RenderCollector collector);
}
