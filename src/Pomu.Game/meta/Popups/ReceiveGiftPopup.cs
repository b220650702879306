using System.Numerics;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.Sequences;
using Pomu.Engine.Tweens;
using Pomu.Engine.UI;
using Pomu.Game.Core;
using Pomu.Game.Level;
using Pomu.Game.Level.Sound;

namespace Pomu.Game.Meta.Popups;

/// <summary>
/// Opens the chest and reveals the support item won; it receives the item's identifier. It grants nothing itself:
/// the booster choice has already kept the item for the level.
/// </summary>
public sealed class ReceiveGiftPopup : GamePopup
{
    /// <summary>Seconds the chest takes to open before the item shows.</summary>
    public float OpenTime { get; set; } = 0.6f;

    /// <summary>Seconds the item takes to rise out of the chest.</summary>
    public const float RiseTime = 0.35f;

    public SceneObject? IconGiftObject { get; set; }

    public Image? IconGift { get; set; }

    public SceneObject? OkButton { get; set; }

    /// <summary>Says which item was won; its name and what it does.</summary>
    public Label? GiftText { get; set; }

    /// <summary>Where the item comes to rest, above the open chest; it rises there from the chest's middle.</summary>
    public Vector2 GiftRestPosition { get; set; }

    public Vector2 GiftStartPosition { get; set; }

    public override void Show(GamePopup popup, bool isHideLastPopup, object? data, Action? closeCallback, bool isShowSuperImage)
    {
        base.Show(popup, isHideLastPopup, data, closeCallback, false);
        IconGiftObject?.SetActive(false);
        OkButton?.SetActive(false);
        var items = GameDatas.Instance.SupportItems;
        if (data is int id && (uint)id < (uint)items.Length && IconGift is { } icon)
        {
            icon.Sprite = items[id].SupportIcon;
            GiftText?.Text = $"You found {items[id].SupportName}!\n{items[id].SupportDescription}";
        }

        SoundManager.Instance.PlaySound(SoundType.Gift_box_open);
        StartSequence(IEOpen());
    }

    public void ShowOkButton() => OkButton?.SetActive(true);

    private IEnumerator<Wait> IEOpen()
    {
        yield return Wait.ForSeconds(OpenTime);
        if (IconGiftObject is { } gift)
        {
            gift.SetActive(true);
            if (gift.RectTransform is { } rect)
            {
                rect.AnchoredPosition = GiftStartPosition;
                rect.LocalScale = new Vector3(0.3f, 0.3f, 1f);
                rect.DoAnchorPos(GiftRestPosition, RiseTime);
                rect.DoScale(1f, RiseTime);
            }
        }

        yield return Wait.ForSeconds(OpenTime / 2f);
        ShowOkButton();
    }
}
