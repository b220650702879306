/*
 * Builds the tutorial popup with its pages already laid out and hidden, so that showing one only
 * means activating it. Build reads the page data through LoadPages, which falls back to a page
 * held in code, and turns each entry into a scene object with BuildPage; the start booster page is
 * put together separately. TutorialPopup.Show finds a page by its object name and otherwise takes
 * the first in the list, so both the names and the order given here matter.
 */
using System.Numerics;
using Pomu.Engine;
using Pomu.Engine.SceneGraph;
using Pomu.Game.Level.PopupStack;
using static Pomu.Game.Level.Interface.UiParts;

namespace Pomu.Game.Level.Popups;

/// <summary>
/// Lays the tutorial out: one page per tutorial level, each with a few painted blocks, what they turn into and the
/// hand pointing at the block to tap.
/// </summary>
public static class TutorialPopupBuilder
{
    /// <summary>
    /// Side of one grid square, used both for the spacing and for the size of the blocks.
    /// </summary>
    private const float Cell = 76f;
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static SceneObject Build(World world, string name)
    {
        var parts = PopupFrame.Build<TutorialPopup>(world, name, new("HOW TO PLAY", string.Empty)
        {
            ActionText = "Got It",
            Size = new(640f, 760f),
        });
        foreach (var page in LoadPages(world))
        {
            // The name must match what Show composes from a level number: the prefix and the
            // one-based level in invariant digits.
            parts.Popup.Pages.Add(BuildPage(parts.Content, TutorialPopup.StatePrefix + page.Level.ToString(System.Globalization.CultureInfo.InvariantCulture), page));
        }

        // Added last, so the first entry, which Show uses when no name matches, is a level page;
        // LoadPages returns at least one.
        parts.Popup.Pages.Add(BuildBoosterPage(parts.Content));
        return parts.Root;
    }

    // The pages are data; without them the popup still explains the first step.
    private static IReadOnlyList<TutorialPage> LoadPages(World world)
    {
        if (!world.Services.TryGet<Pomu.Engine.Storage.IContentSource>(out var content))
        {
            return [TutorialPages.Fallback];
        }

        var pages = TutorialPages.Read(content, out var error);
        // A file with an empty page list parses without an error, so error is null in that case
        // and the message below supplies its own reason.
        if (pages is null || pages.Count == 0)
        {
            world.Log.Error((error ?? $"content/{TutorialPages.Path}: there are no pages") + "; the tutorial shows its first page only", Pomu.Game.Core.GameContent.ErrorTag);
            return [TutorialPages.Fallback];
        }

        return pages;
    }

    /// <summary>The start boosters as the booster choice shows them, three of each, and the hand choosing the first.</summary>
    private static SceneObject BuildBoosterPage(Transform parent)
    {
        const float size = 130f;
        var sprites = parent.SceneObject.World.Sprites;
        var o = Child(parent, TutorialPopup.StartBoosterPage);
        o.RectTransform!.Stretch();
        // The text and the counts below both use GiftAmount, so they follow the number
        // OnLevelReached really gives.
        PopupArt.Ink(o.Transform, "Text", $"Here are {StartBoosterIntro.GiftAmount} of each booster! Tap one before a level to take it along: it waits on the board when the level starts.", 30f, new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(540f, 140f));
        var row = Place(o.Transform, "Boosters", new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(3f * size, size));
        string[] icons = ["booster/row_column", "booster/bomb", "booster/colorbomb/purple"];
        for (int i = 0; i < icons.Length; i++)
        {
            // Slot centres lie at x = -144, 0 and 144, from a size of 130 and a gap of 14.
            var slot = Place(row.Transform, "Booster", Centre, new Vector2((i - 1) * (size + 14f), 0f), new Vector2(size, size));
            Picture(slot, sprites.Get("ui/slot/green")).PreserveAspect = false;
            Picture(Place(slot.Transform, "Icon", Centre, new Vector2(0f, 4f), new Vector2(90f, 90f)), sprites.Get(icons[i]));
            Text(Place(slot.Transform, "Amount", new Vector2(1f, 0f), new Vector2(-28f, 24f), new Vector2(60f, 40f)), StartBoosterIntro.GiftAmount.ToString(System.Globalization.CultureInfo.InvariantCulture), 32f, Pomu.Engine.UI.TextAnchor.MiddleRight);
        }

        // Pressing the first booster from its lower left, so its count stays in view.
        var hand = Place(row.Transform, "Hand", Centre, new Vector2(-(size + 14f) - 24f, -48f), new Vector2(120f, 120f));
        Picture(hand, sprites.Get("icon/hand"));
        hand.AddComponent<TutorialHand>();
        o.SetActive(false);
        return o;
    }

    private static SceneObject BuildPage(Transform parent, string name, TutorialPage page)
    {
        var sprites = parent.SceneObject.World.Sprites;
        var o = Child(parent, name);
        o.RectTransform!.Stretch();
        PopupArt.Ink(o.Transform, "Text", page.Text, 30f, new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(520f, 120f));

        // The highest column plus one, and two more columns for the arrow and the result when the
        // tap makes something. The page needs at least one picture, since Max throws on an empty
        // list.
        int columns = page.Pictures.Max(b => b.Column) + 1 + (page.Result is null ? 0 : 2);
        // Centre of the first column, placed so that the whole row is centred. Three columns give
        // -76, so the centres are -76, 0 and 76; with a result there are five, starting at -152.
        float left = -(columns - 1) * Cell / 2f;
        var board = Place(o.Transform, "Blocks", new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(columns * Cell, 2f * Cell));
        foreach (var picture in page.Pictures)
        {
            // Row 0 is the lower one, at y = -38, and row 1 lies above it at 38; the board is two
            // cells high, so these two rows fill it.
            var at = new Vector2(left + (picture.Column * Cell), (picture.Row - 0.5f) * Cell);
            var block = Place(board.Transform, "Block", Centre, at, new Vector2(Cell, Cell));
            Picture(block, sprites.Get(picture.Sprite));
            if (picture.Overlay is { } overlay)
            {
                Picture(Place(block.Transform, "Pattern", Centre, Vector2.Zero, new Vector2(Cell, Cell)), sprites.Get(overlay));
            }
        }

        if (page.Result is { } result)
        {
            // The result takes the last column and the arrow the one before it, both level with
            // row 0. For pictures in columns 0 to 2 that is x = 152 and 76.
            float x = left + ((columns - 1) * Cell);
            Picture(Place(board.Transform, "Arrow", Centre, new Vector2(x - Cell, -Cell / 2f), new Vector2(60f, 60f)), sprites.Get("icon/play"));
            Picture(Place(board.Transform, "Result", Centre, new Vector2(x, -Cell / 2f), new Vector2(Cell * 1.2f, Cell * 1.2f)), sprites.Get(result));
        }

        // The fingertip is at the upper left of the hand picture, so the hand sits below and right of the tapped block.
        var tap = new Vector2(left + (page.Tap.Column * Cell) + 36f, ((page.Tap.Row - 0.5f) * Cell) - 41f);
        // For the fallback page's tap at column 1, row 0, the block's centre is (0, -38) and the
        // hand's is (36, -79).
        var hand = Place(board.Transform, "Hand", Centre, tap, new Vector2(120f, 120f));
        Picture(hand, sprites.Get("icon/hand"));
        hand.AddComponent<TutorialHand>();
        // Pages start hidden; when Show activates one, the hand's OnEnable starts its tapping.
        o.SetActive(false);
        return o;
    }
}
