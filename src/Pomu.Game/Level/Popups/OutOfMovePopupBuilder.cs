using Pomu.Engine;
using Pomu.Engine.SceneGraph;
using Pomu.Game.Level.PopupStack;

namespace Pomu.Game.Level.Popups;

/// <summary>Lays the out-of-moves popup out: the offer of 8 moves for a video, and close to give up.</summary>
public static class OutOfMovePopupBuilder
{
    public static SceneObject Build(World world, string name)
    {
        var parts = PopupFrame.Build<OutOfMovePopup>(world, name, new("OUT OF MOVES", "Watch a short video to get 8 more moves and finish the level!")
        {
            Icon = "icon/video",
            ActionText = "+8 Moves",
        });
        PopupArt.Rewire(parts.Action, parts.Popup.Click_WatchVideo);
        PopupArt.Rewire(parts.Close, parts.Popup.Click_Close);
        return parts.Root;
    }
}
