using System.Numerics;
using Pomu.Engine.SceneGraph;
using Pomu.Game.Core;
using Pomu.Game.Level.Goals;

namespace Pomu.Game.Level.Popups;

/// <summary>
/// The row of goal slots of a popup: slots are cloned from the template as a level needs them and kept, and the
/// ones beyond the level's goal count are hidden.
/// </summary>
public sealed class GoalSlots : Component
{
    private readonly List<MissionItem> missionItems = [];

    /// <summary>The goal-slot template, kept inactive under this row.</summary>
    public MissionItem? Template { get; set; }

    /// <summary>Canvas units between the centres of two slots; the row is centred.</summary>
    public float SlotSpacing { get; set; } = 130f;

    public IReadOnlyList<MissionItem> MissionItems => missionItems;

    /// <summary>Shows one slot per goal; <paramref name="isDone"/> tells, by goal index, whether its tick shows done.</summary>
    public void Fill(IReadOnlyList<MissionData> goals, bool isShowAmountText, bool isShowTickDone, Func<int, bool> isDone) =>
        Fill(goals.Count, (item, i) => item.Setup(goals[i], isShowAmountText, isShowTickDone, isDone(i)));

    /// <summary>
    /// Shows one slot per goal with what is still needed of it: the count while items are missing, the done tick once
    /// it is met. <paramref name="left"/> holds the items still needed by goal index (below 0 after a surplus).
    /// </summary>
    public void FillLeft(IReadOnlyList<MissionData> goals, IReadOnlyList<int> left) =>
        Fill(goals.Count, (item, i) =>
        {
            int count = i < left.Count ? Math.Max(left[i], 0) : goals[i].Amount;
            item.Setup(new MissionData(goals[i].MissionType, count), count > 0, count <= 0, count <= 0);
        });

    /// <summary>The goals of the level in play, none before one is loaded.</summary>
    public static IReadOnlyList<MissionData> CurrentGoals() => GameManager.Instance.CurrentMap?.MissionDatas ?? [];

    private void Fill(int count, Action<MissionItem, int> setup)
    {
        if (Template is null)
        {
            return;
        }

        while (missionItems.Count < count)
        {
            var clone = SceneObject.Instantiate(Template, Transform);
            clone.SceneObject.Name = "Goal " + (missionItems.Count + 1);
            missionItems.Add(clone);
        }

        for (int i = 0; i < missionItems.Count; i++)
        {
            var item = missionItems[i];
            bool used = i < count;
            item.SceneObject.SetActive(used);
            if (used)
            {
                if (item.SceneObject.RectTransform is { } rect)
                {
                    rect.AnchoredPosition = new Vector2((i - ((count - 1) / 2f)) * SlotSpacing, 0f);
                }

                setup(item, i);
            }
        }
    }
}
