using Pomu.Engine.SceneGraph;
using Pomu.Engine.UI;
using Pomu.Game.Core.Ads;

namespace Pomu.Game.Platform.Ads;

/// <summary>
/// A full-screen house advert over a dimmed, input-blocking backdrop. Its clock runs in real seconds: the close
/// button appears after its delay, and a rewarded card fills its progress bar and reports when it runs out.
/// </summary>
public sealed class HouseAdCard : Component
{
    private float closeDelay;
    private float rewardSeconds;
    private Action? onPlay;
    private Action? onWatched;
    private Action? onClose;
    private bool watched;
    private int secondsShown = -1;

    public Image? Picture { get; set; }

    public Label? Title { get; set; }

    public Label? Tagline { get; set; }

    public Button? CloseButton { get; set; }

    /// <summary>The button that sends the player to the advertised game; interstitials only.</summary>
    public Button? PlayButton { get; set; }

    /// <summary>The video's progress bar; rewarded cards only.</summary>
    public Slider? Progress { get; set; }

    public Label? Countdown { get; set; }

    /// <summary>Real seconds since the card opened.</summary>
    public float Elapsed { get; private set; }

    public bool IsOpen => SceneObject.ActiveSelf;

    internal void Open(HouseAdvert advert, float closeAfter, float rewardAfter, Action? play, Action? watchedToTheEnd, Action close)
    {
        closeDelay = closeAfter;
        rewardSeconds = rewardAfter;
        onPlay = play;
        onWatched = watchedToTheEnd;
        onClose = close;
        watched = false;
        secondsShown = -1;
        Elapsed = 0f;
        if (Picture is not null)
        {
            Picture.Sprite = World.Sprites.Find(advert.Picture);
        }

        if (Title is not null)
        {
            Title.Text = advert.Title;
        }

        if (Tagline is not null)
        {
            Tagline.Text = advert.Tagline;
        }

        PlayButton?.SceneObject.SetActive(play is not null);
        SceneObject.SetActive(true);
        ShowProgress();
    }

    internal void Hide()
    {
        onPlay = onWatched = onClose = null;
        SceneObject.SetActive(false);
    }

    internal void ClickClose() => onClose?.Invoke();

    internal void ClickPlay() => onPlay?.Invoke();

    protected override void Update()
    {
        Elapsed += World.Time.UnscaledDeltaTime;
        ShowProgress();
        if (!watched && rewardSeconds > 0f && Elapsed >= rewardSeconds)
        {
            watched = true;
            onWatched?.Invoke();
        }
    }

    private void ShowProgress()
    {
        CloseButton?.SceneObject.SetActive(Elapsed >= closeDelay);
        if (rewardSeconds <= 0f)
        {
            return;
        }

        Progress?.SetValueWithoutNotify(Math.Clamp(Elapsed / rewardSeconds, 0f, 1f));
        int left = (int)MathF.Ceiling(Math.Max(0f, rewardSeconds - Elapsed));
        if (left != secondsShown && Countdown is not null)
        {
            // Rewritten only when the whole second changes, so a playing video makes no garbage.
            secondsShown = left;
            Countdown.Text = left > 0 ? $"Reward in {left} s" : "Reward earned!";
        }
    }
}
