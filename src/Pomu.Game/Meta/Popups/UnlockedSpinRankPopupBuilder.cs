using System.Numerics;
using Pomu.Engine;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;
using Pomu.Game.Level.PopupStack;
using static Pomu.Game.Level.Interface.UiParts;

namespace Pomu.Game.Meta.Popups;

/// <summary>Lays the feature-unlocked notice out: one panel for the lucky spin and one for the leaderboard, each with its tab's picture and a word on what it offers.</summary>
public static class UnlockedSpinRankPopupBuilder
{
    public static SceneObject Build(World world, string name)
    {
        var parts = PopupFrame.Build<UnlockedSpinRankPopup>(world, name, new("NEW FEATURE", string.Empty)
        {
            ActionText = "Great",
        });

        // The panels take the place of a framed popup's picture and message.
        parts.Content.Stretch(40f, 176f, 40f, 280f);
        parts.Popup.SpinUnlocked = Panel(parts, "Spin Unlocked", "icon/tab/spin", "The LUCKY SPIN is open! Spin the wheel for free boosters!");
        parts.Popup.RankUnlocked = Panel(parts, "Rank Unlocked", "icon/tab/rank", "The LEADERBOARD is open! See how far you have come next to other players.");
        return parts.Root;
    }

    private static SceneObject Panel(PopupParts<UnlockedSpinRankPopup> parts, string name, string icon, string text)
    {
        var panel = Child(parts.Root.Transform, name);
        panel.RectTransform!.Stretch();
        Picture(Place(panel.Transform, "Icon", new Vector2(0.5f, 1f), new Vector2(0f, -185f), new Vector2(170f, 170f)), parts.Root.World.Sprites.Get(icon));
        var message = Child(panel.Transform, "Message");
        message.RectTransform!.Stretch(64f, 192f, 64f, 296f);
        var label = Text(message, text, 32f);
        label.Color = PopupFrame.BodyInk;
        label.OutlineWidth = 0f;
        label.OutlineColor = Color.Clear;
        panel.SetActive(false);
        return panel;
    }
}
