/*
 * Builds the tab bar and one button per entry of MenuTab.All, each with an icon, a hidden
 * highlight, a picture and a title. The parts are registered with the BottomBanner, which receives
 * the presses, and the buttons also with the TabBarLayout, which sets their positions from their
 * widths. The bar starts with the first tab drawn as selected, until the pager's Start chooses the
 * opening page.
 */
using System.Numerics;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.UI;
using static Pomu.Game.Level.Interface.UiParts;

namespace Pomu.Game.Meta.Menu;

/// <summary>Builds the main menu's tab bar along the bottom of the menu's column: one button per page, named after its tab.</summary>
public static class TabBarBuilder
{
    public const float Height = 150f;
    public const float MinButtonWidth = 120f;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static BottomBanner Build(Transform frame, float width)
    {
        var sprites = frame.SceneObject.World.Sprites;
        var bar = Child(frame, "Bottom Banner");
        bar.RectTransform!.Set(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, Height));
        var back = Picture(bar, sprites.Get("ui/tabbar"), catchPointer: true);
        back.PreserveAspect = false;
        var banner = bar.AddComponent<BottomBanner>();
        banner.MinButtonWidth = MinButtonWidth;
        var layout = bar.AddComponent<TabBarLayout>();
        layout.Bottom = 12f;

        var tabs = MenuTab.All;
        for (int i = 0; i < tabs.Count; i++)
        {
            var tab = tabs[i];
            // The handler needs its own copy: a for loop shares one variable, so capturing i would
            // make each button pass 5 after the loop.
            int index = i;
            var button = Child(bar.Transform, tab.ButtonName);
            // The selected tab takes what the others leave: 720 - 120 * 4 = 240 units, so the
            // buttons fill the bar exactly.
            float w = i == 0 ? width - (MinButtonWidth * (tabs.Count - 1)) : MinButtonWidth;
            button.RectTransform!.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(w, BottomBanner.ButtonHeight));
            var hit = Picture(button, null, catchPointer: true);
            hit.Color = Color.Clear;
            Press(button, hit, () => banner.Click_Button(index));

            var icon = Child(button.Transform, "Icon");
            icon.RectTransform!.Set(Centre, Centre, Centre, Vector2.Zero, new Vector2(110f, 110f));
            icon.AddComponent<IconBotAnimation>();
            var highlight = Place(icon.Transform, "Icon Move", Centre, new Vector2(0f, -6f), new Vector2(150f, 140f));
            Picture(highlight, sprites.Get("ui/tab/selected"));
            highlight.SetActive(false);
            var picture = Child(icon.Transform, "Picture");
            picture.RectTransform!.Stretch();
            Picture(picture, sprites.Get(tab.Icon));

            var title = Place(button.Transform, "Title", new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(220f, 44f));
            Text(title, tab.Title, 32f).Wrap = false;
            title.SetActive(i == 0);

            // These lists run in parallel: index i must mean the same tab in each, and the same
            // page in the pager.
            banner.TabButtons.Add(button.RectTransform);
            banner.TabIcons.Add(icon.RectTransform!);
            banner.TitlesButton.Add(title);
            banner.IconMove.Add(highlight);
            layout.Buttons.Add(button.RectTransform);
        }

        banner.IconMove[0].SetActive(true);
        return banner;
    }
}
