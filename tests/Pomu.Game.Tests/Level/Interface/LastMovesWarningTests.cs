/*
 * Checks the warning for the last five moves through its flag, its animator state and its sound.
 * Moves are spent and added through GameManager, and the top banner is read afterwards. The sound
 * count shows whether the warning started once or was repeated.
 */
using Pomu.Engine.Animation;
using Pomu.Game.Core;
using Pomu.Game.Level.Interface;

namespace Pomu.Game.Tests.Level.Interface;

public sealed class LastMovesWarningTests
{
    /// <summary>
    /// From eight moves, spending two leaves six and stays quiet, while spending three leaves five
    /// and starts the warning. Spending seven passes 5, 4, 3, 2 and 1 with a single sound.
    /// </summary>
    [Theory]
    [InlineData(8, 2, 0, false)]
    [InlineData(8, 3, 1, true)]
    [InlineData(8, 7, 1, true)]
    [InlineData(5, 1, 1, true)]
    public void Reaching_the_last_five_moves_starts_the_warning_with_its_sound_once(int moves, int spent, int sounds, bool warning)
    {
        using var game = new GameplayWorld(totalMove: moves);

        for (int i = 0; i < spent; i++)
        {
            game.Game.DecreaseMove();
        }

        Assert.Equal(sounds, game.Played(SoundType.Ui_enterarea_02));
        Assert.Equal(warning, game.Top.IsShowLast5Move);
        Assert.Equal(warning, game.Top.GetComponent<AnimationStateMachine>()!.GetBool(TopBanner.SHOW_LAST_5_MOVE));
        Assert.Equal((moves - spent).ToString(System.Globalization.CultureInfo.InvariantCulture), game.Top.MoveText!.Text);
    }

    [Fact]
    public void A_continue_above_five_moves_stops_the_warning_and_the_next_last_five_start_it_again()
    {
        using var game = new GameplayWorld(totalMove: 6);
        game.Game.DecreaseMove();
        game.Run(2);

        // 6 - 1 = 5 has started the warning; adding 8 gives 13, which must end it.
        game.Game.AddMove(8);
        game.Run(2);

        Assert.False(game.Top.IsShowLast5Move);
        Assert.Equal(TopBannerAnimations.Normal, game.Top.GetComponent<AnimationStateMachine>()!.CurrentStateName);
        for (int i = 0; i < 8; i++)
        {
            game.Game.DecreaseMove();
        }

        // 13 - 8 = 5 reaches the limit again, hence a second sound.
        Assert.Equal(2, game.Played(SoundType.Ui_enterarea_02));
    }

    [Fact]
    public void A_won_level_shows_its_moves_but_gives_no_warning()
    {
        using var game = new GameplayWorld(totalMove: 6);
        game.Game.WinGame();

        // Five moves left would start the warning in a level still in play.
        game.Game.DecreaseMove();

        Assert.Equal("5", game.Top.MoveText!.Text);
        Assert.False(game.Top.IsShowLast5Move);
        Assert.Equal(0, game.Played(SoundType.Ui_enterarea_02));
    }
}
