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
    public void Fill(IReadOnlyList<MissionData> goals, bool isShowAmountText, bool isShowTickDone, Func<int, bool> isDone)
    {
        if (Template is null)
        {
            return;
        }

        while (missionItems.Count < goals.Count)
        {
            var clone = SceneObject.Instantiate(Template, Transform);
            clone.SceneObject.Name = "Goal " + (missionItems.Count + 1);
            missionItems.Add(clone);
        }

        for (int i = 0; i < missionItems.Count; i++)
        {
            var item = missionItems[i];
            bool used = i < goals.Count;
            item.SceneObject.SetActive(used);
            if (used)
            {
                if (item.SceneObject.RectTransform is { } rect)
                {
                    rect.AnchoredPosition = new Vector2((i - ((goals.Count - 1) / 2f)) * SlotSpacing, 0f);
                }

                item.Setup(goals[i], isShowAmountText, isShowTickDone, isDone(i));
            }
        }
    }

    /// <summary>The goals of the level in play, none before one is loaded.</summary>
    public static IReadOnlyList<MissionData> CurrentGoals() => GameManager.Instance.CurrentMap?.MissionDatas ?? [];
}
