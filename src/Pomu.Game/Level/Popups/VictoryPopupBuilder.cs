/*
 * Builds the popup's scene objects and hands the star group and mascot to the VictoryPopup
 * component, whose Show hides both before its sequence reveals them in turn.
 */
using System.Numerics;
using Pomu.Engine;
using Pomu.Engine.SceneGraph;
using Pomu.Game.Level.PopupStack;
using static Pomu.Game.Level.Interface.UiParts;

namespace Pomu.Game.Level.Popups;

/// <summary>Lays the victory popup out: a burst of stars behind the happy mascot and a skip button.</summary>
public static class VictoryPopupBuilder
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static SceneObject Build(World world, string name)
    {
        var parts = PopupFrame.Build<VictoryPopup>(world, name, new("VICTORY!", string.Empty)
        {
            ActionText = "Skip",
            HasClose = false,
            Size = new(620f, 760f),
        });
        var popup = parts.Popup;
        // With no close button and back presses ignored, this button is the player's only way to
        // cut the celebration short.
        PopupArt.Rewire(parts.Action, popup.Click_Skip);
        var sprites = world.Sprites;

        // The stars share this parent, so the popup switches all five with one SetActive call.
        var fx = Place(parts.Content, "Firework Fx", Centre, Vector2.Zero, new Vector2(460f, 400f));
        (Vector2 At, float Size)[] stars = [(new(-170f, 120f), 70f), (new(170f, 130f), 84f), (new(-190f, -90f), 60f), (new(190f, -100f), 66f), (new(0f, 170f), 54f)];
        foreach (var (at, size) in stars)
        {
            Picture(Place(fx.Transform, "Star", Centre, at, new Vector2(size, size)), sprites.Get("icon/star_on"));
        }

        popup.FireworkFx = fx;
        var character = Place(parts.Content, "Character", Centre, new Vector2(0f, -10f), new Vector2(240f, 336f));
        Picture(character, sprites.Get("mascot/pose/happy"));
        // The popup skips a null Character silently, so without this assignment the mascot would
        // never be hidden or scaled in.
        popup.Character = character;
        return parts.Root;
    }
}
