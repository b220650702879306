/*
 * Tests when the background music is held while the player is elsewhere and that it goes on
 * afterwards. A hold shows in two places, the paused voice in the audio output and the Mute flag
 * of the source, and the trip test checks both. The tests drive the window's focus, the clock and
 * the pause-when-inactive setting through a MenuWorld.
 */
using Pomu.Game.Level.Sound;
using Pomu.Game.Meta.Ads;
using Pomu.Game.Meta.Settings;

namespace Pomu.Game.Tests.Meta.Settings;

public sealed class SoundHoldTests
{
    public enum Trip
    {
        /// <summary>Another window has focus for a moment.</summary>
        AltTab,

        /// <summary>Another window has focus for over a minute: the game is in the background.</summary>
        LongAltTab,

        Minimise,
    }

    /// <summary>
    /// Only the short focus loss depends on the setting. Once the game is in the background, by
    /// minimising or by more than a minute without focus, the music is held even with the setting
    /// off.
    /// </summary>
    [Theory]
    [InlineData(Trip.AltTab, true, true)]
    [InlineData(Trip.AltTab, false, false)]
    [InlineData(Trip.LongAltTab, false, true)]
    [InlineData(Trip.Minimise, false, true)]
    [InlineData(Trip.Minimise, true, true)]
    public void The_music_holds_while_the_game_is_away_and_on_a_short_focus_loss_only_when_asked(Trip trip, bool pauseWhenInactive, bool held)
    {
        using var game = new MenuWorld();
        PauseWhenInactive.Set(game.World, pauseWhenInactive);
        var music = SoundManager.Instance.BackgroundAudioSource!;
        Assert.True(music.IsPlaying);

        // An interstitial on return would take the game away again; this return is one the game itself caused.
        AdsController.Instance.IsPausedBySystem = true;
        switch (trip)
        {
            case Trip.AltTab:
                game.Application.WindowFocusChanged(false);
                break;
            case Trip.LongAltTab:
                game.Application.WindowFocusChanged(false);
                // Moving the clock does nothing by itself: the Tick that follows is what lets the
                // application notice that 61 seconds, just over the minute, have gone by without
                // focus.
                game.Clock.Now += TimeSpan.FromSeconds(61);
                game.Application.Tick();
                break;
            case Trip.Minimise:
                game.Minimise();
                break;
        }

        game.Step();
        // Both values are read before Restore, which releases the hold.
        bool pausedAway = game.Output.IsPaused(music.Voice);
        bool mutedAway = music.Mute;
        game.Restore();

        Assert.Equal(held, pausedAway);
        Assert.Equal(held, mutedAway);
        Assert.False(game.Output.IsPaused(music.Voice));
        Assert.False(music.Mute);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void Switching_the_setting_off_while_inactive_lets_the_music_go_on_at_once()
    {
        using var game = new MenuWorld();
        var music = SoundManager.Instance.BackgroundAudioSource!;
        // The setting is left at its default, which is on, so losing focus is enough to start the
        // hold.
        game.Application.WindowFocusChanged(false);
        bool heldBefore = SoundHold.Instance.IsHolding;

        // The window is still without focus here, so the music can only go on because of the
        // setting and not because the player returned.
        game.Tab.ButtonPauseInactive();

        Assert.True(heldBefore);
        Assert.False(SoundHold.Instance.IsHolding);
        Assert.False(game.Output.IsPaused(music.Voice));
    }
}
