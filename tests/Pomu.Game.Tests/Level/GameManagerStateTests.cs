/*
 * Checks the state that the game manager holds between and during levels: the loaded save, chosen
 * boosters, lives, current map, and the order in which it announces changes. LevelDriver supplies
 * a game with 25 levels of five moves each, along with records of popups, sounds and log lines.
 * Where order matters, a listener on EventDispatcher takes a snapshot of the state at the moment
 * of the event, and the test compares it after the call. Listeners therefore have to be added
 * before the action under test.
 */
using Pomu.Engine.Storage;
using Pomu.Game.Core;
using Pomu.Game.Level;
using Pomu.Game.Level.Services;
using Pomu.Game.Level.Sound;
using Pomu.Game.Tests.Support;

namespace Pomu.Game.Tests.Level;

public sealed class GameManagerStateTests : IDisposable
{
    private readonly LevelDriver driver = new(levels: 25, totalMove: 5);

    /// <summary>
    /// The last two columns are the lives before and after. A win adds one up to 5, a loss leaves
    /// the count alone, and a retry takes one but stops at 0.
    /// </summary>
    public static TheoryData<string, Action<GameManager>, int, int> Lives => new()
    {
        { "a win gives the life back", g => g.WinGame(), 3, 4 },
        { "a win at full lives", g => g.WinGame(), 5, 5 },
        { "a loss", g => g.GameOver(true), 3, 3 },
        { "a retry takes one more", g => g.ResetMap(), 3, 2 },
        { "a retry with none left", g => g.ResetMap(), 0, 0 },
    };

    public void Dispose() => driver.Dispose();

    [Fact]
    public void A_new_game_manager_loads_the_save_selects_the_highest_unlocked_level_and_starts_the_reachability_monitor()
    {
        // Shared by two drivers in succession, so what the first one saves is what the second one
        // loads.
        var preferences = new MemoryPreferences();
        using (new LevelDriver(preferences: preferences))
        {
            SaveLoadData.Data.CurrentLevelMax = 6;
            SaveLoadData.SaveData();
        }

        using var next = new LevelDriver(preferences: preferences);

        Assert.Equal(6, next.Game.CurrentLevel);
        Assert.Null(next.Game.CurrentMap);
        Assert.True(next.World.Services.Get<IReachability>().IsMonitoring);
    }

    /// <summary>
    /// A second press switches a booster off again: 2, 0, 2 leaves just the row and column booster
    /// on. Indexes outside 0 to 2, such as 3 and -1, change nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 1 }, false, false, false)]
    [InlineData(new[] { 1 }, false, true, false)]
    [InlineData(new[] { 0, 2 }, true, false, true)]
    [InlineData(new[] { 2, 0, 2 }, true, false, false)]
    [InlineData(new[] { 3, -1 }, false, false, false)]
    public void A_booster_button_toggles_its_own_start_booster_only(int[] presses, bool rowColumn, bool bomb, bool colourBomb)
    {
        foreach (int index in presses)
        {
            driver.Game.UseBooster(index);
        }

        Assert.Equal((rowColumn, bomb, colourBomb), (driver.Game.IsUseBoosterRowColumn, driver.Game.IsUseBoosterBomb, driver.Game.IsUseBoosterB10));
    }

    [Theory]
    [MemberData(nameof(Lives))]
    public void Lives_come_back_with_a_win_and_go_with_a_retry(string what, Action<GameManager> play, int before, int after)
    {
        driver.Play(0);
        // Set after the level has started, so the result reflects the tested action and not
        // anything done while starting.
        SaveLoadData.Data.LifeCount = before;

        play(driver.Game);

        Assert.Equal(after, SaveLoadData.Data.LifeCount);
    }

