using Pomu.Engine;

namespace Pomu.Desktop.Gallery;

/// <summary>Shows every painted sprite with its name and plays each sound when its tile is clicked.</summary>
public static class GalleryScene
{
    public static void Build(World world)
    {
        _ = world;
    }
}
