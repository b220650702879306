using System.Numerics;
using Pomu.Engine.Animation;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.Tweens;
using Pomu.Engine.UI;
using Pomu.Game.Core;
using Pomu.Game.Level.Popups;
using Pomu.Game.Level.Sound;

namespace Pomu.Game.Meta.Spin;

/// <summary>
/// The claim panel over the spin tab: it adds the prize the wheel stopped on to the save data and shows it. A plain
/// prize pops up at once; the chest first plays its opening and only at the animation's end event adds its bundle
/// of boosters and shows them. OK closes the panel.
/// </summary>
public sealed class ClaimSpinPopup : Component
{
    /// <summary>Seconds the prize takes to scale in.</summary>
    public const float GiftScaleTime = 0.37f;

    /// <summary>Canvas units between the middles of prizes shown side by side.</summary>
    public const float GiftSpacing = 135f;

    private AnimationState? listening;

    public SkeletonGraphic? Chess { get; set; }

    public SceneObject? Bomb3x3 { get; set; }

    public SceneObject? BombRow { get; set; }

    public SceneObject? BombColumn { get; set; }

    public SceneObject? Disco { get; set; }

    public SceneObject? MoreSpin { get; set; }

    public SceneObject? OkButton { get; set; }

    /// <summary>The container of the prize pictures, scaled in when they show.</summary>
    public RectTransform? GroupGift { get; set; }

    /// <summary>Names the prize won.</summary>
    public Label? PrizeText { get; set; }

    /// <summary>The chest's opening animation and the event in it at which the chest is open.</summary>
    public string OpenChess { get; set; } = ChestSkeleton.Open;

    public string EventEnd { get; set; } = ChestSkeleton.Opened;

    /// <summary>True while the chest is opening and its bundle is still to be added.</summary>
    public bool IsOpeningChest => listening is not null;

    /// <summary>Adds the prize of <paramref name="index"/> and shows it; the chest's bundle waits for its animation.</summary>
    public void ShowGift(int index)
    {
        var data = SaveLoadData.Data;
        if (index == SpinPrizes.Chest && Chess is null)
        {
            // Without a chest to open, the bundle is shown at once.
            OpenBundle();
        }
        else if (index == SpinPrizes.Chest && Chess is { } chest)
        {
            chest.SceneObject.SetActive(true);
            var state = chest.AnimationState;
            StopListening();
            state.SetAnimation(0, OpenChess, false);
            state.Event += EndOpenChess;
            listening = state;
            OkButton?.SetActive(false);
            PrizeText?.Text = SpinPrizes.Names[index];
            SoundManager.Instance.PlaySound(SoundType.Gift_box_open);
        }
        else if (SpinPrizes.Grant(data, index))
        {
            Icon(index)?.SetActive(true);
            PrizeText?.Text = SpinPrizes.Names[index];
            OkButton?.SetActive(true);
            ShowGroup();
        }
        else
        {
            // Nothing to give for a slot outside the table; the panel can still be closed.
            World.Log.Warning($"The wheel stopped on slot {index}, which holds no prize");
            PrizeText?.Text = string.Empty;
            OkButton?.SetActive(true);
        }

        SaveLoadData.SaveData();
    }

    /// <summary>The chest's animation events: at the end event the bundle is added and shown.</summary>
    public void EndOpenChess(TrackEntry entry, AnimationEvent e)
    {
        if (e.Name != EventEnd)
        {
            return;
        }

        StopListening();
        OpenBundle();
    }

    public void ButtonOk() => SceneObject.SetActive(false);

    protected override void OnEnable()
    {
        Chess?.SceneObject.SetActive(false);
        foreach (var icon in new[] { Bomb3x3, BombRow, BombColumn, Disco, MoreSpin })
        {
            icon?.SetActive(false);
        }

        if (GroupGift is { } group)
        {
            group.DoKill();
            group.LocalScale = new Vector3(0f, 0f, 1f);
        }
    }

    protected override void OnDisable()
    {
        // A panel put away while its chest is still opening (the menu closing) still hands over what was won.
        if (listening is not null)
        {
            StopListening();
            SpinPrizes.GrantChest(SaveLoadData.Data);
            SaveLoadData.SaveData();
        }
    }

    private SceneObject? Icon(int index) => index switch
    {
        SpinPrizes.Bomb3x3 => Bomb3x3,
        SpinPrizes.BombRow => BombRow,
        SpinPrizes.BombColumn => BombColumn,
        SpinPrizes.Disco => Disco,
        SpinPrizes.MoreSpin => MoreSpin,
        _ => null,
    };

    private void OpenBundle()
    {
        SpinPrizes.GrantChest(SaveLoadData.Data);
        SaveLoadData.SaveData();
        foreach (var icon in new[] { Bomb3x3, BombRow, BombColumn, Disco })
        {
            icon?.SetActive(true);
        }

        OkButton?.SetActive(true);
        Chess?.SceneObject.SetActive(false);
        ShowGroup();
    }

    // The prizes on show stand in one row, evenly spaced about the middle, then scale in together.
    private void ShowGroup()
    {
        if (GroupGift is not { } group)
        {
            return;
        }

        var shown = group.Children.Where(c => c.SceneObject.ActiveSelf && c is RectTransform).Cast<RectTransform>().ToList();
        for (int i = 0; i < shown.Count; i++)
        {
            shown[i].AnchoredPosition = new Vector2((i - ((shown.Count - 1) / 2f)) * GiftSpacing, 0f);
        }

        group.DoScale(1f, GiftScaleTime).SetEase(Ease.InOutBack);
    }

    private void StopListening()
    {
        if (listening is not null)
        {
            listening.Event -= EndOpenChess;
            listening = null;
        }
    }
}
