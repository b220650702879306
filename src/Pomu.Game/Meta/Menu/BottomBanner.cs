using System.Numerics;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.Tweens;
using Pomu.Game.Core;
using Pomu.Game.Level.Sound;

namespace Pomu.Game.Meta.Menu;

/// <summary>
/// The main menu's tab bar: the selected tab is wide and shows its title and a raised icon, the others are narrow.
/// Tapping a tab pages straight to it.
/// </summary>
public sealed class BottomBanner : Component
{
    /// <summary>The height of every tab button.</summary>
    public const float ButtonHeight = 126f;

    /// <summary>How far the selected tab's icon is raised.</summary>
    public const float RaisedIcon = 50f;

    private int lastViewIndex;

    /// <summary>One per page, in page order; each button's first child is its icon.</summary>
    public List<RectTransform> TabButtons { get; } = [];

    /// <summary>One per page, in page order.</summary>
    public List<RectTransform> TabIcons { get; } = [];

    /// <summary>The tab titles, shown only on the selected tab.</summary>
    public List<SceneObject> TitlesButton { get; } = [];

    /// <summary>A decoration shown only on the selected tab.</summary>
    public List<SceneObject> IconMove { get; } = [];

    public float MinButtonWidth { get; set; } = 120f;

    public float ChangeSizeTime { get; set; } = 0.1f;

    public float SelectTabSize { get; private set; }

    /// <summary>The selected tab.</summary>
    public int LastViewIndex => lastViewIndex;

    public ScrollViewCenter? Pager { get; set; }

    public void Init()
    {
        for (int i = 0; i < TabButtons.Count; i++)
        {
            var button = TabButtons[i];
            if (i > 0)
            {
                button.SizeDelta = new Vector2(MinButtonWidth, button.SizeDelta.Y);
            }

            IconOf(button)?.Play(IconBotAnimation.StateName, 1f);
        }
    }

    public void UpdateSelectTabSize(float widthView)
    {
        SelectTabSize = widthView - (MinButtonWidth * (TabButtons.Count - 1));
        Pager?.ChangeSizeHorizontalBar(new Vector2(SelectTabSize * TabButtons.Count, 123f));
    }

    public void SetFirtIconView(int newIndex)
    {
        if (newIndex == lastViewIndex || !Valid(newIndex))
        {
            return;
        }

        Show(TitlesButton, lastViewIndex, false);
        Show(TitlesButton, newIndex, true);
        TabButtons[newIndex].SizeDelta = new Vector2(SelectTabSize, ButtonHeight);
        Show(IconMove, lastViewIndex, false);
        Show(IconMove, newIndex, true);
        TabButtons[lastViewIndex].SizeDelta = new Vector2(MinButtonWidth, ButtonHeight);
        TabIcons[newIndex].AnchoredPosition = new Vector2(0f, RaisedIcon);
        TabIcons[lastViewIndex].AnchoredPosition = Vector2.Zero;
        lastViewIndex = newIndex;
    }

    public void ChangeIconView(int newIndex)
    {
        if (newIndex == lastViewIndex || !Valid(newIndex))
        {
            return;
        }

        Show(TitlesButton, lastViewIndex, false);
        Show(TitlesButton, newIndex, true);
        TabIcons[newIndex].SceneObject.GetComponent<IconBotAnimation>()?.Play(IconBotAnimation.StateName, 0f);

        // The tweens read the selected tab when they finish, so the old tab stays selected until the last one ends.
        TabButtons[newIndex].DoSizeDelta(new Vector2(SelectTabSize, ButtonHeight), ChangeSizeTime).OnComplete(() =>
        {
            Show(IconMove, lastViewIndex, false);
            Show(IconMove, newIndex, true);
        });
        TabButtons[lastViewIndex].DoSizeDelta(new Vector2(MinButtonWidth, ButtonHeight), ChangeSizeTime);
        TabIcons[newIndex].DoAnchorPos(new Vector2(0f, RaisedIcon), ChangeSizeTime).From(Vector2.Zero);
        TabIcons[lastViewIndex].DoAnchorPos(Vector2.Zero, ChangeSizeTime).From(new Vector2(0f, ButtonHeight)).OnComplete(() => lastViewIndex = newIndex);
    }

    public void Click_Button(int newIndex)
    {
        if (newIndex != lastViewIndex)
        {
            SoundManager.Instance.PlaySound(SoundType.Switch_tab);
            Pager?.ChangeViewIndex(newIndex);
        }
        else if (Valid(newIndex))
        {
            TabIcons[newIndex].SceneObject.GetComponent<IconBotAnimation>()?.Play(IconBotAnimation.StateName, 0f);
        }
    }

    private static IconBotAnimation? IconOf(RectTransform button) =>
        button.ChildCount > 0 ? button.GetChild(0).SceneObject.GetComponent<IconBotAnimation>() : null;

    private static void Show(List<SceneObject> objects, int index, bool on)
    {
        if ((uint)index < (uint)objects.Count)
        {
            objects[index].SetActive(on);
        }
    }

    private bool Valid(int index) => (uint)index < (uint)TabButtons.Count && (uint)index < (uint)TabIcons.Count;
}
