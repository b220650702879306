/*
 * Checks the sound manager by what reaches a silent output that logs every start and knows what is
 * still sounding. Each test builds its own SoundWorld, whose world stays entered until disposal,
 * and reaches the manager through its shared instance. A settings change takes two steps: the flag
 * is written to the save record, then the manager is told to reread it. Clips carry the names of
 * their sound types or tracks, so assertions can count by name.
 */
using Pomu.Engine.Audio;
using Pomu.Engine.Logging;
using Pomu.Engine.SceneGraph;
using Pomu.Game.Core;
using Pomu.Game.Level.Sound;
using Pomu.Game.Tests.Core;

namespace Pomu.Game.Tests.Sound;

public sealed class SoundManagerTests
{
    [Fact]
    public void The_copy_made_on_first_use_plays_the_library_menu_track_in_a_loop_at_the_asked_volume()
    {
        using var w = new SoundWorld();
        w.Sound.PlayMainMenuClip(0.6f);

        var record = Assert.Single(w.Output.PlayLog);
        Assert.Equal(("Menu", 0.6f, true), (record.ClipName, record.Volume, record.Loop));
        Assert.Equal("Singleton - SoundManager", w.Sound.Name);
        // The log keeps the unfilled template as the tag and the object's name as the message, so
        // both are matched separately.
        Assert.Contains(w.Log.Lines, l => l is { Level: LogLevel.Information, Tag: "Create singleton : {0}", Message: "Singleton - SoundManager" });
    }

    [Fact]
    public void A_copy_placed_with_its_own_player_keeps_it_and_makes_only_what_it_lacks()
    {
        using var w = new SoundWorld();
        var placed = new SceneObject("Sound");
        // The object is inactive while it is put together, so the manager finds its music player
        // already assigned when activation sets it up. Activating earlier could let it make a
        // player of its own.
        placed.SetActive(false);
        var ownMusic = new SceneObject("Own Music", placed.Transform).AddComponent<AudioSource>();
        var sound = placed.AddComponent<SoundManager>();
        sound.BackgroundAudioSource = ownMusic;
        placed.SetActive(true);

        Assert.Same(sound, SoundManager.Instance);
        Assert.Same(ownMusic, sound.BackgroundAudioSource);
        Assert.NotNull(sound.GameEffectAudioSource);
        sound.PlaySound(SoundType.Star);
        Assert.Equal(1, w.Output.TimesPlayed("Star"));
    }

    /// <summary>
    /// The two rows are opposites: without a stop, the track readied while music was off starts
    /// when music returns; a stop in between cancels that.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Music_off_silences_the_track_and_a_later_play_only_readies_it_for_when_music_comes_back(bool stopBeforeOn, bool playsWhenOn)
    {
        // A draw of 90 falls in the 85 to 99 band, which picks Track 2.
        using var w = new SoundWorld(new ScriptedRandom(90));
        w.Sound.PlayMainMenuClip(1f);
        SoundWorld.Save.IsMusicOn = false;
        w.Sound.SettingMusicChanged();
        Assert.Equal(0, w.MusicPlaying);

        w.Sound.PlayGameplayClip(0.5f);
        // The play request made while music is off still sets the clip and volume on the player;
        // only the start is held back.
        Assert.Equal(0, w.MusicPlaying);
        Assert.Equal(("Track 2", 0.5f), (w.Sound.BackgroundAudioSource!.Clip!.Name, w.Sound.BackgroundAudioSource.Volume));

        if (stopBeforeOn)
        {
            w.Sound.StopMusic();
        }

        SoundWorld.Save.IsMusicOn = true;
        w.Sound.SettingMusicChanged();
        Assert.Equal(playsWhenOn ? 1 : 0, w.Output.CountPlaying("Track 2"));
        Assert.Equal(0, w.Output.CountPlaying("Menu"));
    }

