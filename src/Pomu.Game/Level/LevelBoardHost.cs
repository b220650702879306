/*
 * Passes the board's questions and commands on to the level's singletons and keeps no state of its
 * own, so an answer reflects the scene as it is at that moment. Calls on goals, banners, popups
 * and effects first test that their target exists, and otherwise return false or null or do
 * nothing. The map, move, win and next-map members and PlaySound go straight to Instance with no
 * such test, so they need their manager to be there; HasGame answers that for the game manager.
 */
using System.Numerics;
using Pomu.Engine.SceneGraph;
using Pomu.Game.Board;
using Pomu.Game.Core;
using Pomu.Game.Items;
using Pomu.Game.Level.Effects;
using Pomu.Game.Level.Goals;
using Pomu.Game.Level.Interface;
using Pomu.Game.Level.Sound;
using Pomu.Game.Level.PopupStack;

namespace Pomu.Game.Level;

/// <summary>
/// The level around the board: the game's state, the goals, the banners, the effects, the sounds and the popups
/// of the running scene, each found when asked, so a part the scene lacks is simply absent.
/// </summary>
public sealed class LevelBoardHost : IBoardHost
{
    /// <summary>
    /// Turns the TryGet result into null, so the one-line effect methods below can skip their call
    /// with ?. when the scene has no controller.
    /// </summary>
    private static EffectsController? Effects => EffectsController.TryGet(out var effects) ? effects : null;

    public MapInfor? CurrentMap => GameManager.Instance.CurrentMap;

    public bool HasGame => GameManager.HasInstance;

    public int MovesLeft => GameManager.Instance.CurrentTotalMove;

    public bool IsWinGame => GameManager.Instance.IsWinGame;

    /// <summary>
    /// Stricter than GoalsComplete, which is already true while collected items are in the air.
    /// With the goals met and 2 items flying, GoalsComplete and GoalItemsFlying are true and this
    /// is false; at 0 flying it turns true. Without a mission controller all three are false.
    /// </summary>
    public bool GoalsMetAndLanded =>
        MissionController.HasInstance && MissionController.Instance.IsComplete && MissionController.Instance.TotalItemFlying <= 0;

    public bool GoalItemsFlying => MissionController.HasInstance && MissionController.Instance.TotalItemFlying > 0;

    public bool GoalsComplete => MissionController.HasInstance && MissionController.Instance.IsComplete;

    public int? LevelInPlay => GameManager.HasInstance ? GameManager.Instance.CurrentLevel : null;

    /// <summary>
    /// Null covers two cases: the scene has no bottom banner, or the banner has no current support
    /// item.
    /// </summary>
    public int? CurrentSupportId => BottomBannerGameplay.HasInstance ? BottomBannerGameplay.Instance.CurrentSupport?.SupportId : null;

    public Vector3? MoveCounterPosition => TopBanner.HasInstance ? TopBanner.Instance.MoveTextPosition : null;

    public bool HasEffects => Effects is not null;

    public void DecreaseMove() => GameManager.Instance.DecreaseMove();

    public void WinGame() => GameManager.Instance.WinGame();

    public void AddScore(int score)
    {
        if (GameManager.HasInstance)
        {
            GameManager.Instance.AddScore(score);
        }
    }

    /// <summary>
    /// The result says only whether a mission controller was there to take the block. True does not
    /// mean that the block counted towards a goal.
    /// </summary>
    public bool HandToGoals(BlockType blockTypeExplosion, Block block, bool isNeedToFlyToPosition, float rowAdd)
    {
        if (!MissionController.HasInstance)
        {
            return false;
        }

        MissionController.Instance.CollectBlock(blockTypeExplosion, block, isNeedToFlyToPosition, rowAdd);
        return true;
    }

    public void LoseWithoutContinue()
    {
        // A game already over is left alone, so a late call cannot end it a second time.
        if (GameManager.HasInstance && !GameManager.Instance.IsGameOver)
        {
            GameManager.Instance.GameOver(false);
        }
    }

    public void NextMap() => GameManager.Instance.NextMap();

    public void GoalsRestart()
    {
        if (MissionController.HasInstance)
        {
            MissionController.Instance.OnMapDataChanged();
        }
    }

    public void AddStarPercent(float percent)
    {
        if (TopBanner.HasInstance)
        {
            TopBanner.Instance.ChangeStarPercent(percent, true);
        }
    }

