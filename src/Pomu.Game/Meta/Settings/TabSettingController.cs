using Pomu.Engine.Animation;
using Pomu.Engine.SceneGraph;
using Pomu.Game.Core;
using Pomu.Game.Level.Hints;
using Pomu.Game.Level.Sound;
using Pomu.Game.Meta.Notifications;
using Pomu.Game.Meta.Popups;

namespace Pomu.Game.Meta.Settings;

/// <summary>
/// The settings tab: the sound, music and notification switches (saved at once), the desktop's pause-when-inactive
/// switch, the idle hint's switch, and the rate, share, more-games, privacy and quit buttons. Pages outside the game open in the player's
/// browser, which tells the advert wrapper that the game itself sent the player away.
/// </summary>
public sealed class TabSettingController : Component
{
    private bool started;

    public AnimationStateMachine? AnimatorButtonSound { get; set; }

    public AnimationStateMachine? AnimatorButtonMusic { get; set; }

    public AnimationStateMachine? AnimatorButtonNotification { get; set; }

    public AnimationStateMachine? AnimatorButtonPauseInactive { get; set; }

    public AnimationStateMachine? AnimatorButtonHint { get; set; }

    public void ButtonSound()
    {
        var data = SaveLoadData.Data;
        data.IsSoundOn = !data.IsSoundOn;
        SaveLoadData.SaveData();
        Show(AnimatorButtonSound, data.IsSoundOn);
        SoundManager.Instance.SettingSoundChanged();
    }

    public void ButtonMusic()
    {
        var data = SaveLoadData.Data;
        data.IsMusicOn = !data.IsMusicOn;
        SaveLoadData.SaveData();
        Show(AnimatorButtonMusic, data.IsMusicOn);
        SoundManager.Instance.SettingMusicChanged();
    }

    /// <summary>Either way nothing of the game's stays scheduled: notifications are only made when the game goes away.</summary>
    public void ButtonNotification()
    {
        var data = SaveLoadData.Data;
        data.IsNotificationOn = !data.IsNotificationOn;
        SaveLoadData.SaveData();
        Show(AnimatorButtonNotification, data.IsNotificationOn);
        NotificationManager.RemoveAllNotification();
    }

    public void ButtonPauseInactive()
    {
        bool on = !PauseWhenInactive.Get(World);
        PauseWhenInactive.Set(World, on);
        Show(AnimatorButtonPauseInactive, on);
    }

    /// <summary>The group that wobbles after a while without a tap.</summary>
    public void ButtonHint()
    {
        bool on = !IdleHint.Switch.Get(World);
        IdleHint.Switch.Set(World, on);
        Show(AnimatorButtonHint, on);
    }

    public void Click_RateUs()
    {
        SaveLoadData.Data.IsRated = true;
        SaveLoadData.SaveData();
        OutsidePage.Open(Constants.AppLink);
    }

    public void Click_Share() => FBManager.Instance.ShareScreenshot(null);

    public void Click_MoreGames() => OutsidePage.Open(Constants.StoreLink);

    public void Click_Policy() => OutsidePage.Open(Constants.PrivacyPolicyLink);

    /// <summary>Every change was saved when it was made, so the window just closes.</summary>
    public void Click_Quit()
    {
        if (World.Services.TryGet<IApplicationQuit>(out var application))
        {
            application.Quit();
        }
        else
        {
            World.Log.Warning("Nothing here knows how to close the game");
        }
    }

    protected override void Start()
    {
        // The builder sets the switches after the component is added, so the first look waits for them.
        started = true;
        ShowAll(0f);
    }

    protected override void OnEnable()
    {
        if (started)
        {
            // Waking again shows each switch where it stands, without sliding it.
            ShowAll(1f);
        }
    }

    private static void Show(AnimationStateMachine? animator, bool on, float from = 0f) =>
        animator?.Play(on ? SwitchAnimation.On : SwitchAnimation.Off, 0, from);

    // Read each time the tab wakes, since the in-level settings change the same switches.
    private void ShowAll(float from)
    {
        var data = SaveLoadData.Data;
        Show(AnimatorButtonSound, data.IsSoundOn, from);
        Show(AnimatorButtonMusic, data.IsMusicOn, from);
        Show(AnimatorButtonNotification, data.IsNotificationOn, from);
        Show(AnimatorButtonPauseInactive, PauseWhenInactive.Get(World), from);
        Show(AnimatorButtonHint, IdleHint.Switch.Get(World), from);
    }
}
