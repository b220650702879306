using System.Globalization;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.UI;
using Pomu.Game.Core;
using Pomu.Game.Level;
using Pomu.Game.Level.PopupStack;
using Pomu.Game.Level.Sound;

namespace Pomu.Game.Meta.Home;

/// <summary>
/// The home tab: lives, the time until the next life, the next level with its chapter's picture, the Play button
/// and the lives button. It also regenerates lives: one per <see cref="TotalTime"/> seconds of clock time since the
/// stored reference, worked out when the tab is enabled and whenever a countdown ends, and counted down each second
/// in between. While lives are missing the reference moves on by whole periods only, so the part of a period already
/// served is kept, also across runs, and no period is ever counted twice.
/// </summary>
public sealed class TabHomeController : Component
{
    private bool started;

    public Image? Background { get; set; }

    /// <summary>Replayed when the lives button is tapped with full lives.</summary>
    public SceneObject? FxFullLife { get; set; }

    public Label? TextLife { get; set; }

    public Label? TextTime { get; set; }

    public Label? TextLevel { get; set; }

    /// <summary>Seconds left until the next life.</summary>
    public int CountTime { get; private set; }

    /// <summary>Seconds needed for one life.</summary>
    public int TotalTime { get; set; } = 300;

    /// <summary>The chapter that holds the next level.</summary>
    public int IndexChapter { get; private set; }

    /// <summary>True while the one-second countdown runs.</summary>
    public bool IsTicking { get; private set; }

    /// <summary>"mm:ss" from the minutes and seconds of a duration, as the countdowns show it.</summary>
    public static string FormatCountdown(int seconds)
    {
        var time = TimeSpan.FromSeconds(seconds);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", time.Minutes, time.Seconds);
    }

    public void ButtonPlayGame() => UiManager.Instance.ShowSelectBoosterPopup(SaveLoadData.Data.CurrentLevelMax);

    public void ButtonLife()
    {
        if (SaveLoadData.Data.LifeCount < SaveLoadData.MAX_LIFE_COUNT)
        {
            SoundManager.Instance.PlaySound(SoundType.Ui_select);
            UiManager.Instance.ShowEmptyLifesPopup();
            return;
        }

        SoundManager.Instance.PlaySound(SoundType.Ui_button_close);
        FxFullLife?.SetActive(false);
        FxFullLife?.SetActive(true);
    }

    /// <summary>Catches up the lives earned since the stored reference and starts the countdown to the next one.</summary>
    public void InitCountTime()
    {
        var data = SaveLoadData.Data;

        // The stored form keeps whole seconds, so the present is taken at whole seconds as well.
        var now = WholeSeconds(World.LocalNow);
        if (!SaveLoadData.TryParseTime(data.DateTimeLife, out var reference))
        {
            World.Log.Warning($"The time of the last life \"{data.DateTimeLife}\" cannot be read; counting from now");
            reference = now;
        }

        int s = (int)Math.Clamp(Math.Truncate((now - reference).TotalSeconds), int.MinValue, int.MaxValue);
        int lifeAdd = s / TotalTime;
        SaveLoadData.AddLife(lifeAdd);
        DateTime stored;
        if (data.LifeCount > SaveLoadData.MAX_LIFE_COUNT - 1)
        {
            StopTick();
            TextTime?.Text = FormatCountdown(0);
            stored = now;
        }
        else
        {
            CountTime = (TotalTime * lifeAdd) + TotalTime - s;
            stored = reference.AddSeconds((double)lifeAdd * TotalTime);
            StopTick();
            IsTicking = true;
            InvokeRepeating(TimeCountDown, 0f, 1f);
        }

        TextLife?.Text = data.LifeCount.ToString(CultureInfo.InvariantCulture);
        data.DateTimeLife = SaveLoadData.FormatTime(stored);
        SaveLoadData.SaveData();
    }

    protected override void Awake()
    {
        FxFullLife?.SetActive(false);
        EventDispatcher.Instance.AddListener(EventID.Life_Change, _ =>
        {
            if (!IsDestroyed)
            {
                OnLifeChange();
            }
        });
    }

    protected override void Start()
    {
        // The builder sets the fields after the component is added, so the first enable waits for them.
        started = true;
        FxFullLife?.SetActive(false);
        EnableSteps();
    }

    protected override void OnEnable()
    {
        if (started)
        {
            EnableSteps();
        }
    }

    protected override void OnDisable() => StopTick();

    private static DateTime WholeSeconds(DateTime time) => new(time.Ticks - (time.Ticks % TimeSpan.TicksPerSecond), time.Kind);

    private void EnableSteps()
    {
        InitCountTime();
        var data = SaveLoadData.Data;
        IndexChapter = data.CurrentLevelMax / GameManager.LevelsPerChapter;
        var maps = GameDatas.Instance.AllMapDatas;
        if (Background is { } background && maps.Length > 0)
        {
            background.Sprite = maps[Math.Clamp(IndexChapter, 0, maps.Length - 1)].MapBackground;
        }

        TextLevel?.Text = string.Format(CultureInfo.InvariantCulture, "Level {0}", data.CurrentLevelMax + 1);
    }

    private void TimeCountDown()
    {
        CountTime--;
        TextTime?.Text = FormatCountdown(CountTime);
        if (CountTime > 0)
        {
            return;
        }

        // The life is the period just served: the reference moves past it before the next count, so it is counted once.
        StopTick();
        var data = SaveLoadData.Data;
        if (SaveLoadData.TryParseTime(data.DateTimeLife, out var reference))
        {
            data.DateTimeLife = SaveLoadData.FormatTime(reference.AddSeconds(TotalTime));
        }

        SaveLoadData.AddLife(1);
        EnableSteps();
    }

    private void OnLifeChange()
    {
        var data = SaveLoadData.Data;
        if (data.LifeCount > SaveLoadData.MAX_LIFE_COUNT - 1)
        {
            StopTick();
            TextTime?.Text = FormatCountdown(0);
        }

        TextLife?.Text = data.LifeCount.ToString(CultureInfo.InvariantCulture);
    }

    private void StopTick()
    {
        IsTicking = false;
        CancelInvoke(TimeCountDown);
    }
}
