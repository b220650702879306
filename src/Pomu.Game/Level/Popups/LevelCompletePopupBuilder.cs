/*
 * Builds the object tree of the won level's popup and hands its live pieces to LevelCompletePopup.
 * The frame supplies the title, the content box and the main button; stars, score and goal row go
 * into the box. No result is read here: the texts and stars hold placeholders until the popup's
 * Show fills them.
 */
using System.Numerics;
using Pomu.Engine;
using Pomu.Engine.SceneGraph;
using Pomu.Game.Level.PopupStack;
using static Pomu.Game.Level.Interface.UiParts;

namespace Pomu.Game.Level.Popups;

/// <summary>Lays the level-complete popup out: three stars, the score, the goals met and a continue button.</summary>
public static class LevelCompletePopupBuilder
{
    private static readonly Vector2 Top = new(0.5f, 1f);

    public static SceneObject Build(World world, string name)
    {
        var parts = PopupFrame.Build<LevelCompletePopup>(world, name, new("LEVEL", string.Empty)
        {
            ActionText = "Continue",
            HasClose = false,
            Size = new(620f, 740f),
        });
        var popup = parts.Popup;
        popup.LevelText = parts.Title;
        // Click_Continue hides the popup itself and then changes the scene, so it replaces the
        // button's listeners instead of joining them.
        PopupArt.Rewire(parts.Action, popup.Click_Continue);
        var sprites = world.Sprites;
        var box = parts.Content;

        // The middle star stands higher and larger, as on a podium.
        (float X, float Y, float Size)[] stars = [(-130f, -90f, 110f), (0f, -70f, 140f), (130f, -90f, 110f)];
        foreach (var (x, y, size) in stars)
        {
            var off = Place(box, "Star", Top, new Vector2(x, y), new Vector2(size, size));
            Picture(off, sprites.Get("icon/star_off"));
            var on = Place(off.Transform, "On", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size));
            Picture(on, sprites.Get("icon/star_on"));
            on.SetActive(false);
            // Show lights stars by list index, so the left-to-right order counts: with two earned,
            // the left and middle ones light up.
            popup.StarsOn.Add(on);
        }

        var score = PopupArt.Ink(box, "Score", "Score: 0", 40f, Top, new Vector2(0f, -190f), new Vector2(500f, 56f));
        // Undoes Ink's brown, outline-free look for the digits; Show colours the word before them
        // with its own tag.
        score.Color = Pomu.Engine.Drawing.Color.White;
        score.OutlineColor = Pomu.Game.Level.Interface.UiParts.TextOutline;
        score.OutlineWidth = 2f;
        popup.ScoreText = score;
        popup.MissionSlots = PopupArt.Goals(box, Top, new Vector2(0f, -300f));
        return parts.Root;
    }
}
