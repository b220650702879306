using System.Globalization;
using System.Numerics;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.UI;
using Pomu.Game.Core;
using Pomu.Game.Level;
using Pomu.Game.Meta.Menu;

namespace Pomu.Game.Meta.Map;

/// <summary>
/// The map tab: one card per chapter of the catalogue, in a column that scrolls with a drag or the wheel. The cards are
/// made once, when the tab starts, with the locks as the save data has them then. An upright drag moves the column, a
/// sideways one the pages of the menu.
/// </summary>
public sealed class TabMapController : Component
{
    /// <summary>The container of the chapter cards.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The chapter card's template.</summary>
    public ButtonChapter? BChapter { get; set; }

    /// <summary>The scroll view of the column.</summary>
    public ScrollRect? ScrollRect { get; set; }

    /// <summary>Canvas units from one card's top to the next one's.</summary>
    public float CardPitch { get; set; } = 330f;

    /// <summary>Free canvas units above the first card and below the last.</summary>
    public float Padding { get; set; } = 24f;

    /// <summary>The cards, chapter 0 first.</summary>
    public List<ButtonChapter> Chapters { get; } = [];

    protected override void Start()
    {
        if (Content is not { } content || BChapter is not { } template)
        {
            World.Log.Error("The map tab has no place or template for its chapters", GameContent.ErrorTag);
            return;
        }

        int count = GameDatas.Instance.AllMapDatas.Length;
        for (int c = 0; c < count; c++)
        {
            var card = SceneObject.Instantiate(template, content);
            card.SceneObject.Name = "Chapter" + c.ToString(CultureInfo.InvariantCulture);
            card.Transform.SetAsLastSibling();
            card.RectTransform.AnchoredPosition = new Vector2(0f, -Padding - (c * CardPitch));
            card.Setup(c);
            Chapters.Add(card);
        }

        float height = (2f * Padding) + (count * CardPitch) - (CardPitch - template.RectTransform.SizeDelta.Y);
        content.SizeDelta = new Vector2(content.SizeDelta.X, height);

        // The column opens on the player's own chapter, as far as the column goes.
        int current = Math.Clamp(SaveLoadData.Data.CurrentLevelMax / GameManager.LevelsPerChapter, 0, Math.Max(count - 1, 0));
        float view = ScrollRect?.Viewport?.Rect.Height ?? RectTransform.Rect.Height;
        content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, Math.Clamp(current * CardPitch, 0f, Math.Max(height - view, 0f)));

        // The menu's one axis judge decides per drag whether it moves this column or the pages.
        if (ScrollRect is { } scroll && GetComponentInParent<ActiveScrollRect>() is { } axis)
        {
            axis.ScrollVertical = scroll;
        }
    }
}
