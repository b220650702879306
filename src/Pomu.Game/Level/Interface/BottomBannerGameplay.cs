using System.Globalization;
using Pomu.Engine;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.Sequences;
using Pomu.Engine.UI;
using Pomu.Game.Board;
using Pomu.Game.Core;
using Pomu.Game.Level.Effects;
using Pomu.Game.Level.Goals;

namespace Pomu.Game.Level.Interface;

/// <summary>
/// The banner under the board: the settings button and two support-item slots. Slot 1 may hold a chest that opens
/// after a ten-second countdown and is then filled by a rewarded video; slot 2 holds the item won before the level.
/// A chosen item waits, as <see cref="CurrentSupport"/>, for the board to use it on a block.
/// </summary>
public sealed partial class BottomBannerGameplay : SceneSingleton<BottomBannerGameplay>
{
    /// <summary>Seconds the slot-1 chest counts down before it opens.</summary>
    public const float CountdownTime = 10f;

    private SequenceHandle countdownSequence;

    /// <summary>The in-level settings panel, shown by the settings button.</summary>
    public SceneObject? SettingPopup { get; set; }

    /// <summary>The empty or locked slot's picture.</summary>
    public Sprite? GrayBackground { get; set; }

    /// <summary>The filled slot's picture.</summary>
    public Sprite? GreenBackground { get; set; }

    public Sprite? LockSprite { get; set; }

    /// <summary>The tap-to-skip hint of the end-of-level sequence.</summary>
    public SceneObject? SkipText { get; set; }

    /// <summary>The large picture of a support item that flies into its slot; its parent is shown while it flies.</summary>
    public Transform? ItemSupportShow { get; set; }

    public Image? IconShow { get; set; }

    public SceneObject? ChestOpen { get; set; }

    public SceneObject? ChestLock { get; set; }

    public Image? BackgroundSupport1 { get; set; }

    public Image? IconSupport1 { get; set; }

    /// <summary>Slot 1's glow while its item is chosen.</summary>
    public SceneObject? Particle1 { get; set; }

    public Canvas? CanvasItem1 { get; set; }

    /// <summary>The radial fill of the slot-1 countdown.</summary>
    public Image? BackgroundCountdown { get; set; }

    public Label? CountdownText { get; set; }

    public Image? BackgroundSupport2 { get; set; }

    public Image? IconSupport2 { get; set; }

    public SceneObject? Particle2 { get; set; }

    public Canvas? CanvasItem2 { get; set; }

    /// <summary>The panel that explains the chosen item.</summary>
    public SceneObject? Information { get; set; }

    public Image? SupportIconImage { get; set; }

    public Label? SupportNameText { get; set; }

    public Label? SupportDescriptionText { get; set; }

    /// <summary>The catalogue's support items, indexed by their id.</summary>
    public IReadOnlyList<SupportItem> SupportItems { get; private set; } = [];

    public SupportItem? SupportItem1 { get; private set; }

    public SupportItem? SupportItem2 { get; private set; }

    /// <summary>A support item is chosen and waits for a block.</summary>
    public bool IsUseSupportItem { get; private set; }

    /// <summary>The chosen item, read by the board when a block is tapped.</summary>
    public SupportItem? CurrentSupport { get; private set; }

    /// <summary>The chest of slot 1 has opened: a video may fill the slot.</summary>
    public bool IsSupport1CountdownDone { get; private set; }

    /// <summary>Whether the slot-1 countdown is running.</summary>
    public bool IsCountingDown => countdownSequence.IsRunning;

    public void OnGameStart()
    {
        World.Log.Info("BottomBannerGameplay OnGameStart");
        SupportItem1 = null;
        IsSupport1CountdownDone = false;
        ChestOpen?.SetActive(false);
        StopCountdown();
        if (World.OffBoardRandom.Range(0, 2) == 1)
        {
            ChestLock?.SetActive(true);
            SetBackground(BackgroundSupport1, GrayBackground);
            IconSupport1?.SceneObject.SetActive(false);
            countdownSequence = StartSequence(IECountdownTime(CountdownTime));
        }
        else
        {
            // No chest this level: slot 1 stays locked until the next one.
            ChestLock?.SetActive(false);
            SetBackground(BackgroundSupport1, GrayBackground);
            ShowLock(IconSupport1);
        }

        int supportId = GameManager.Instance.SupportId;
        if (supportId == -1)
        {
            SupportItem2 = null;
            SetBackground(BackgroundSupport2, GrayBackground);
            ShowLock(IconSupport2);
        }
        else
        {
            SupportItem2 = ItemById(supportId);
            SetBackground(BackgroundSupport2, GreenBackground);
            IconSupport2?.SceneObject.SetActive(false);
        }
    }

