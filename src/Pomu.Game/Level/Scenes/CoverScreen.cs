using System.Numerics;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.UI;

namespace Pomu.Game.Level.Scenes;

/// <summary>
/// Scales a full-screen picture, kept at its natural size, up until it covers its parent's rectangle, so screens
/// taller or wider than the reference never show an edge.
/// </summary>
public sealed class CoverScreen : Component
{
    protected override void LateUpdate()
    {
        if (GetComponent<Image>()?.Sprite is not { } sprite || Transform.Parent is not RectTransform parent)
        {
            return;
        }

        var size = sprite.Size;
        var area = parent.Size;
        if (!(size.X > 0f) || !(size.Y > 0f))
        {
            return;
        }

        float s = Math.Max(1f, Math.Max(area.X / size.X, area.Y / size.Y));
        var scale = new Vector3(s, s, 1f);
        if (Transform.LocalScale != scale)
        {
            Transform.LocalScale = scale;
        }
    }
}
