using Pomu.Engine.SceneGraph;
using Pomu.Game.Level.Sound;
using Pomu.Game.Meta.Services;

namespace Pomu.Game.Meta.Settings;

/// <summary>
/// Holds the music and the sound effects where they are while the game is in the background, and while its window is
/// merely without focus when the player asked for that ("Pause when inactive"). Held players are paused and muted,
/// so an effect started meanwhile stays silent too; both go on from where they were once the hold ends.
/// </summary>
public sealed class SoundHold : SingletonBehaviour<SoundHold>
{
    private IApplicationEvents? application;
    private IApplicationFocus? focus;
    private bool inBackground;
    private bool applied;

    /// <summary>True while the music and effects are held.</summary>
    public bool IsHolding => applied;

    protected override void OnSingletonAwake()
    {
        if (World.Services.TryGet(out application))
        {
            application.Pause += OnPause;
            application.Resume += OnResume;
            focus = application as IApplicationFocus;
        }

        if (focus is not null)
        {
            focus.InactiveChanged += OnInactiveChanged;
        }

        PauseWhenInactive.OnChanged(World, OnSettingChanged);
    }

    protected override void OnDestroy()
    {
        if (application is not null)
        {
            application.Pause -= OnPause;
            application.Resume -= OnResume;
        }

        if (focus is not null)
        {
            focus.InactiveChanged -= OnInactiveChanged;
        }

        PauseWhenInactive.RemoveOnChanged(World, OnSettingChanged);
        Apply(false);
    }

    private void OnPause()
    {
        inBackground = true;
        Refresh();
    }

    private void OnResume()
    {
        inBackground = false;
        Refresh();
    }

    private void OnInactiveChanged(bool inactive) => Refresh();

    private void OnSettingChanged(bool on) => Refresh();

    private void Refresh() => Apply(inBackground || (focus is { IsInactive: true } && PauseWhenInactive.Get(World)));

    private void Apply(bool hold)
    {
        if (hold == applied)
        {
            return;
        }

        if (!SoundManager.HasInstance)
        {
            // Nothing plays without the manager; the next change of state finds it.
            applied = false;
            return;
        }

        applied = hold;
        var sounds = SoundManager.Instance;
        foreach (var player in new[] { sounds.BackgroundAudioSource, sounds.GameEffectAudioSource })
        {
            if (player is null)
            {
                continue;
            }

            player.Mute = hold;
            if (hold)
            {
                player.Pause();
            }
            else
            {
                player.UnPause();
            }
        }
    }
}
