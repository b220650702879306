using System.Numerics;
using Pomu.Engine.SceneGraph;
using Pomu.Game.Core;
using Pomu.Game.Items;

namespace Pomu.Game.Board;

/// <summary>
/// Everything the board asks of the level around it: the moves and the level's state, the goals, the banners, the
/// support items, the effects, the sounds and the end-of-level popups. A part the level lacks (no effects in a
/// headless run, no banner in a test) answers as an absent one would: nothing shown, nothing flying.
/// </summary>
public interface IBoardHost
{
    /// <summary>The level being played, or null before one is loaded.</summary>
    MapInfor? CurrentMap { get; }

    /// <summary>Whether the game's state is there to ask; without it the level never ends.</summary>
    bool HasGame { get; }

    int MovesLeft { get; }

    bool IsWinGame { get; }

    /// <summary>Every goal is met and no goal item is still flying to its slot.</summary>
    bool GoalsMetAndLanded { get; }

    /// <summary>Goal items still flying to their slots.</summary>
    bool GoalItemsFlying { get; }

    /// <summary>Every goal is met; taps are no longer taken.</summary>
    bool GoalsComplete { get; }

    /// <summary>The (zero-based) number of the level in play, or null without the game's state.</summary>
    int? LevelInPlay { get; }

    /// <summary>The support item chosen in the bottom banner, or null.</summary>
    int? CurrentSupportId { get; }

    /// <summary>Where the move counter is drawn, in the world, or null without a banner.</summary>
    Vector3? MoveCounterPosition { get; }

    /// <summary>Whether effects are drawn at all: without them the end-of-level rockets fly unseen.</summary>
    bool HasEffects { get; }

    void DecreaseMove();

    void WinGame();

    /// <summary>Adds to the level's score, when there is a game to keep it.</summary>
    void AddScore(int score);

    /// <summary>Hands a block that left the board to the goals, which count it or fly it to its slot; false without goals.</summary>
    bool HandToGoals(BlockType blockTypeExplosion, Block block, bool isNeedToFlyToPosition, float rowAdd);

    /// <summary>The level is lost, with no continue, unless it is over already.</summary>
    void LoseWithoutContinue();

    void NextMap();

    /// <summary>A fresh layout: the goals start counting again.</summary>
    void GoalsRestart();

    void AddStarPercent(float percent);

    /// <summary>Calls <paramref name="clicked"/> whenever a support item is chosen (true) or put back (false).</summary>
    void ListenToSupportItems(Action<bool> clicked);

    /// <summary>The chosen support item has been used.</summary>
    void SupportItemUsed();

    void PlaySound(SoundType sound);

    void PlayBombRowExplosion(Vector3 position);

    void PlayBombColumnExplosion(Vector3 position);

    void PlayBombRowColumnExplosion(Vector3 position);

    void PlayBomb3x3Explosion(Vector3 position, float scale);

    void PlayStarEffect(Vector3 position);

    void PlayTreasureExplosion(Vector3 position);

    void PlayMergeEffect(Transform parent);

    /// <summary>Makes ahead of the first move the bursts a move of <paramref name="colors"/> colours plays most.</summary>
    void WarmEffects(int colors);

    /// <summary>The burst of a block hit where it stands, in its colour or at its strength.</summary>
    void PlayHitEffect(HitEffect effect, Vector3 position, int colorIndex, int level);

    void PlayLightning(Vector3 start, Vector3 end, float moveTime);

    void HideLightnings();

    void ShowCombinedEffect(Block block, bool isShow);

    void ShowChosen(Block block, bool isShow);

    /// <summary>An end-of-level rocket from the move counter to a block; <paramref name="arrived"/> gets its index.</summary>
    void PlayRocket(int index, Vector3 start, Vector3 end, float speed, Action<int> arrived);

    /// <summary>The victory popup, which pays <paramref name="bonus"/>.</summary>
    void ShowVictoryPopup(int bonus);

    /// <summary>The level's result without the victory cheer.</summary>
    void ShowLevelCompletePopup();
}
