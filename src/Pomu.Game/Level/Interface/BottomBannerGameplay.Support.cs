/*
 * Turns taps on the two support slots into a chosen item, and plays the flight that puts an item
 * into its slot. A tap passes CanReact, flips IsUseSupportItem and sets CurrentSupport, and only
 * then is the board told, because it reads that state. Once the item is spent, UseSupportItemDone
 * clears the choice and empties the slot it came from. Slot 1 can also be filled during play: a
 * rewarded video stores a picked item and starts the same flight sequence.
 */
using System.Numerics;
using Pomu.Engine.Sequences;
using Pomu.Engine.Tweens;
using Pomu.Engine.UI;
using Pomu.Game.Board;
using Pomu.Game.Core;
using Pomu.Game.Level.Effects;

namespace Pomu.Game.Level.Interface;

/// <summary>The settings button, choosing and using support items, and an item flying into its slot.</summary>
public sealed partial class BottomBannerGameplay
{
    /// <summary>The drawing order of a chosen slot, above the dimmed screen and the lifted board.</summary>
    public const int ChosenSlotOrder = 10;

    private const float FlyTime = 0.5f;

    /// <summary>Runs with the new state whenever an item is chosen or put back, after the board was told.</summary>
    public event Action<bool>? SupportItemClicked;

    public void Click_Setting()
    {
        if (CanReact())
        {
            SettingPopup?.SetActive(true);
        }
    }

    /// <summary>
    /// An empty slot 1 offers the video once its chest has opened, an empty slot 2 ignores the tap,
    /// and a filled slot toggles the choice.
    /// </summary>
    public void Click_SupportItem(int index)
    {
        if (!CanReact())
        {
            return;
        }

        if (index == 1 && SupportItem1 is null)
        {
            if (IsSupport1CountdownDone)
            {
                RewardedVideo.Of(World).ShowRewardVideo(OnSupport1VideoRewarded, null, null);
            }

            return;
        }

        if ((index == 2 && SupportItem2 is null) || index is not (1 or 2))
        {
            return;
        }

        // Both slots share this one flag, so with item 1 chosen a tap on slot 2 puts item 1 back;
        // choosing item 2 takes a second tap.
        IsUseSupportItem = !IsUseSupportItem;
        Information?.SetActive(IsUseSupportItem);
        if (IsUseSupportItem)
        {
            var item = index == 1 ? SupportItem1! : SupportItem2!;
            CurrentSupport = item;
            SetChosen(index == 1 ? CanvasItem1 : CanvasItem2, index == 1 ? Particle1 : Particle2, true);
            ShowInformation(item);
        }
        else
        {
            CurrentSupport = null;
            // The tapped slot need not be the chosen one, so both are reset.
            SetChosen(CanvasItem1, Particle1, false);
            SetChosen(CanvasItem2, Particle2, false);
        }

        ClickSupportItem(IsUseSupportItem);
    }

    /// <summary>
    /// Ends the choice after use, telling neither the board nor SupportItemClicked. With nothing
    /// chosen it only resets the flag and hides the panel.
    /// </summary>
    public void UseSupportItemDone()
    {
        World.Log.Info("UseSupportItemDone");
        IsUseSupportItem = false;
        Information?.SetActive(false);
        if (CurrentSupport is { } used)
        {
            // Object identity tells which slot the item came from, with slot 1 checked first.
            if (ReferenceEquals(used, SupportItem1))
            {
                // One video-filled item per level: the chest does not come back.
                SupportItem1 = null;
                // While this is false, a tap on the empty slot cannot start another video.
                IsSupport1CountdownDone = false;
                EmptySlot(BackgroundSupport1, IconSupport1, CanvasItem1, Particle1);
            }
            else if (ReferenceEquals(used, SupportItem2))
            {
                SupportItem2 = null;
                EmptySlot(BackgroundSupport2, IconSupport2, CanvasItem2, Particle2);
            }
        }

        CurrentSupport = null;
    }

