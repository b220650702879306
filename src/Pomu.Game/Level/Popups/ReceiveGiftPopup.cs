using System.Numerics;
using Pomu.Engine.Animation;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.Tweens;
using Pomu.Engine.UI;
using Pomu.Game.Core;
using Pomu.Game.Level.PopupStack;
using Pomu.Game.Level.Sound;

namespace Pomu.Game.Level.Popups;

/// <summary>
/// Opens the chest and reveals the support item won; it receives the item's identifier. The chest plays its opening
/// once, shows the item at the opening's event and then rests open; the claim button comes at the end of the
/// reveal. It grants nothing itself: the booster choice has already kept the item for the level.
/// </summary>
public sealed class ReceiveGiftPopup : GamePopup
{
    /// <summary>Seconds the item takes to rise out of the chest.</summary>
    public const float RiseTime = 0.35f;

    private AnimationState? listening;
    private TrackEntry? opening;

    public SceneObject? IconGiftObject { get; set; }

    public Image? IconGift { get; set; }

    public SkeletonGraphic? Chest { get; set; }

    /// <summary>The chest's animations: the opening, played once, and the open chest that follows, looped.</summary>
    public string Open { get; set; } = "Open";

    public string IdleOpen { get; set; } = "IdleOpen";

    /// <summary>The event of the opening at which the item shows.</summary>
    public string EventEnd { get; set; } = "Opened";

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
            icon.SetNativeSize();
            GiftText?.Text = $"You found {items[id].SupportName}!\n{items[id].SupportDescription}";
        }
        else
        {
            World.Log.Warning($"The gift popup was given {data ?? "nothing"}, which is no support item");
        }

        SoundManager.Instance.PlaySound(SoundType.Gift_box_open);
        StopListening();
        if (Chest is { } chest)
        {
            var state = chest.AnimationState;
            opening = state.SetAnimation(0, Open, false);
            opening.Complete += OnOpenComplete;
            state.Event += OnOpenEvent;
            listening = state;
        }
        else
        {
            ShowGift();
            ShowOkButton();
        }
    }

    public void ShowOkButton() => OkButton?.SetActive(true);

    protected override void OnDisable()
    {
        base.OnDisable();
        StopListening();
    }

    private void OnOpenEvent(TrackEntry entry, AnimationEvent e)
    {
        if (e.Name != EventEnd || listening is not { } state)
        {
            return;
        }

        state.Event -= OnOpenEvent;
        ShowGift();
    }

    // The reveal is over when the opening ends: the chest rests open and the player may claim.
    private void OnOpenComplete(TrackEntry entry)
    {
        entry.Complete -= OnOpenComplete;
        opening = null;
        if (listening is { } state)
        {
            state.Event -= OnOpenEvent;
            listening = null;
            state.SetAnimation(0, IdleOpen, true);
        }

        // An opening without its event still shows the item.
        if (IconGiftObject is { ActiveSelf: false })
        {
            ShowGift();
        }

        ShowOkButton();
    }

    private void ShowGift()
    {
        if (IconGiftObject is not { } gift)
        {
            return;
        }

        gift.SetActive(true);
        if (gift.RectTransform is { } rect)
        {
            rect.DoKill();
            rect.AnchoredPosition = GiftStartPosition;
            rect.LocalScale = new Vector3(0.3f, 0.3f, 1f);
            rect.DoAnchorPos(GiftRestPosition, RiseTime);
            rect.DoScale(1f, RiseTime);
        }
    }

    private void StopListening()
    {
        opening?.Complete -= OnOpenComplete;
        opening = null;
        listening?.Event -= OnOpenEvent;
        listening = null;
    }
}
