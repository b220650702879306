using System.Numerics;
using Pomu.Engine;
using Pomu.Engine.Animation;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.Sequences;
using Pomu.Engine.Tweens;
using Pomu.Engine.UI;
using Pomu.Game.Core;
using Pomu.Game.Level.Goals;
using Pomu.Game.Level.Sound;

namespace Pomu.Game.Level.Interface;

/// <summary>
/// The banner above the board: the moves left, the goal slots and the star meter. The meter is what earns the
/// level its stars: passing 30, 60 and 90 percent sets <see cref="GameManager.TotalStarGet"/>. Every picture it
/// draws on is given to it by the scene; without them it still keeps the meter and the stars.
/// </summary>
public sealed class TopBanner : SceneSingleton<TopBanner>
{
    public const string SHOW_LAST_5_MOVE = "Show last 5 move";

    /// <summary>The star animators' parameter that lights a star.</summary>
    public const string Done = "Done";

    /// <summary>How many moves left count as the last ones, which the banner warns about.</summary>
    public const int LastMoves = 5;

    private const float FillTime = 0.2f;

    // Room for a level's counted items, so the history grows nothing during its moves.
    private readonly List<(float Amount, bool IsPlaySoundAndEffect)> starPercentCalls = new(512);
    private readonly List<(int Index, int Amount)> missionAmountCalls = new(512);
    private TweenHandle fillTween;

    // Made once: every item that counts for a goal moves the meter, a whole-board blast some twenty in a second.
    private Action<float>? setProgress;
    private bool isShowLast5Move;

    /// <summary>The stars at 30, 60 and 90 percent of the meter.</summary>
    public static IReadOnlyList<float> StarPercents { get; } = [30f, 60f, 90f];

    /// <summary>The chapter picture behind the level.</summary>
    public Image? Background { get; set; }

    /// <summary>The four goal slots, in the level's goal order.</summary>
    public List<MissionItem> MissionItems { get; } = [];

    /// <summary>Entry n - 1 places the slots of a level with n goals.</summary>
    public List<ItemsPosition> ItemsPositions { get; } = [];

    public Label? MoveText { get; set; }

    /// <summary>The star bar, whose width places the star markers.</summary>
    public RectTransform? StartRect { get; set; }

    /// <summary>The three star markers on the bar.</summary>
    public RectTransform?[] Ropes { get; set; } = [];

    /// <summary>The three stars, each lit by its "Done" parameter.</summary>
    public AnimationStateMachine?[] Stars { get; set; } = [];

    /// <summary>The meter; its value is the meter's percent and it runs from 0 to 100.</summary>
    public Slider? ProgressBar { get; set; }

    /// <summary>The glow at the end of the meter's fill.</summary>
    public SceneObject? ProgressBarLight { get; set; }

    public MapInfor? CurrentMapInfor { get; private set; }

    /// <summary>The meter's percent so far; it has no upper limit, the bar simply stays full.</summary>
    public float LastPercent { get; private set; }

    /// <summary>Whether the last-moves warning is on.</summary>
    public bool IsShowLast5Move => isShowLast5Move;

    /// <summary>Everything added to the star meter in this scene, oldest first.</summary>
    public IReadOnlyList<(float Amount, bool IsPlaySoundAndEffect)> StarPercentCalls => starPercentCalls;

    /// <summary>Every goal count shown in this scene, oldest first.</summary>
    public IReadOnlyList<(int Index, int Amount)> MissionAmountCalls => missionAmountCalls;

    /// <summary>Where the end-of-level rockets start: the moves counter.</summary>
    public Vector3 MoveTextPosition => (MoveText?.Transform ?? Transform).Position;

    public void OnMapDataChanged()
    {
        World.Log.Info("Top banner OnMapDataChanged");
        CurrentMapInfor = GameManager.Instance.CurrentMap;
        SetMoveText(CurrentMapInfor?.TotalMove ?? 0);

        fillTween.Kill();
        ProgressBar?.Value = 0f;
        LastPercent = 0f;
        ProgressBarLight?.SetActive(false);

        PlaceRopes();
        foreach (var star in Stars)
        {
            star?.SetBool(Done, false);
        }

        // A retry starts with every move back, so a warning left over from the lost try must go.
        if (CurrentMapInfor is null || CurrentMapInfor.TotalMove > LastMoves)
        {
            SetShowLast5Move(false);
        }

        SetupMissions(CurrentMapInfor?.MissionDatas ?? []);
    }

