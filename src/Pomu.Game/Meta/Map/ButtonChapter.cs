using System.Globalization;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.UI;
using Pomu.Game.Core;
using Pomu.Game.Level;
using Pomu.Game.Level.PopupStack;

namespace Pomu.Game.Meta.Map;

/// <summary>
/// One chapter's card in the map tab: its picture, its name and its first level. A chapter is open when the highest
/// unlocked level lies in it or beyond; a locked chapter shows its lock, looks grey and ignores taps.
/// </summary>
public sealed class ButtonChapter : Component
{
    public static readonly Color LockedGrey = new(0.55f, 0.55f, 0.6f, 1f);

    /// <summary>The name plate: element 0 for an open chapter, 1 for a locked one.</summary>
    public List<Sprite> TileChapterName { get; set; } = [];

    /// <summary>The level plate: element 0 for an open chapter, 1 for a locked one.</summary>
    public List<Sprite> TileChapterLevel { get; set; } = [];

    /// <summary>The border: element 0 for an open chapter, 1 for a locked one.</summary>
    public List<Sprite> BorderChapter { get; set; } = [];

    /// <summary>The colour of the name of an open chapter.</summary>
    public Color ColorChapterName { get; set; } = Color.White;

    public SceneObject? LockMap { get; set; }

    public Image? ImageButtonChapter { get; set; }

    public Image? ImageChapterName { get; set; }

    public Image? ImageBorder { get; set; }

    public Image? ImageBgLevel { get; set; }

    public Label? TxtChapterName { get; set; }

    public Label? TxtLevelOpen { get; set; }

    /// <summary>The zero-based chapter index.</summary>
    public int Chapter { get; private set; }

    public bool IsActiveChapter { get; private set; }

    public void Setup(int chapterIndex)
    {
        var maps = GameDatas.Instance.AllMapDatas;
        if ((uint)chapterIndex < (uint)maps.Length)
        {
            ImageButtonChapter?.Sprite = maps[chapterIndex].MapBackground;
            TxtChapterName?.Text = maps[chapterIndex].MapName.ToUpperInvariant();
        }

        TxtLevelOpen?.Text = string.Format(CultureInfo.InvariantCulture, "Lv - {0}", (chapterIndex * GameManager.LevelsPerChapter) + 1);
        Chapter = chapterIndex;
        if (SaveLoadData.Data.CurrentLevelMax / GameManager.LevelsPerChapter < chapterIndex)
        {
            InactiveChapter();
        }
        else
        {
            ActiveChapter();
        }
    }

    public void ActiveChapter() => SetLook(0, ColorChapterName, Color.White, false);

    public void InactiveChapter() => SetLook(1, LockedGrey, LockedGrey, true);

    public void BtnChapter()
    {
        if (IsActiveChapter)
        {
            UiManager.Instance.ShowSelectLevelPopup(Chapter);
        }
    }

    private void SetLook(int look, Color name, Color other, bool locked)
    {
        TxtChapterName?.Color = name;
        TxtLevelOpen?.Color = other;
        ImageButtonChapter?.Color = other;
        Pick(ImageChapterName, TileChapterName, look);
        Pick(ImageBgLevel, TileChapterLevel, look);
        Pick(ImageBorder, BorderChapter, look);
        LockMap?.SetActive(locked);
        IsActiveChapter = !locked;
    }

    private static void Pick(Image? image, List<Sprite> sprites, int look)
    {
        if (image is not null && look < sprites.Count)
        {
            image.Sprite = sprites[look];
        }
    }
}
