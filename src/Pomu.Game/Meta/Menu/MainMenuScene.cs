/*
 * Assembles the main menu in one call to Build: camera, background canvas, menu canvas and popup
 * canvas, in that order. The menu canvas holds a centred column, in which BuildPager lays out a
 * horizontal strip with one page per entry of MenuTab.All, and Build then fills each page by its
 * tab's name. The pager, the tab bar and the highlight strip are made separately and joined
 * afterwards, because they drive one another at run time. The returned parts give callers direct
 * hold of the main pieces.
 */
using System.Numerics;
using Pomu.Engine;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.UI;
using Pomu.Game.Core;
using Pomu.Game.Level;
using Pomu.Game.Level.PopupStack;
using Pomu.Game.Level.Scenes;
using Pomu.Game.Level.Sound;
using Pomu.Game.Meta.Home;
using Pomu.Game.Meta.Map;
using Pomu.Game.Meta.Spin;

namespace Pomu.Game.Meta.Menu;

/// <summary>
/// The main menu: a strip of five full-height pages in a 720-unit column (the level map, the lucky spin, home,
/// the leaderboard and the settings), paged by drags, the tab bar, the wheel and the arrow keys, with the popup
/// layer above. Wider windows show the chapter's picture beside the column.
/// </summary>
public static class MainMenuScene
{
    public const string PagerName = "Pager";

    /// <summary>Width of the menu's column and of each page, in canvas units.</summary>
    public const float PageWidth = 720f;

    private static readonly Color Sky = new(0.36f, 0.55f, 0.9f, 1f);

    /// <summary>Builds the menu in the current scene; with <paramref name="openLevel"/> the booster choice for that level opens at once.</summary>
    public static MainMenuParts Build(World world, int? openLevel = null)
    {
        // The scope lasts until Build returns, so it also covers the page, tab bar and popup
        // builders called below.
        using var scope = world.Enter();
        _ = GameManager.Instance;
        _ = SoundManager.Instance;
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.OrthographicSize = GameplayScene.DefaultCameraSize;
        camera.BackgroundColor = Sky;
        var fit = camera.SceneObject.AddComponent<ChangeSizeCamera>();
        fit.DefaultCameraSize = GameplayScene.DefaultCameraSize;
        fit.Fit();

        var backCanvas = GameplayScene.BuildCanvas("Background Canvas", camera, "Background");
        // The division drops the remainder, so levels below LevelsPerChapter give chapter 0; a
        // chapter beyond the last picture wraps round in ChapterArt.
        var chapter = SaveLoadData.Data.CurrentLevelMax / GameManager.LevelsPerChapter;
        MenuPages.Backdrop(backCanvas.Transform, ChapterArt(chapter)).Color = new Color(0.55f, 0.55f, 0.7f, 1f);

        var canvasObject = GameplayScene.BuildCanvas("Menu Canvas", camera, "Hud");
        var screenView = SceneObject.CreateUI("Screen View", canvasObject.Transform);
        screenView.RectTransform!.Stretch();
        var frame = SceneObject.CreateUI("Frame", screenView.Transform);
        // Both horizontal anchors sit at the middle, so the column stays centred and 720 units
        // wide in any window. The vertical anchors span the parent, so a height of 0 here means
        // exactly the parent's height.
        frame.RectTransform!.Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(PageWidth, 0f));

        var (pager, scroll, pages) = BuildPager(frame.RectTransform);
        var tabs = MenuTab.All;
        TabHomeController? home = null;
        for (int i = 0; i < tabs.Count; i++)
        {
            // Pages are matched to builders by name, not by position, but pages[i] belongs to
            // tabs[i] because BuildPager walks the same list. A tab with a name not handled here
            // gets the placeholder page.
            if (tabs[i].ButtonName == "TabHome")
            {
                home = HomePageBuilder.Build(pages[i].Transform);
            }
            else if (tabs[i].ButtonName == "TabRank")
            {
                Rank.RankPageBuilder.Build(pages[i].Transform, ChapterArt(i));
            }
            else if (tabs[i].ButtonName == "TabMap")
            {
                MapPageBuilder.Build(pages[i].Transform);
            }
            else if (tabs[i].ButtonName == "TabSpin")
            {
                SpinPageBuilder.Build(pages[i].Transform, ChapterArt(i));
            }
            else if (tabs[i].ButtonName == "TabSetting")
            {
                Settings.SettingsPageBuilder.Build(pages[i].Transform, ChapterArt(i));
            }
            else
            {
                MenuPages.BuildPlaceholder(pages[i].Transform, tabs[i], ChapterArt(i));
            }
        }

