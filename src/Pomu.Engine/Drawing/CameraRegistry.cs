namespace Pomu.Engine.Drawing;

/// <summary>The enabled cameras of one world, in the order they were enabled.</summary>
internal sealed class CameraRegistry
{
    public List<Camera> Cameras { get; } = [];
}
