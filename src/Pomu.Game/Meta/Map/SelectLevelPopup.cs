using System.Numerics;
using Pomu.Engine.Animation;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.Tweens;
using Pomu.Engine.UI;
using Pomu.Game.Core;
using Pomu.Game.Level;
using Pomu.Game.Level.PopupStack;
using Pomu.Game.Level.Popups;

namespace Pomu.Game.Meta.Map;

/// <summary>
/// The level page of one chapter; it receives the chapter index. Its background is one of the painted variants
/// (chapter modulo their number), with the 20 level buttons on that variant's road and the avatar above the next
/// level to play. Back from a level won on this page, the avatar first stands above the level just won and then
/// walks on, the new level lights up and its booster choice opens by itself. It covers the whole screen, so it never
/// dims it.
/// </summary>
public sealed class SelectLevelPopup : GamePopup, ILevelMap
{
    /// <summary>How far above a level's place the avatar stands, in canvas units.</summary>
    public const float AvatarLift = 80f;

    /// <summary>Seconds between the end of the walk and the booster choice.</summary>
    public const float BoosterChoiceDelay = 1.2f;

    private TweenHandle walk;

    // The walk is shown once per page: reopened later, the page shows the new level open with the avatar above it.
    private bool isWalkDone;

    /// <summary>One path layout per background variant.</summary>
    public List<ListPointLevel> ListPointButton { get; set; } = [];

    /// <summary>The level buttons, slot 0 to 19.</summary>
    public List<ButtonLevelController> ButtonLevels { get; set; } = [];

    /// <summary>The background variants.</summary>
    public List<SkeletonData> ListSkeletonDataAsset { get; set; } = [];

    /// <summary>The animated chapter background.</summary>
    public SkeletonGraphic? SkeletonBgAni { get; set; }

    /// <summary>The ground of the background in use, spread over screens of another shape.</summary>
    public Image? Backdrop { get; set; }

    /// <summary>The player's marker.</summary>
    public RectTransform? Avatar { get; set; }

    /// <summary>The chapter's name on the title ribbon.</summary>
    public Label? TitleText { get; set; }

    /// <summary>Seconds the avatar takes to walk to the next level.</summary>
    public float MoveAvatarTime { get; set; } = 1.5f;

    /// <summary>The background variant in use.</summary>
    public int IndexMap { get; private set; }

    /// <summary>The chapter the page was last shown for.</summary>
    public int Chapter { get; private set; }

    /// <summary>True while the avatar walks.</summary>
    public bool IsWalking => walk.IsActive;

    private IReadOnlyList<Vector2> Places =>
        (uint)IndexMap < (uint)ListPointButton.Count ? ListPointButton[IndexMap].AnchorPoss : [];

    public override void Show(GamePopup popup, bool isHideLastPopup, object? data, Action? closeCallback, bool isShowSuperImage)
    {
        base.Show(popup, isHideLastPopup, data, closeCallback, false);
        if (data is int chapter)
        {
            Chapter = chapter;
        }

        walk.Kill();
        int variants = ListSkeletonDataAsset.Count;
        IndexMap = variants > 0 ? ((Chapter % variants) + variants) % variants : 0;
        if (SkeletonBgAni is { } background && variants > 0)
        {
            background.SkeletonData = ListSkeletonDataAsset[IndexMap];
            background.Initialize(true);
        }

        if (Backdrop is { } backdrop && variants > 0 && ListSkeletonDataAsset[IndexMap].Parts is [var ground, ..])
        {
            backdrop.Sprite = World.Sprites.Get(ground.SpriteName);
        }

        var maps = GameDatas.Instance.AllMapDatas;
        TitleText?.Text = (uint)Chapter < (uint)maps.Length ? maps[Chapter].MapName.ToUpperInvariant() : string.Empty;

        var places = Places;
        if (places.Count < ButtonLevels.Count)
        {
            World.Log.Error($"Background {IndexMap} of the level page has {places.Count} places for {ButtonLevels.Count} levels", GameContent.ErrorTag);
            return;
        }

        for (int i = 0; i < ButtonLevels.Count; i++)
        {
            ButtonLevels[i].Setup(new Vector3(places[i], 0f), i + (Chapter * GameManager.LevelsPerChapter));
        }

        PlaceAvatar(places);
    }

    /// <summary>Walks the avatar from the level just won to the one it opened; the booster choice for it follows.</summary>
    public void MoveAvatarToNextLevel()
    {
        if (UiManager.HasInstance)
        {
            UiManager.Instance.Record(new PopupCall(nameof(MoveAvatarToNextLevel)));
        }

        isWalkDone = true;
        int max = SaveLoadData.Data.CurrentLevelMax;
        int slot = max % GameManager.LevelsPerChapter;
        var places = Places;
        if (Avatar is not { } avatar || Chapter != max / GameManager.LevelsPerChapter || slot >= places.Count || slot >= ButtonLevels.Count)
        {
            World.Log.Warning($"The avatar of chapter {Chapter} has no walk to level {max + 1}");
            return;
        }

        walk.Kill();
        walk = avatar.DoAnchorPos(places[slot] + new Vector2(0f, AvatarLift), MoveAvatarTime).OnComplete(OnAvatarArrived);
    }

    /// <summary>Opens the booster choice for the highest unlocked level, unless it is already up.</summary>
    public void ShowSelectBoosterPopup()
    {
        var ui = UiManager.Instance;
        if (ui.CurrentPopup is not SelectBoosterPopup)
        {
            ui.ShowSelectBoosterPopup(SaveLoadData.Data.CurrentLevelMax);
        }
    }

    /// <summary>Closed or covered: a walk or a booster choice still to come is called off.</summary>
    protected override void OnDisable()
    {
        walk.Kill();
        CancelInvoke(ShowSelectBoosterPopup);
    }

    private void PlaceAvatar(IReadOnlyList<Vector2> places)
    {
        if (Avatar is not { } avatar)
        {
            return;
        }

        var game = GameManager.Instance;
        int max = SaveLoadData.Data.CurrentLevelMax;
        int slot = max % GameManager.LevelsPerChapter;
        if (Chapter != max / GameManager.LevelsPerChapter)
        {
            avatar.SceneObject.SetActive(false);
            return;
        }

        // Back from a level won on this page: the avatar waits above it and the level it opened still looks locked.
        bool walkComes = !isWalkDone && !game.IsActiveNewChapter && game.IsOpenNewLevel && game.LastTabSelected == 0 && slot > 0;
        if (walkComes)
        {
            avatar.AnchoredPosition = places[slot - 1] + new Vector2(0f, AvatarLift);
            ButtonLevels[slot].Inactive();
        }
        else
        {
            avatar.AnchoredPosition = places[slot] + new Vector2(0f, AvatarLift);
        }

        avatar.SceneObject.SetActive(true);
    }

    private void OnAvatarArrived()
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        int slot = SaveLoadData.Data.CurrentLevelMax % GameManager.LevelsPerChapter;
        ButtonLevels[slot].Active();
        Invoke(ShowSelectBoosterPopup, BoosterChoiceDelay);
    }
}