        var banner = TabBarBuilder.Build(frame.Transform, PageWidth);
        // The pager and the banner need each other: a tab press has to reach the pager, and a page
        // change has to update the tabs. The pager's Start initialises the banner and places the
        // highlight strip through these links, so they must be set before it runs.
        banner.Pager = pager;
        pager.BottomBanner = banner;
        pager.HorizontalBar = BuildHighlightStrip(banner.Transform);

        var axis = canvasObject.AddComponent<ActiveScrollRect>();
        axis.ScrollHorizontal = scroll;
        canvasObject.AddComponent<SwipeControll>();

        var popupCanvas = GameplayScene.BuildCanvas("Popup Canvas", camera, "Popup");

        // The tab bar has no decorative strip for an advert banner to cover, so the screen lifts by the whole banner.
        var ui = PopupLayerBuilder.Build(popupCanvas, screenView.RectTransform, canvasObject.GetComponent<Canvas>(), grassHeight: 0f);
        popupCanvas.AddComponent<BackKey>();
        // Only null means no request; level 0 is a valid zero-based level. The popup is opened by
        // the component's Start, not during Build.
        if (openLevel is int level)
        {
            popupCanvas.AddComponent<OpenBoosterChoice>().Level = level;
        }

        // The home controller is non-null only because MenuTab.All has an entry named "TabHome";
        // renaming that entry would hand callers a null here without a compiler warning.
        return new MainMenuParts(camera, pager, banner, home!, ui);
    }

    private static Sprite? ChapterArt(int chapter)
    {
        var maps = GameDatas.Instance.AllMapDatas;
        // Wraps any chapter number into the array, negatives included: with 3 maps, 4 gives 1, and
        // -1 gives (-1 + 3) % 3 = 2. The empty check comes first because a remainder by zero would
        // throw.
        return maps.Length == 0 ? null : maps[((chapter % maps.Length) + maps.Length) % maps.Length].MapBackground;
    }

    private static (ScrollViewCenter Pager, ScrollRect Scroll, List<SceneObject> Pages) BuildPager(RectTransform frame)
    {
        var o = SceneObject.CreateUI(PagerName, frame);
        o.RectTransform!.Stretch();
        var hit = o.AddComponent<Image>();
        // The image is invisible and exists to catch the pointer, so that a drag can begin on an
        // empty part of a page.
        hit.Color = Color.Clear;
        hit.RaycastTarget = true;
        var scroll = o.AddComponent<ScrollRect>();
        // The pager snaps the strip with its own tween when a drag ends, so leftover momentum
        // would compete with it. The wheel's sensitivity is zero because the pager's OnScroll
        // turns the wheel into whole page steps.
        scroll.Vertical = false;
        scroll.Inertia = false;
        scroll.ScrollSensitivity = 0f;
        var pager = o.AddComponent<ScrollViewCenter>();
        // The pager takes its page width from this rectangle in Start, so it has to be the
        // 720-unit column and not the window.
        pager.RootCanvas = frame;
        pager.ScrollRect = scroll;

        var strip = SceneObject.CreateUI("Strip", o.Transform);
        int count = MenuTab.All.Count;
        // Five pages make the strip 3600 units wide. Anchor and pivot are at its left edge, so
        // page i shows when the strip stands at -720 * i, which is -1440 for the home page at
        // index 2.
        strip.RectTransform!.Set(Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(PageWidth * count, 0f));
        scroll.Content = strip.RectTransform;
        var pages = new List<SceneObject>();
        for (int i = 0; i < count; i++)
        {
            var page = SceneObject.CreateUI("Page " + MenuTab.All[i].Title, strip.Transform);
            page.RectTransform!.Set(Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(PageWidth * i, 0f), new Vector2(PageWidth, 0f));
            pager.Views.Add(page.RectTransform);
            pages.Add(page);
        }

        return (pager, scroll, pages);
    }

    // A soft band of light along the top of the tab bar that slides with the pages.
    private static RectTransform BuildHighlightStrip(Transform bar)
    {
        var mask = SceneObject.CreateUI("Highlight Mask", bar);
        mask.RectTransform!.Set(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, 10f));
        mask.AddComponent<RectMask>();
        var strip = SceneObject.CreateUI("Highlight Strip", mask.Transform);
        // The strip is wider than the 720-unit bar, and the mask clips what hangs over. The pager
        // slides it by its anchored X, measured from the mask's left edge.
        strip.RectTransform!.Set(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(1200f, 6f));
        var image = strip.AddComponent<Image>();
        image.Color = new Color(1f, 1f, 1f, 0.35f);
        image.RaycastTarget = false;
        return strip.RectTransform!;
    }
}
