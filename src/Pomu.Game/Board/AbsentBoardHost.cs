/*
 * Lets a board run without a level by answering every IBoardHost query with a fixed false, zero or
 * null and ignoring every command. It holds no state, so no call affects a later answer.
 */
using System.Numerics;
using Pomu.Engine.SceneGraph;
using Pomu.Game.Core;
using Pomu.Game.Items;

namespace Pomu.Game.Board;

/// <summary>The host of a board with no level around it: no level loaded, no goals, nothing drawn or heard.</summary>
internal sealed class AbsentBoardHost : IBoardHost
{
    /// <summary>
    /// One instance can serve any number of boards because there is nothing in it to change; the
    /// private constructor keeps it the only one.
    /// </summary>
    public static readonly AbsentBoardHost Instance = new();

    private AbsentBoardHost()
    {
    }

    public MapInfor? CurrentMap => null;

    public bool HasGame => false;

    /// <summary>
    /// Stays 0 whatever the board does, as DecreaseMove counts nothing; zero here does not mean
    /// that moves were used up.
    /// </summary>
    public int MovesLeft => 0;

    /// <summary>
    /// Remains false even after WinGame is called.
    /// </summary>
    public bool IsWinGame => false;

    public bool GoalsMetAndLanded => false;

    public bool GoalItemsFlying => false;

    public bool GoalsComplete => false;

    public int? LevelInPlay => null;

    public int? CurrentSupportId => null;

    public Vector3? MoveCounterPosition => null;

    public bool HasEffects => false;

    public void DecreaseMove()
    {
    }

    public void WinGame()
    {
    }

    public void AddScore(int score)
    {
    }

    /// <summary>
    /// Always declines the block, so no goal takes it and no flight towards one begins.
    /// </summary>
    public bool HandToGoals(BlockType blockTypeExplosion, Block block, bool isNeedToFlyToPosition, float rowAdd) => false;

    public void LoseWithoutContinue()
    {
    }

    public void NextMap()
    {
    }

    public void GoalsRestart()
    {
    }

    public void AddStarPercent(float percent)
    {
    }

    /// <summary>
    /// The callback is dropped, not stored, so it never runs.
    /// </summary>
    public void ListenToSupportItems(Action<bool> clicked)
    {
    }

    public void SupportItemUsed()
    {
    }

    public void PlaySound(SoundType sound)
    {
    }

    public void PlayBombRowExplosion(Vector3 position)
    {
    }

    public void PlayBombColumnExplosion(Vector3 position)
    {
    }

    public void PlayBombRowColumnExplosion(Vector3 position)
    {
    }

    public void PlayBomb3x3Explosion(Vector3 position, float scale)
    {
    }

    public void PlayStarEffect(Vector3 position)
    {
    }

    public void PlayTreasureExplosion(Vector3 position)
    {
    }

    public void PlayMergeEffect(Transform parent)
    {
    }

    public void WarmEffects(int colors)
    {
    }

    public void PlayHitEffect(HitEffect effect, Vector3 position, int colorIndex, int level)
    {
    }

    public void PlayLightning(Vector3 start, Vector3 end, float moveTime)
    {
    }

    public void HideLightnings()
    {
    }

    public void ShowCombinedEffect(Block block, bool isShow)
    {
    }

    public void ShowChosen(Block block, bool isShow)
    {
    }

    /// <summary>
    /// The arrived callback is never invoked, not even at once, so work that depends on a rocket
    /// landing does not happen under this host.
    /// </summary>
    public void PlayRocket(int index, Vector3 start, Vector3 end, float speed, Action<int> arrived)
    {
    }

    public void ShowVictoryPopup(int bonus)
    {
    }

    public void ShowLevelCompletePopup()
    {
    }
}
