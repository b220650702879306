using Pomu.Engine;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;
using Pomu.Game.Meta.Popups;
using static Pomu.Game.Level.Interface.UiParts;

namespace Pomu.Game.Level.Popups;

/// <summary>The skip popup: a clear layer over the whole screen whose tap skips the end of the level.</summary>
public static class SkipPopupBuilder
{
    public static SceneObject Build(World world, string name)
    {
        var root = world.CreateTemplate(name, layout: true);
        root.SetActive(false);
        root.RectTransform!.Stretch();
        var layer = Picture(root, null, catchPointer: true);
        layer.Color = Color.Clear;
        var popup = root.AddComponent<SkipPopup>();
        Press(root, layer, popup.Click_Skip);
        return root;
    }
}
