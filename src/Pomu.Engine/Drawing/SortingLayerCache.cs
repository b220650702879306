namespace Pomu.Engine.Drawing;

/// <summary>Resolves a layer name to its index once and again only when the world's layers change.</summary>
internal static class SortingLayerCache
{
    public static int Resolve(World world, string name, ref int index, ref int version)
    {
        var layers = SortingLayers.Of(world);
        if (index < 0 || version != layers.Version)
        {
            index = layers.IndexOf(name, world.Log);
            version = layers.Version;
        }

        return index;
    }
}
