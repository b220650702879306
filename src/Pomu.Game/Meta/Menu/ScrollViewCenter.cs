using System.Numerics;
using Pomu.Engine;
using Pomu.Engine.Input;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.Tweens;
using Pomu.Engine.UI;
using Pomu.Game.Core;
using Pomu.Game.Level;
using Pomu.Game.Level.PopupStack;
using Pomu.Game.Level.Sound;

namespace Pomu.Game.Meta.Menu;

/// <summary>
/// Turns the main menu's free scroll view into a pager: when a drag ends it moves one page left or right, or falls
/// back, from the speed and length of the drag, and snaps the strip of pages to the page with a tween; the highlight
/// strip under the tab bar moves with it. The last one created is the one the game talks to.
/// </summary>
public sealed class ScrollViewCenter : SceneSingleton<ScrollViewCenter>, IMenuPager, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>The main menu opens on this page.</summary>
    public const int FirstViewIndex = 2;

    private float horizontalWidth;
    private float beginDragTime;
    private float endDragTime;
    private Vector2 preTouchPosition;
    private Vector2 preScrollRectPosition;
    private Vector2 nextScrollRectPosition;

    /// <summary>The rectangle whose width is the page width.</summary>
    public RectTransform? RootCanvas { get; set; }

    /// <summary>The scroll view holding the strip of pages.</summary>
    public ScrollRect? ScrollRect { get; set; }

    /// <summary>The pages, in strip order.</summary>
    public List<RectTransform> Views { get; } = [];

    public float MaxTimeScrollToNewPosition { get; set; } = 0.5f;

    public float MinTimeScrollToNewPosition { get; set; } = 0.2f;

    /// <summary>Drags no longer than this are flicks.</summary>
    public float MaxFastDragTime { get; set; } = 0.1f;

    /// <summary>The page-change threshold of a flick, as a fraction of the page width.</summary>
    public float PercentForFastDrag { get; set; } = 0.01f;

    /// <summary>The page-change threshold of a slow drag, as a fraction of the page width.</summary>
    public float PercentForSlowDrag { get; set; } = 0.2f;

    public BottomBanner? BottomBanner { get; set; }

    /// <summary>The marker under the tab bar that slides with the pages.</summary>
    public RectTransform? HorizontalBar { get; set; }

    public int CurrentViewIndex { get; private set; } = FirstViewIndex;

    /// <summary>The page width in canvas units.</summary>
    public float WidthView { get; private set; } = 720f;

    /// <summary>The highlight strip's width, as the tab bar last sized it.</summary>
    public float HorizontalWidth => horizontalWidth;

    /// <summary>Where the last snap sends the strip.</summary>
    public Vector2 NextScrollRectPosition => nextScrollRectPosition;

    /// <summary>The duration of the last snap, in seconds.</summary>
    public float LastSnapDuration { get; private set; }

    private RectTransform? Strip => ScrollRect?.Content;

    private int PageCount => Math.Max(Views.Count, BottomBanner?.TabButtons.Count ?? 0);

    public void ChangeViewIndex(int index)
    {
        CurrentViewIndex = index;
        BottomBanner?.ChangeIconView(index);
        ChangeView();
    }

    /// <summary>Sizes the highlight strip and remembers its width.</summary>
    public void ChangeSizeHorizontalBar(Vector2 newSize)
    {
        HorizontalBar?.SizeDelta = newSize;
        horizontalWidth = newSize.X;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        // A drag takes the strip from wherever a snap has brought it so far.
        Strip?.DoKill();
        preScrollRectPosition = Strip?.AnchoredPosition ?? Vector2.Zero;
        beginDragTime = World.Time.UnscaledTime;
    }

    public void OnDrag(PointerEventData eventData)
    {
        preTouchPosition.X = preTouchPosition.Y;
        preTouchPosition.Y = eventData.ScreenPosition.X;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        endDragTime = World.Time.UnscaledTime;
        float d;
        float threshold;
        if (endDragTime - beginDragTime <= MaxFastDragTime)
        {
            d = eventData.ScreenPosition.X - preTouchPosition.X;
            threshold = PercentForFastDrag;
        }
        else
        {
            d = (Strip?.AnchoredPosition.X ?? 0f) - preScrollRectPosition.X;
            threshold = PercentForSlowDrag;
        }

        if (MathF.Abs(d) / WidthView >= threshold)
        {
            CurrentViewIndex += d <= 0f ? 1 : -1;
            SoundManager.Instance.PlaySound(SoundType.Switch_tab);
            CurrentViewIndex = Math.Clamp(CurrentViewIndex, 0, Math.Max(PageCount - 1, 0));
            BottomBanner?.ChangeIconView(CurrentViewIndex);
        }

        ChangeView();
    }

    /// <summary>The wheel pages by one, as the arrow keys do.</summary>
    public void OnScroll(PointerEventData eventData)
    {
        if (eventData.ScrollDelta != 0f)
        {
            PageBy(eventData.ScrollDelta > 0f ? -1 : 1);
        }
    }

    /// <summary>Moves one page left (negative) or right (positive), with the tab sound; nothing past either end.</summary>
    public void PageBy(int step)
    {
        int index = Math.Clamp(CurrentViewIndex + step, 0, Math.Max(PageCount - 1, 0));
        if (index != CurrentViewIndex)
        {
            SoundManager.Instance.PlaySound(SoundType.Switch_tab);
            ChangeViewIndex(index);
        }
    }

    protected override void OnSceneAwake() => MenuPager.Set(World, this);

    protected override void OnEnable() => World.Input.NavigationPressed += OnNavigation;

    protected override void OnDisable() => World.Input.NavigationPressed -= OnNavigation;

    protected override void Start()
    {
        CurrentViewIndex = 0;
        if (RootCanvas is { } root)
        {
            WidthView = root.Rect.Size.X;
        }

        float height = Views.Count > 0 ? Views[0].Rect.Size.Y : 0f;
        foreach (var view in Views)
        {
            // A page stretched to the pager's height keeps following it when the window is resized.
            bool stretched = view.AnchorMin.Y != view.AnchorMax.Y;
            view.SizeDelta = new Vector2(WidthView, stretched ? view.SizeDelta.Y : height);
        }

        if (BottomBanner is { } banner)
        {
            banner.Init();
            banner.UpdateSelectTabSize(WidthView);
        }

        SetFirstChangeView();
    }

    private void SetFirstChangeView()
    {
        CurrentViewIndex = FirstViewIndex;
        Strip?.AnchoredPosition = new Vector2(-FirstViewIndex * WidthView, 0f);
        if (HorizontalBar is { } bar && BottomBanner is { } banner)
        {
            bar.AnchoredPosition = new Vector2(BarX(banner, FirstViewIndex), bar.AnchoredPosition.Y);
        }

        BottomBanner?.SetFirtIconView(FirstViewIndex);
    }

    private void ChangeView()
    {
        nextScrollRectPosition = new Vector2(-CurrentViewIndex * WidthView, 0f);
        float from = Strip?.AnchoredPosition.X ?? nextScrollRectPosition.X;
        float duration = MathF.Abs(MaxTimeScrollToNewPosition * (nextScrollRectPosition.X - from) / WidthView);
        duration = Math.Clamp(duration, MinTimeScrollToNewPosition, MaxTimeScrollToNewPosition);
        LastSnapDuration = duration;
        Strip?.DoAnchorPos(nextScrollRectPosition, duration).SetEase(Ease.OutQuart);
        if (HorizontalBar is { } bar && BottomBanner is { } banner)
        {
            bar.DoAnchorPos(new Vector2(BarX(banner, CurrentViewIndex), bar.AnchoredPosition.Y), duration).SetEase(Ease.OutQuart);
        }
    }

    private float BarX(BottomBanner banner, int index) =>
        (banner.MinButtonWidth * index) + (banner.SelectTabSize * (PageCount - index)) - horizontalWidth;

    private void OnNavigation(NavigationKey key)
    {
        // Only while the menu itself has the player's attention: a popup on top keeps the keys.
        if (GamePopup.IsHavePopupOpen)
        {
            return;
        }

        if (key == NavigationKey.Left)
        {
            PageBy(-1);
        }
        else if (key == NavigationKey.Right)
        {
            PageBy(1);
        }
    }
}
