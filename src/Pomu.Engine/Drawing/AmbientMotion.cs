using Pomu.Engine.SceneGraph;

namespace Pomu.Engine.Drawing;

/// <summary>
/// Marks everything drawn under its object as decoration (an idle character, a drifting backdrop): its motion is
/// counted apart from the rest of the picture in <see cref="RenderList.SteadyDigest"/>, so a host may show it at a
/// lower rate while the player is away, without slowing anything the player follows.
/// </summary>
public sealed class AmbientMotion : Component
{
}