    [Fact]
    public void Loading_a_level_starts_its_state_afresh_but_keeps_the_boosters_and_support_item_chosen_for_it()
    {
        var game = driver.Game;
        driver.Play(0);
        game.AddScore(700);
        game.TotalStarGet = 2;
        game.AddMove(8);
        game.UseBooster(1);
        game.SupportId = 2;
        game.WinGame();
        // Saving the win moves the current level from 0 to 1, which is why the load below is
        // expected to give the second map.
        game.SaveLevelInformation();

        game.LoadMapData();

        Assert.Same(GameDatas.Instance.AllLevelInfor[1], game.CurrentMap);
        Assert.Equal((0, 5, 0), (game.TotalScore, game.CurrentTotalMove, game.TotalStarGet));
        Assert.False(game.IsWinGame || game.IsGameOver || game.IsUsedContinue || game.IsOpenNewLevel || game.IsActiveNewChapter);
        Assert.Equal((true, 2), (game.IsUseBoosterBomb, game.SupportId));
    }

    [Fact]
    public void A_level_beyond_the_catalogue_is_logged_and_the_last_level_is_played()
    {
        // With 25 levels the highest index is 24, so 40 falls back to that one.
        driver.Game.SelectLevel(40);

        driver.Game.LoadMapData();

        Assert.Same(GameDatas.Instance.AllLevelInfor[24], driver.Game.CurrentMap);
        Assert.Contains(driver.Log.Lines, l => l.Tag == "ZUK" && l.Message == "LoadMapData Error: level 40 is not in the catalogue");
    }

    [Fact]
    public void A_win_is_posted_before_the_life_comes_back_and_the_music_gives_way_to_the_win_announcement()
    {
        var game = driver.Game;
        driver.Play(0);
        SaveLoadData.Data.LifeCount = 2;
        // Music has to be playing beforehand, or finding it silent after the win would prove
        // nothing.
        SoundManager.Instance.PlayGameplayClip(1f);
        (bool Won, int Lives)? heard = null;
        // Records the lives as the listeners see them: still 2, with the win flag already set. The
        // variable stays null if the event is not posted, and the comparison then fails.
        EventDispatcher.Instance.AddListener(EventID.Game_Win, _ => heard = (game.IsWinGame, SaveLoadData.Data.LifeCount));

        game.WinGame();

        Assert.Equal((true, 2), heard);
        Assert.Equal(["ShowSkipPopup"], driver.Popups);
        Assert.False(SoundManager.Instance.BackgroundAudioSource!.IsPlaying);
        Assert.Equal("GameWinAnouncment", driver.SoundsPlayed.Last());
    }

    [Fact]
    public void A_retry_has_the_level_reset_the_goals_shown_and_a_track_started_before_the_board_hears_of_it()
    {
        var game = driver.Game;
        driver.Play(0);
        game.AddScore(300);
        // The level is lost first, so that "lost False" in the snapshot shows that the retry
        // cleared a real loss.
        driver.SpendAllMoves();
        driver.RunUntil(() => game.IsGameOver);
        SaveLoadData.Data.LifeCount = 4;
        string? heard = null;
        // The snapshot is built inside the listener, so it shows what was already done when the
        // event arrived. The clip name is cut to its first eight characters, so whichever track
        // begins with "Gameplay" will match.
        EventDispatcher.Instance.AddListener(EventID.Map_Data_Changed, _ => heard =
            $"{SaveLoadData.Data.LifeCount} lives, {game.CurrentTotalMove} moves, {game.TotalScore} points, lost {game.IsGameOver}, "
            + $"{driver.Popups.Last()}, {driver.Audio.PlayLog[^1].ClipName[..8]} at volume {driver.Audio.PlayLog[^1].Volume}");

        game.ResetMap();

        Assert.Equal("3 lives, 5 moves, 0 points, lost False, ShowGoalsPopup, Gameplay at volume 1", heard);
    }

    [Theory]
    [InlineData(3, 4)]
    [InlineData(24, 0)]
    public void The_next_map_follows_on_and_wraps_round_to_the_first(int from, int to)
    {
        int rebuilt = 0;
        // Listens from before the level is played, so the expected count of 1 also shows that
        // playing it through the driver posts no such event.
        EventDispatcher.Instance.AddListener(EventID.Map_Data_Changed, _ => rebuilt++);
        driver.Play(from);

        driver.Game.NextMap();

        Assert.Equal(to, driver.Game.CurrentLevel);
        Assert.Same(GameDatas.Instance.AllLevelInfor[to], driver.Game.CurrentMap);
        Assert.Equal(1, rebuilt);
    }
}
