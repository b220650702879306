/*
 * Checks the star meter of the top banner, which adds up gains and awards stars at 30, 60 and 90.
 * ChangeStarPercent updates the total and the stars at once, while the bar is given half a second
 * of frames before it is read. Posting Map_Data_Changed resets the meter within the same scene.
 * Stars are checked through the game's total, the log, the sounds and the animators.
 */
using Pomu.Game.Core;
using Pomu.Game.Level;
using Pomu.Game.Level.Interface;

namespace Pomu.Game.Tests.Level.Interface;

public sealed class StarMeterTests
{
    /// <summary>
    /// A gain of 65 passes 30 and 60 in one step and earns two stars. 29 + 1 lands exactly on 30,
    /// which is enough, and so do the ten small gains, while 29.5 is not. The silent row reaches
    /// 100 and earns three stars unheard.
    /// </summary>
    public static TheoryData<float[], bool, int, int> Gains => new()
    {
        // gains added one after another, with sound and effect or not; stars earned; star sounds
        { [65f], true, 2, 2 },
        { [29f, 1f], true, 1, 1 },
        { [2f, 2f, 2f, 4f, 5f, 4f, 2f, 2f, 2f, 5f], true, 1, 1 },
        { [20f, 20f, 60f], false, 3, 0 },
        { [150f], true, 3, 3 },
        { [29.5f], true, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Gains))]
    public void Each_star_is_earned_once_as_the_meter_passes_it_and_heard_only_with_sound_and_effect(
        float[] gains, bool isPlaySoundAndEffect, int stars, int starSounds)
    {
        using var game = new GameplayWorld();

        foreach (var gain in gains)
        {
            game.Top.ChangeStarPercent(gain, isPlaySoundAndEffect);
        }

        Assert.Equal(stars, game.Game.TotalStarGet);
        Assert.Equal(starSounds, game.Played(SoundType.Star));
        // Comparing the whole sequence proves both the order of the stars and that none is logged
        // twice.
        Assert.Equal(
            Enumerable.Range(1, stars).Select(k => $"Pass star {k}"),
            game.Log.Lines.Select(l => l.Message).Where(m => m.StartsWith("Pass star", StringComparison.Ordinal)));
        // Without sound and effect the animators stay off even though the stars are earned.
        Assert.Equal(
            Enumerable.Range(0, 3).Select(k => isPlaySoundAndEffect && k < stars),
            game.Top.Stars.Select(s => s!.GetBool(TopBanner.Done)));
    }

    [Theory]
    [InlineData(65f, 65f, true)]
    [InlineData(2f, 2f, false)]
    [InlineData(140f, 100f, false)]
    public void The_bar_fills_to_the_meter_with_its_glow_shown_while_it_is_neither_nearly_empty_nor_full(float gain, float bar, bool glow)
    {
        using var game = new GameplayWorld();

        game.Top.ChangeStarPercent(gain, true);
        game.RunSeconds(0.5f);

        // The total is not capped: after a gain of 140 it reads 140 while the bar stops at 100.
        Assert.Equal(gain, game.Top.LastPercent);
        Assert.Equal(bar, game.Top.ProgressBar!.Value, 3);
        Assert.Equal(glow, game.Top.ProgressBarLight!.ActiveSelf);
    }

    [Fact]
    public void A_new_level_empties_the_meter_and_puts_the_stars_out_so_they_can_be_earned_again()
    {
        using var game = new GameplayWorld();
        game.Top.ChangeStarPercent(65f, true);
        game.RunSeconds(0.5f);

        EventDispatcher.Instance.PostEvent(EventID.Map_Data_Changed);
        game.Top.ChangeStarPercent(30f, true);

        Assert.Equal(30f, game.Top.LastPercent);
        Assert.Equal([true, false, false], game.Top.Stars.Select(s => s!.GetBool(TopBanner.Done)));
        // Two sounds come from the first 65 and one from the 30 after the reset, since the audio
        // log spans both levels.
        Assert.Equal(3, game.Played(SoundType.Star));
        game.RunSeconds(0.5f);
        Assert.Equal(30f, game.Top.ProgressBar!.Value, 3);
    }

    [Fact]
    public void The_star_markers_stand_at_30_60_and_90_percent_of_the_bar()
    {
        using var game = new GameplayWorld();
        var bar = game.Top.StartRect!;
        float left = bar.TransformPoint(bar.Rect.Min).X;
        float width = bar.TransformPoint(bar.Rect.Max).X - left;

        // Each rope's position is taken as a fraction of the bar's width, so the result does not
        // depend on the screen size.
        var at = game.Top.Ropes.Select(r => (r!.Position.X - left) / width);

        Assert.Equal([0.3f, 0.6f, 0.9f], at.Select(f => MathF.Round(f, 3)));
    }
}
