using System.Numerics;
using Pomu.Engine;
using Pomu.Engine.SceneGraph;
using Pomu.Game.Level.PopupStack;

namespace Pomu.Game.Level.Popups;

/// <summary>Lays the goals popup out: the level's goals in a row and a play button.</summary>
public static class GoalsPopupBuilder
{
    public static SceneObject Build(World world, string name)
    {
        var parts = PopupFrame.Build<GoalsPopup>(world, name, new("GOALS", string.Empty)
        {
            ActionText = "Play",
            HasClose = false,
            Size = new(620f, 560f),
        });
        var popup = parts.Popup;

        // It is not on the popup stack, so its button leads the level on instead of closing through the stack.
        PopupArt.Rewire(parts.Action, popup.Click_Play);
        PopupArt.Ink(parts.Content, "Hint", "Reach every goal before the moves run out!", 28f, new Vector2(0.5f, 1f), new Vector2(0f, -44f), new Vector2(500f, 60f));
        popup.MissionSlots = PopupArt.Goals(parts.Content, new Vector2(0.5f, 0.5f), new Vector2(0f, -30f));
        return parts.Root;
    }
}
