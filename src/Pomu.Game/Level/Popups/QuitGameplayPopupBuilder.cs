using Pomu.Engine;
using Pomu.Engine.SceneGraph;
using Pomu.Game.Level.PopupStack;

namespace Pomu.Game.Level.Popups;

/// <summary>Lays the quit confirmation out: a warning, quit, and close to keep playing.</summary>
public static class QuitGameplayPopupBuilder
{
    public static SceneObject Build(World world, string name)
    {
        var parts = PopupFrame.Build<QuitGameplayPopup>(world, name, new("QUIT LEVEL?", "If you leave now, the life you spent on this level is lost.")
        {
            ActionText = "Quit",
            ActionColor = "red",
            Size = new(600f, 540f),
        });
        PopupArt.Rewire(parts.Action, parts.Popup.Click_Ok);
        return parts.Root;
    }
}