    /// <summary>
    /// An id of -1 means no item: the callback runs at once and no sequence starts.
    /// </summary>
    public void ShowItemSupportStart(int idSupport, int targetId, Action? callback)
    {
        if (idSupport == -1)
        {
            callback?.Invoke();
            return;
        }

        StartSequence(IEShowItemSupportStart(idSupport, targetId, callback));
    }

    public IEnumerator<Wait> IEShowItemSupportStart(int idSupport, int targetId, Action? callback)
    {
        var item = ItemById(idSupport);
        if (ItemSupportShow is { } show)
        {
            // The previous flight left the picture at a slot, at the icon's scale, so both are
            // reset before it shows.
            if (show is Engine.SceneGraph.RectTransform rect)
            {
                rect.AnchoredPosition = Vector2.Zero;
            }

            show.LocalScale = Vector3.One;
            show.Parent?.SceneObject.SetActive(true);
        }

        SetIcon(IconShow, item?.SupportIcon);
        yield return Wait.ForSeconds(1f);

        // Read after the one-second hold, so the slot shows the item it has by now, whatever
        // idSupport was.
        var (background, icon, slotItem) = targetId switch
        {
            2 => (BackgroundSupport2, IconSupport2, SupportItem2),
            1 => (BackgroundSupport1, IconSupport1, SupportItem1),
            _ => (null, null, null),
        };
        if (icon is null)
        {
            yield break;
        }

        if (ItemSupportShow is { } flying)
        {
            // Scaling and moving start together and last equally long, so waiting for the move
            // covers both; with the hold, the item lands after about 1.5 seconds.
            flying.DoScale(icon.Transform.LocalScale, FlyTime);
            yield return Wait.For(flying.DoMove(icon.Transform.Position, FlyTime));
            flying.Parent?.SceneObject.SetActive(false);
        }

        if (background is not null && EffectsController.TryGet(out var effects))
        {
            effects.Play_StarEffect(background.Transform.Position);
        }

        SetIcon(icon, slotItem?.SupportIcon);
        // OnGameStart hides this icon when the slot awaits an item, so landing has to show it.
        icon.SceneObject.SetActive(true);
        callback?.Invoke();
    }

    private static void SetIcon(Image? image, Engine.Drawing.Sprite? sprite)
    {
        if (image is null)
        {
            return;
        }

        image.Sprite = sprite;
        image.SetNativeSize();
    }

    /// <summary>
    /// Only the sorting override and the glow follow the choice; layer and order are written alike
    /// both ways.
    /// </summary>
    private static void SetChosen(Canvas? canvas, Engine.SceneGraph.SceneObject? glow, bool chosen)
    {
        if (canvas is not null)
        {
            canvas.OverrideSorting = chosen;
            canvas.SortingLayerName = "UI";
            canvas.SortingOrder = ChosenSlotOrder;
        }

        glow?.SetActive(chosen);
    }

    private void ClickSupportItem(bool isShow)
    {
        if (BoardGameController.HasInstance)
        {
            BoardGameController.Instance.ClickSupportItem(isShow);
        }

        SupportItemClicked?.Invoke(isShow);
    }

    private void OnSupport1VideoRewarded()
    {
        World.Log.Info("Xem video xong va nhan thuong");
        // Stored before the flight starts, since the sequence reads the slot's item on landing and
        // a tap now finds the slot filled.
        SupportItem1 = SupportItemDraw.Pick(SupportItems, SupportItem2, World.OffBoardRandom);
        ChestOpen?.SetActive(false);
        if (SupportItem1 is { } item)
        {
            StartSequence(IEShowItemSupportStart(item.SupportId, 1, null));
        }
    }

    private void ShowInformation(SupportItem item)
    {
        SetIcon(SupportIconImage, item.SupportIcon);
        SupportNameText?.Text = item.SupportName;
        SupportDescriptionText?.Text = item.SupportDescription;
    }

    private void EmptySlot(Image? background, Image? icon, Canvas? canvas, Engine.SceneGraph.SceneObject? glow)
    {
        SetBackground(background, GrayBackground);
        ShowLock(icon);
        SetChosen(canvas, glow, false);
    }
}