    public void ShowSkipText(bool isShow) => SkipText?.SetActive(isShow);

    public IEnumerator<Wait> IECountdownTime(float maxTime)
    {
        float t = maxTime;
        ShowCountdown(t, maxTime);
        BackgroundCountdown?.SceneObject.SetActive(true);
        yield return Wait.ForSeconds(1f);
        while (t > 0f)
        {
            ShowCountdown(t, maxTime);
            t -= World.Time.DeltaTime;
            yield return Wait.NextFrame;
        }

        ChestLock?.SetActive(false);
        ChestOpen?.SetActive(true);
        SetBackground(BackgroundSupport1, GreenBackground);
        IsSupport1CountdownDone = true;
        BackgroundCountdown?.SceneObject.SetActive(false);
        if (BackgroundSupport1 is { } background && EffectsController.TryGet(out var effects))
        {
            effects.Play_StarEffect(background.Transform.Position);
        }
    }

    protected override void OnSceneAwake()
    {
        SupportItems = GameDatas.Instance.SupportItems;
    }

    protected override void Start() => StartSequence(IEStart());

    private static bool CanReact()
    {
        // Settings and support items wait for a level in play with nothing flying and the board at rest.
        if (GameManager.Instance.IsWinGame)
        {
            return false;
        }

        if (MissionController.HasInstance && MissionController.Instance.TotalItemFlying > 0)
        {
            return false;
        }

        return !BoardGameController.HasInstance || !BoardGameController.Instance.IsBusy;
    }

    private static void SetBackground(Image? background, Sprite? sprite)
    {
        background?.Sprite = sprite;
    }

    private IEnumerator<Wait> IEStart()
    {
        yield return Wait.FixedStep;
        CanvasItem1 ??= BackgroundSupport1?.GetComponent<Canvas>();
        CanvasItem2 ??= BackgroundSupport2?.GetComponent<Canvas>();
        OnGameStart();
        yield return Wait.NextFrame;
        var bus = EventDispatcher.Instance;
        bus.AddListener(EventID.Game_Start, _ => OnGameStart());
        bus.AddListener(EventID.Map_Data_Changed, _ => OnGameStart());
        bus.AddListener(EventID.Game_Win, _ => StopCountdown());
        bus.AddListener(EventID.Game_Lose, _ => StopCountdown());
    }

    private void ShowCountdown(float t, float maxTime)
    {
        // Whole seconds, rounded, and nothing at all in the last half second; a new string only when the digits change.
        if (CountdownText is { } label)
        {
            Span<char> digits = stackalloc char[16];
            if (!t.TryFormat(digits, out int length, "####", CultureInfo.InvariantCulture))
            {
                label.Text = string.Format(CultureInfo.InvariantCulture, "{0:####}", t);
            }
            else if (!digits[..length].SequenceEqual(label.Text))
            {
                label.Text = new string(digits[..length]);
            }
        }

        BackgroundCountdown?.FillAmount = t / maxTime;
    }

    private void StopCountdown()
    {
        countdownSequence.Stop();
        countdownSequence = default;
        BackgroundCountdown?.SceneObject.SetActive(false);
    }

    private SupportItem? ItemById(int supportId)
    {
        if ((uint)supportId < (uint)SupportItems.Count)
        {
            return SupportItems[supportId];
        }

        World.Log.Warning($"There is no support item {supportId}");
        return null;
    }

    private void ShowLock(Image? icon)
    {
        if (icon is null)
        {
            return;
        }

        icon.Sprite = LockSprite;
        icon.SetNativeSize();
        icon.SceneObject.SetActive(true);
    }
}