    /// <summary>
    /// With no bottom banner at the time of the call the handler is dropped, not kept for later, so
    /// the banner must exist first. Passing the same handler twice makes it run twice per click.
    /// </summary>
    public void ListenToSupportItems(Action<bool> clicked)
    {
        if (BottomBannerGameplay.HasInstance)
        {
            BottomBannerGameplay.Instance.SupportItemClicked += clicked;
        }
    }

    public void SupportItemUsed()
    {
        if (BottomBannerGameplay.HasInstance)
        {
            BottomBannerGameplay.Instance.UseSupportItemDone();
        }
    }

    public void PlaySound(SoundType sound) => SoundManager.Instance.PlaySound(sound);

    public void PlayBombRowExplosion(Vector3 position) => Effects?.Play_BombRowExplosion(position);

    public void PlayBombColumnExplosion(Vector3 position) => Effects?.Play_BombColumnExplosion(position);

    public void PlayBombRowColumnExplosion(Vector3 position) => Effects?.Play_BombRowColumnExplosion(position);

    public void PlayBomb3x3Explosion(Vector3 position, float scale) => Effects?.Play_Bomb3x3Explosion(position, scale);

    public void PlayStarEffect(Vector3 position) => Effects?.Play_StarEffect(position);

    public void PlayTreasureExplosion(Vector3 position) => Effects?.Play_TreasureExplosion(position);

    public void PlayMergeEffect(Transform parent) => Effects?.Play_MergeEffect(parent);

    public void WarmEffects(int colors) => Effects?.Warm(colors);

    /// <summary>
    /// Only NormalBurst uses colorIndex, and only Wood, Metal, Whisk and Barrel use level; Stone
    /// with colour 3 and level 2 plays from its position alone. An effect without a case here plays
    /// nothing and raises no error.
    /// </summary>
    public void PlayHitEffect(HitEffect effect, Vector3 position, int colorIndex, int level)
    {
        if (Effects is not { } effects)
        {
            return;
        }

        switch (effect)
        {
            case HitEffect.NormalBurst: effects.Play_NormalBlockExplosion(colorIndex, position); break;
            case HitEffect.Wood: effects.Play_WoodExplosion(position, level); break;
            case HitEffect.Flower: effects.Play_FlowerExplosion(position); break;
            case HitEffect.Bubble: effects.Play_BubbleExplosion(position); break;
            case HitEffect.Chain: effects.Play_ChainExplosion(position); break;
            case HitEffect.Ice: effects.Play_IceExplosion(position); break;
            case HitEffect.Metal: effects.Play_MetalExplosion(position, level); break;
            case HitEffect.Whisk: effects.Play_WhiskExplosion(position, level); break;
            case HitEffect.TornadoBreak: effects.Play_TornadoBreak(position); break;
            case HitEffect.Treasure: effects.Play_TreasureExplosion(position); break;
            case HitEffect.Stone: effects.Play_StoneExplosion(position); break;
            case HitEffect.Barrel: effects.Play_BarrelExplosion(position, level); break;
        }
    }

    public void PlayLightning(Vector3 start, Vector3 end, float moveTime) => Effects?.Play_LightningB10(start, end, moveTime);

    public void HideLightnings() => Effects?.HideLightningsB10();

    public void ShowCombinedEffect(Block block, bool isShow) => Effects?.Play_CombinedEffect(block, isShow);

    public void ShowChosen(Block block, bool isShow) => Effects?.Play_ChooseItem(block, isShow);

    /// <summary>
    /// Without an effects controller no rocket flies and arrived is not called, so a caller that
    /// waits for it must check HasEffects first.
    /// </summary>
    public void PlayRocket(int index, Vector3 start, Vector3 end, float speed, Action<int> arrived) =>
        Effects?.Play_RocketFX(index, start, end, speed, arrived);

    /// <summary>
    /// The bonus goes only to the popup; nothing is added to the score here.
    /// </summary>
    public void ShowVictoryPopup(int bonus)
    {
        if (UiManager.HasInstance)
        {
            UiManager.Instance.ShowVictoryPopup(bonus);
        }
    }

    public void ShowLevelCompletePopup()
    {
        if (UiManager.HasInstance)
        {
            UiManager.Instance.ShowLevelCompletePopup();
        }
    }
}
