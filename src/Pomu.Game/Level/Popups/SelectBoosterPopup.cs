using System.Globalization;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.UI;
using Pomu.Game.Core;
using Pomu.Game.Level.Interface;
using Pomu.Game.Level.PopupStack;

namespace Pomu.Game.Level.Popups;

/// <summary>
/// The booster choice before a level; it opens over the level page, which stays in view, and receives the level. Its
/// chest gives a support item for a rewarded video; its play button spends the chosen boosters and starts the level.
/// </summary>
public sealed class SelectBoosterPopup : GamePopup
{
    /// <summary>The line over the closed chest.</summary>
    public const string ChestOffer = "Watch a video for a free support item!";

    private IReadOnlyList<SupportItem> supportItems = [];

    public Label? LevelText { get; set; }

    /// <summary>The closed chest, a button.</summary>
    public SceneObject? Chest { get; set; }

    /// <summary>The gift won from the chest.</summary>
    public SceneObject? GiftObject { get; set; }

    public Image? IconGift { get; set; }

    /// <summary>The line over the chest: the offer, then the item won.</summary>
    public Label? ChestHint { get; set; }

    /// <summary>The zero-based level the play button starts.</summary>
    public int LevelPlay { get; private set; }

    /// <summary>The sum of the support items' draw weights.</summary>
    public int TotalRandomPercentSupportItem { get; private set; }

    public override void Show(GamePopup popup, bool isHideLastPopup, object? data, Action? closeCallback, bool isShowSuperImage)
    {
        base.Show(popup, false, data, closeCallback, false);
        if (data is int level)
        {
            LevelPlay = level;
            LevelText?.Text = string.Format(CultureInfo.InvariantCulture, "Level {0}", level + 1);
        }

        Chest?.SetActive(true);
        GiftObject?.SetActive(false);
        ChestHint?.Text = ChestOffer;
        if (data is int shown && StartBoosterIntro.TakeTutorial(shown))
        {
            UiManager.Instance.ShowStartBoosterTutorial(null);
        }
    }

    /// <summary>The line over the chest once <paramref name="item"/> is won from it.</summary>
    public static string ChestWon(SupportItem item) => $"{item.SupportName}: yours for this level!";

    public void Click_Chest() => RewardedVideo.Of(World).ShowRewardVideo(OnChestVideoRewarded, null, null);

    public void Click_Play()
    {
        if (SaveLoadData.Data.LifeCount <= 0)
        {
            UiManager.Instance.ShowEmptyLifesPopup();
            return;
        }

        StartBoosters.Spend();
        var game = GameManager.Instance;
        game.SelectLevel(LevelPlay);
        if (MenuPager.Current is { } pager)
        {
            game.LastTabSelected = pager.CurrentViewIndex;
        }

        SceneChanger.Of(World).ChangeScene(Constants.SceneGameplay, StartLevel, OpenGoals);
    }

    protected override void Awake()
    {
        supportItems = GameDatas.Instance.SupportItems;
        TotalRandomPercentSupportItem = supportItems.Sum(item => item.RandomPercent);
    }

    /// <summary>Closed without playing: nothing chosen is kept for a later level.</summary>
    protected override void Hide(bool isStopCurrentSound)
    {
        StartBoosters.Clear();
        GameManager.Instance.SupportId = -1;
        base.Hide(isStopCurrentSound);
    }

    private static void StartLevel()
    {
        GameManager.Instance.LoadMapData();
        EventDispatcher.Instance.PostEvent(EventID.Game_Start);
    }

    private static void OpenGoals() => UiManager.Instance.ShowGoalsPopup();

    private void OnChestVideoRewarded()
    {
        // A reward that arrives after the popup was closed must not carry a gift into a later level.
        if (!SceneObject.ActiveInHierarchy)
        {
            return;
        }

        if (SupportItemDraw.Pick(supportItems, null, World.OffBoardRandom) is { } item)
        {
            UiManager.Instance.ShowReceiveGiftPopup(item.SupportId);
            if (IconGift is { } icon)
            {
                icon.Sprite = item.SupportIcon;
                icon.SetNativeSize();
            }

            GameManager.Instance.SupportId = item.SupportId;
            ChestHint?.Text = ChestWon(item);
        }

        Chest?.SetActive(false);
        GiftObject?.SetActive(true);
    }
}
