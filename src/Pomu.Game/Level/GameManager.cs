using Pomu.Engine.SceneGraph;
using Pomu.Engine.Sequences;
using Pomu.Game.Board;
using Pomu.Game.Core;
using Pomu.Game.Level.Goals;
using Pomu.Game.Level.Services;
using Pomu.Game.Level.Sound;

namespace Pomu.Game.Level;

/// <summary>
/// The state of the level in play (moves, score, stars, the continue, win and loss) and of the way back to the main
/// menu. One for the whole run; creating it loads the catalogue, the tuning and the save data.
/// </summary>
public sealed partial class GameManager : SingletonBehaviour<GameManager>
{
    public const int LevelsPerChapter = 20;

    private readonly Dictionary<int, int> attempts = [];
    private MapInfor[] allMapData = [];

    /// <summary>The definition of the level in play; none until the first level is loaded.</summary>
    public MapInfor? CurrentMap { get; private set; }

    public bool IsGameOver { get; private set; }

    public bool IsWinGame { get; private set; }

    /// <summary>Zero-based number of the selected level.</summary>
    public int CurrentLevel { get; private set; }

    public int TotalScore { get; private set; }

    /// <summary>Moves left.</summary>
    public int CurrentTotalMove { get; private set; }

    /// <summary>Stars reached so far (0 to 3), written by the star meter as it passes each star.</summary>
    public int TotalStarGet { get; set; }

    /// <summary>Moves were added in this level: the one continue is spent.</summary>
    public bool IsUsedContinue { get; private set; }

    public bool IsUseBoosterRowColumn { get; set; }

    public bool IsUseBoosterBomb { get; set; }

    public bool IsUseBoosterB10 { get; set; }

    /// <summary>The support item won for the next level, -1 for none.</summary>
    public int SupportId { get; set; } = -1;

    /// <summary>The main-menu page the level was started from; 0 is the level map, and the menu opens on page 2.</summary>
    public int LastTabSelected { get; set; } = 2;

    /// <summary>The last win opened the first level of a new chapter.</summary>
    public bool IsActiveNewChapter { get; private set; }

    /// <summary>The last win opened a new level.</summary>
    public bool IsOpenNewLevel { get; private set; }

    /// <summary>How often the level in play has been started since the game started, this start included.</summary>
    public int CurrentAttempt { get; private set; }

    /// <summary>Starts the selected level's state; the chosen start boosters and support item are left for the goals popup.</summary>
    public void LoadMapData()
    {
        if (allMapData.Length == 0)
        {
            World.Log.Error("LoadMapData Error: the catalogue holds no level", GameContent.ErrorTag);
            return;
        }

        if ((uint)CurrentLevel >= (uint)allMapData.Length)
        {
            World.Log.Error($"LoadMapData Error: level {CurrentLevel} is not in the catalogue", GameContent.ErrorTag);
            CurrentLevel = Math.Clamp(CurrentLevel, 0, allMapData.Length - 1);
        }

        CurrentMap = allMapData[CurrentLevel];
        CurrentAttempt = attempts[CurrentLevel] = attempts.GetValueOrDefault(CurrentLevel) + 1;
        IsGameOver = false;
        IsWinGame = false;
        TotalScore = 0;
        CurrentTotalMove = CurrentMap.TotalMove;
        TotalStarGet = 0;
        IsUsedContinue = false;
        IsActiveNewChapter = false;
        IsOpenNewLevel = false;
    }

    /// <summary>Plays the level in play again after a loss, for one more life.</summary>
    public void ResetMap()
    {
        SoundManager.Instance.PlayGameplayClip(1f);
        SaveLoadData.AddLife(-1);
        LoadMapData();
        Ui?.ShowGoalsPopup();
        EventDispatcher.Instance.PostEvent(EventID.Map_Data_Changed);
    }

    public void AddScore(int score) => TotalScore += score;

    /// <summary>Adds moves: the continue, so the level is no longer lost and a later time-out can end it again.</summary>
    public void AddMove(int moveAdd)
    {
        IsUsedContinue = true;
        IsGameOver = false;
        CurrentTotalMove += moveAdd;
        EventDispatcher.Instance.PostEvent(EventID.Total_Move_Changed);
    }

    /// <summary>Spends one move; the last one starts the out-of-moves check.</summary>
    public void DecreaseMove()
    {
        // Only the floor is clamped: moves from a continue may take the count above the level's own budget.
        CurrentTotalMove = Math.Max(CurrentTotalMove - 1, 0);
        EventDispatcher.Instance.PostEvent(EventID.Total_Move_Changed);
        if (CurrentTotalMove <= 0 && !IsWinGame)
        {
            StartSequence(IECheckOutOfMove());
        }
    }

    /// <summary>Toggles a start booster: 0 row-and-column rocket, 1 bomb, 2 colour bomb.</summary>
    public void UseBooster(int index)
    {
        switch (index)
        {
            case 0:
                IsUseBoosterRowColumn = !IsUseBoosterRowColumn;
                break;
            case 1:
                IsUseBoosterBomb = !IsUseBoosterBomb;
                break;
            case 2:
                IsUseBoosterB10 = !IsUseBoosterB10;
                break;
        }
    }

    /// <summary>Loses the level; the continue is offered once, and never after a time-out.</summary>
    public void GameOver(bool hasSecondChance)
    {
        IsGameOver = true;
        EventDispatcher.Instance.PostEvent(EventID.Game_Lose);
        if (!IsUsedContinue && hasSecondChance)
        {
            Ui?.ShowOutOfMovePopup();
        }
        else
        {
            Ui?.ShowLevelLosePopup();
        }
    }

    /// <summary>Wins the level: the life spent on it comes back.</summary>
    public void WinGame()
    {
        IsWinGame = true;
        EventDispatcher.Instance.PostEvent(EventID.Game_Win);
        SaveLoadData.AddLife(1);
        Ui?.ShowSkipPopup();
        var sounds = SoundManager.Instance;
        sounds.StopMusic();
        sounds.PlaySound(SoundType.GameWinAnouncment);
    }

    /// <summary>A cheat for trying levels out: a hundred moves, which counts as the continue.</summary>
    public void HackMove() => AddMove(100);

    /// <summary>Turns running out of moves into a loss once the board and the goal flights have settled.</summary>
    public IEnumerator<Wait> IECheckOutOfMove()
    {
        yield return Wait.Until(IsSettled);

        // A time block may have ended the level meanwhile; losing twice would offer the continue after a time-out.
        if (IsGameOver || IsWinGame || CurrentTotalMove > 0)
        {
            yield break;
        }

        if (!(MissionController.HasInstance && MissionController.Instance.IsComplete))
        {
            GameOver(true);
        }
    }

    protected override void OnSingletonAwake()
    {
        GameDatas.Init();
        GameSetting.Init();

        // Before the load, which may already have something to tell the player.
        if (!World.Services.TryGet<ISaveNotices>(out _))
        {
            World.Services.Set<ISaveNotices>(new Overlay.SaveNotices(World));
        }

        World.Services.Set<Pomu.Game.Board.IBoardHost>(new LevelBoardHost());

        SaveLoadData.LoadData();
        allMapData = GameDatas.Instance.AllLevelInfor;
        ServiceDefaults.Of<IReachability>(World).StartMonitoring();
        CurrentLevel = SaveLoadData.Data.CurrentLevelMax;
    }

    private static bool IsSettled() =>
        (!MissionController.HasInstance || MissionController.Instance.TotalItemFlying <= 0)
        && (!BoardGameController.HasInstance || !BoardGameController.Instance.IsBusy);
}
