namespace Pomu.Engine.Drawing;

/// <summary>
/// A sorting layer chosen by name, with its draw-order index looked up once and again only when the world's layers
/// change. Held as a field by everything that sorts (renderers, sorting groups, canvases). A slot made without a name
/// stands for the world's canvas layer until one is given.
/// </summary>
internal struct SortingLayerSlot
{
    private string? name;
    private int index;
    private int version;

    public SortingLayerSlot(string? name)
    {
        this.name = name;
        index = -1;
        version = -1;
    }

    public readonly string NameIn(World world) => name ?? SortingLayers.Of(world).CanvasLayer;

    public void Choose(string? value)
    {
        name = value ?? SortingLayers.DefaultLayer;
        index = -1;
    }

    public int Resolve(World world)
    {
        var layers = SortingLayers.Of(world);
        if (index < 0 || version != layers.Version)
        {
            index = layers.IndexOf(name ?? layers.CanvasLayer, world.Log);
            version = layers.Version;
        }

        return index;
    }
}
