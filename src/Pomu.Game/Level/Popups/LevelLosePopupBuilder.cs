using System.Numerics;
using Pomu.Engine;
using Pomu.Engine.SceneGraph;
using Pomu.Game.Level.PopupStack;

namespace Pomu.Game.Level.Popups;

/// <summary>Lays the level-lose popup out: what each goal still needed (the met ones ticked), try again for a life, and close.</summary>
public static class LevelLosePopupBuilder
{
    private static readonly Vector2 Top = new(0.5f, 1f);

    public static SceneObject Build(World world, string name)
    {
        var parts = PopupFrame.Build<LevelLosePopup>(world, name, new("LEVEL", string.Empty)
        {
            ActionText = "Try Again",
            Size = new(620f, 680f),
        });
        var popup = parts.Popup;
        popup.LevelText = parts.Title;
        PopupArt.Rewire(parts.Action, popup.Click_TryAgain);
        PopupArt.Rewire(parts.Close, popup.Click_Close);
        var box = parts.Content;
        popup.HintText = PopupArt.Ink(box, "Hint", LoseHint.Close, 30f, Top, new Vector2(0f, -44f), new Vector2(500f, 50f));
        popup.MissionSlots = PopupArt.Goals(box, Top, new Vector2(0f, -150f));
        // The heart leads the line about the life it costs, clear of the button below.
        PopupArt.Ink(box, "Life", "Trying again costs one life.", 26f, Top, new Vector2(26f, -262f), new Vector2(440f, 40f));
        var heart = Pomu.Game.Level.Interface.UiParts.Place(box, "Heart", Top, new Vector2(-196f, -262f), new Vector2(48f, 48f));
        Pomu.Game.Level.Interface.UiParts.Picture(heart, world.Sprites.Get("icon/heart"));
        return parts.Root;
    }
}