    [Fact]
    public void Sound_off_cuts_the_effects_in_progress_and_mutes_the_next_until_it_is_on_again()
    {
        using var w = new SoundWorld();
        w.Sound.PlaySound(SoundType.Bomb1);
        SoundWorld.Save.IsSoundOn = false;
        w.Sound.SettingSoundChanged();
        // No frame has run since the half-second effect began, so it can only be silent because
        // the setting cut it.
        Assert.Equal(0, w.Output.CountPlaying("Bomb1"));

        w.Sound.PlaySound(SoundType.Star);
        // Counts starts rather than what sounds now, which proves the muted effect was never
        // begun.
        Assert.Equal(0, w.Output.TimesPlayed("Star"));

        SoundWorld.Save.IsSoundOn = true;
        w.Sound.SettingSoundChanged();
        w.Sound.PlaySound(SoundType.Star);
        Assert.Equal(1, w.Output.CountPlaying("Star"));
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_music_and_stopping_effects_leaves_the_music()
    {
        using var w = new SoundWorld();
        w.Sound.PlayMainMenuClip(1f);
        w.Sound.PlaySound(SoundType.Bomb1);
        // Six frames are 0.1 s and an effect lasts 0.5 s, so the first Bomb1 is still sounding
        // when the second starts.
        w.Step(6);
        w.Sound.PlaySound(SoundType.Bomb1);
        w.Sound.PlayOneShot(AudioClip.Silence("Chime", 0.5f));

        Assert.Equal((2, 1, 1), (w.Output.CountPlaying("Bomb1"), w.Output.CountPlaying("Chime"), w.MusicPlaying));

        w.Sound.StopSound();
        Assert.Equal((0, 0, 1), (w.Output.CountPlaying("Bomb1"), w.Output.CountPlaying("Chime"), w.MusicPlaying));
    }

    [Fact]
    public void Stopping_everything_silences_both_players_and_playing_everything_resumes_the_track()
    {
        using var w = new SoundWorld();
        w.Sound.PlayMainMenuClip(1f);
        w.Sound.PlaySound(SoundType.Bomb1);

        w.Sound.StopAllMusic();
        Assert.Equal(0, w.Output.PlayingCount);

        w.Sound.PlayAllMusic();
        // Only the music comes back; a one-shot that was cut is not replayed.
        Assert.Equal((1, 0), (w.Output.CountPlaying("Menu"), w.Output.CountPlaying("Bomb1")));
    }

    /// <summary>
    /// The rows sit on both edges of each band: 0 to 69 is 70 draws in 100, 70 to 84 is 15, and 85
    /// to 99 is 15.
    /// </summary>
    [Theory]
    [InlineData(0, "Track 0")]
    [InlineData(69, "Track 0")]
    [InlineData(70, "Track 1")]
    [InlineData(84, "Track 1")]
    [InlineData(85, "Track 2")]
    [InlineData(99, "Track 2")]
    public void The_level_track_follows_the_draw_from_0_to_99(int draw, string track)
    {
        var random = new ScriptedRandom(draw);
        using var w = new SoundWorld(random);
        w.Sound.PlayGameplayClip(1f);

        // Exactly one draw is asked for per start, with 100 as the exclusive upper bound.
        Assert.Equal((0, 100), Assert.Single(random.Asked));
        Assert.Equal(1, w.Output.CountPlaying(track));
    }

    [Fact]
    public void Over_many_level_starts_the_first_track_plays_about_seven_times_in_ten()
    {
        // With no scripted draws the world uses its seeded random source, so the shares come out
        // the same on every run.
        using var w = new SoundWorld();
        var times = new Dictionary<string, int>();
        const int starts = 6000;
        for (int i = 0; i < starts; i++)
        {
            w.Sound.PlayGameplayClip(1f);
            string name = w.Sound.BackgroundAudioSource!.Clip!.Name;
            times[name] = times.GetValueOrDefault(name) + 1;
        }

        // The expected count is 4200 of 6000 and the range allows 4020 to 4380, about five
        // standard deviations either way.
        Assert.InRange(times["Track 0"] / (double)starts, 0.67, 0.73);
        Assert.InRange(times["Track 1"] / (double)starts, 0.13, 0.17);
        Assert.InRange(times["Track 2"] / (double)starts, 0.13, 0.17);
        // After thousands of starts with no frame between them one track sounds, so each start
        // must replace the one before.
        Assert.Equal(1, w.MusicPlaying);
    }

    [Fact]
    public void An_effect_without_a_clip_logs_that_it_cannot_play_and_plays_nothing()
    {
        // The type stays in the sound table and only its clip is missing from the library.
        using var w = new SoundWorld(withoutClip: SoundType.Bomb1);
        w.Sound.PlaySound(SoundType.Bomb1);
        w.Sound.PlayOneShot(null);

        // One error comes from the type without a clip and one from the null clip passed directly.
        Assert.Equal(2, w.Log.Lines.Count(l => l is { Level: LogLevel.Error, Tag: "ZUK", Message: SoundManager.NullClipMessage }));
        Assert.Empty(w.Output.PlayLog);
    }

    [Fact]
    public void A_type_listed_twice_stops_the_table_there_so_later_types_cannot_play()
    {
        // The second Bomb1 ends the filling of the table at the third entry: Switch_tab, listed
        // before it, is usable, while Star, listed after it, is not.
        using var w = new SoundWorld(table: [SoundType.Bomb1, SoundType.Switch_tab, SoundType.Bomb1, SoundType.Star]);
        w.Sound.PlaySound(SoundType.Switch_tab);
        w.Sound.PlaySound(SoundType.Star);

        Assert.Equal((1, 0), (w.Output.TimesPlayed("Switch_tab"), w.Output.TimesPlayed("Star")));
        // Star has a clip, so its failure must be reported by an error naming the type and not as
        // a missing clip.
        Assert.DoesNotContain(w.Log.Lines, l => l.Message == SoundManager.NullClipMessage);
        Assert.Contains(w.Log.Lines, l => l is { Level: LogLevel.Error, Tag: "ZUK" } && l.Message.Contains("Star", StringComparison.Ordinal));
    }
}
