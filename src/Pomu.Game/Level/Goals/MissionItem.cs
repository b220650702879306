using System.Globalization;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.UI;
using Pomu.Game.Core;
using Pomu.Game.Level.Sound;

namespace Pomu.Game.Level.Goals;

/// <summary>
/// One goal as the interface shows it: icon, colour pattern, count and done tick. It keeps what it shows, and draws
/// it on whichever images and label it was given.
/// </summary>
public sealed class MissionItem : Component
{
    public Image? MissionImage { get; set; }

    public Image? Pattern { get; set; }

    /// <summary>The face patterns of the six plain colours, by colour index.</summary>
    public Sprite?[] PatternsNormalBlock { get; set; } = new Sprite?[MapInfor.MaxColors];

    public Label? AmountText { get; set; }

    /// <summary>The done tick, shown only when asked for.</summary>
    public SceneObject? ChangeSpriteImageDone { get; set; }

    /// <summary>The tick's picture when its goal is met.</summary>
    public Sprite? TickDoneSprite { get; set; }

    /// <summary>The tick's picture when its goal was left unmet; the done picture stays when none is set.</summary>
    public Sprite? TickNotDoneSprite { get; set; }

    public MissionType MissionType { get; private set; }

    public Sprite? Icon { get; private set; }

    public Sprite? PatternSprite { get; private set; }

    public bool IsPatternShown { get; private set; }

    public string Amount { get; private set; } = "";

    public bool IsAmountShown { get; private set; }

    public bool IsTickShown { get; private set; }

    /// <summary>The tick's state: done, or the empty look.</summary>
    public bool IsTickDone { get; private set; }

    public void Setup(MissionData data, bool isShowAmountText, bool isShowTickDone, bool isDone)
    {
        var sprites = GameDatas.AllSpriteMission;
        var type = data.MissionType;
        MissionType = type;
        if (type is >= MissionType.Normal_Red and <= MissionType.Normal_Orange)
        {
            Icon = sprites.GetValueOrDefault(type);
            PatternSprite = (int)type < PatternsNormalBlock.Length ? PatternsNormalBlock[(int)type] : null;
            IsPatternShown = true;
        }
        else if (type is >= MissionType.Normal_Diamond_Red and <= MissionType.Normal_Diamond_Orange)
        {
            // A diamond goal shows the plain block of its colour with the diamond laid over it.
            Icon = sprites.GetValueOrDefault((MissionType)(type - MissionType.Normal_Diamond_Red));
            PatternSprite = sprites.GetValueOrDefault(type);
            IsPatternShown = true;
        }
        else
        {
            Icon = sprites.GetValueOrDefault(type);
            PatternSprite = null;
            IsPatternShown = false;
        }

        Amount = data.Amount.ToString(CultureInfo.InvariantCulture);
        IsAmountShown = isShowAmountText;
        IsTickDone = isDone;
        IsTickShown = isShowTickDone;
        Draw();
    }

    /// <summary>Shows the count the top banner was told; at 0 the goal is done.</summary>
    public void SetAmountInTopBanner(int amount)
    {
        if (amount > 0)
        {
            Amount = amount.ToString(CultureInfo.InvariantCulture);
            IsAmountShown = true;
            IsTickShown = false;
        }
        else if (amount == 0)
        {
            Amount = "0";
            IsAmountShown = false;
            IsTickShown = true;
            IsTickDone = true;
            SoundManager.Instance.PlaySound(SoundType.Map_get_pet);
        }

        // A surplus arrival (below 0) leaves the tick as it is.
        Draw();
        if (amount <= 0 && Pomu.Game.Board.BoardGameController.HasInstance)
        {
            // The arrival that completes a goal may be the last thing the board waited for.
            Pomu.Game.Board.BoardGameController.Instance.CheckWinGame();
        }
    }

    private void Draw()
    {
        if (MissionImage is { } icon)
        {
            icon.Sprite = Icon;
            icon.SetNativeSize();
        }

        if (Pattern is { } pattern)
        {
            pattern.Sprite = PatternSprite;
            pattern.SetNativeSize();
            pattern.SceneObject.SetActive(IsPatternShown);
        }

        if (AmountText is { } text)
        {
            text.Text = Amount;
            text.SceneObject.SetActive(IsAmountShown);
        }

        if (ChangeSpriteImageDone is { } tick)
        {
            tick.SetActive(IsTickShown);
            if (tick.GetComponent<Image>() is { } image && TickNotDoneSprite is not null)
            {
                image.Sprite = IsTickDone ? TickDoneSprite : TickNotDoneSprite;
            }
        }
    }
}