    public void OnTotalMoveChanged()
    {
        var game = GameManager.Instance;
        SetMoveText(game.CurrentTotalMove);
        if (game.IsWinGame)
        {
            return;
        }

        if (game.CurrentTotalMove > LastMoves)
        {
            SetShowLast5Move(false);
        }
        else if (!isShowLast5Move)
        {
            SoundManager.Instance.PlaySound(SoundType.Ui_enterarea_02);
            SetShowLast5Move(true);
        }
    }

    /// <summary>Adds to the star meter; without sound and effect the stars are still earned, only not shown off.</summary>
    public void ChangeStarPercent(float percentStarAdd, bool isPlaySoundAndEffect)
    {
        starPercentCalls.Add((percentStarAdd, isPlaySoundAndEffect));
        float newPercent = LastPercent + percentStarAdd;
        if (ProgressBar is { } bar)
        {
            // From what the bar shows now, so quick gains in a row fill smoothly instead of jumping back.
            fillTween.Kill();
            fillTween = World.Tweens.Value(bar.Value, newPercent, FillTime, setProgress ??= SetProgress, SceneObject);
        }

        for (int k = 0; k < StarPercents.Count; k++)
        {
            float threshold = StarPercents[k];
            if (newPercent >= threshold && LastPercent < threshold)
            {
                World.Log.Info($"Pass star {k + 1}");
                GameManager.Instance.TotalStarGet = k + 1;
                if (isPlaySoundAndEffect)
                {
                    if (k < Stars.Length)
                    {
                        Stars[k]?.SetBool(Done, true);
                    }

                    SoundManager.Instance.PlaySound(SoundType.Star);
                }
            }
        }

        LastPercent = newPercent;
    }

    public void ChangeMissionAmountText(int index, int amount)
    {
        missionAmountCalls.Add((index, amount));
        if ((uint)index < (uint)MissionItems.Count)
        {
            MissionItems[index].SetAmountInTopBanner(amount);
        }
    }

    protected override void OnSceneAwake()
    {
        var bus = EventDispatcher.Instance;
        bus.AddListener(EventID.Game_Start, _ => OnMapDataChanged());
        bus.AddListener(EventID.Map_Data_Changed, _ => OnMapDataChanged());
        bus.AddListener(EventID.Total_Move_Changed, _ => OnTotalMoveChanged());
        ShowChapterBackground();
    }

    private AnimationStateMachine? Animator => GetComponent<AnimationStateMachine>();

    private void ShowChapterBackground()
    {
        if (Background is not { } background)
        {
            return;
        }

        var chapters = GameDatas.Instance.AllMapDatas;
        int chapter = GameManager.Instance.CurrentLevel / GameManager.LevelsPerChapter;
        if (chapters.Length == 0)
        {
            return;
        }

        background.Sprite = chapters[Math.Clamp(chapter, 0, chapters.Length - 1)].MapBackground;
        background.SetNativeSize();
    }

    private void SetMoveText(int moves)
    {
        MoveText?.Text = moves.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void SetShowLast5Move(bool value)
    {
        isShowLast5Move = value;
        Animator?.SetBool(SHOW_LAST_5_MOVE, value);
    }

    private void SetProgress(float value)
    {
        ProgressBar?.Value = value;
        if (ProgressBarLight is not { } light)
        {
            return;
        }

        if (value > 3f)
        {
            light.SetActive(true);
        }

        if (value > 99f)
        {
            light.SetActive(false);
        }
    }

    private void PlaceRopes()
    {
        if (StartRect is not { } bar)
        {
            return;
        }

        float width = bar.Size.X;
        for (int k = 0; k < Ropes.Length; k++)
        {
            if (Ropes[k] is { } rope)
            {
                rope.AnchoredPosition = new Vector2((k + 1) * 0.3f * width, rope.AnchoredPosition.Y);
            }
        }
    }

    private void SetupMissions(List<MissionData> goals)
    {
        int n = Math.Min(goals.Count, MissionItems.Count);
        for (int i = 0; i < MissionItems.Count; i++)
        {
            var item = MissionItems[i];
            if (i >= n)
            {
                item.SceneObject.SetActive(false);
                continue;
            }

            item.Setup(goals[i], true, false, false);
            item.SceneObject.SetActive(true);
            if (n - 1 < ItemsPositions.Count && i < ItemsPositions[n - 1].AnchorPoss.Count && item.SceneObject.RectTransform is { } rect)
            {
                rect.AnchoredPosition = ItemsPositions[n - 1].AnchorPoss[i];
            }
        }
    }
}
