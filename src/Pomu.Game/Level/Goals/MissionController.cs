using System.Numerics;
using Pomu.Engine;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.Sequences;
using Pomu.Engine.Tweens;
using Pomu.Game.Core;
using Pomu.Game.Items;
using Pomu.Game.Level.Interface;

namespace Pomu.Game.Level.Goals;

/// <summary>
/// Tracks the goals of the level in play. Every item that leaves the board passes through <see cref="CollectBlock"/>:
/// a counted one feeds the star meter and either flies to its goal slot or counts at once, and every one ends in the
/// pool. Counts go down only when an item arrives, so several items may be on their way to one goal.
/// </summary>
public sealed class MissionController : SceneSingleton<MissionController>
{
    private const int WarmFlights = 24;

    private readonly Dictionary<BlockType, int> missionPoint = [];
    private readonly List<IMissionBlock> flyingBlocks = new(WarmFlights);

    // Flights kept for the next items; a whole-board blast sends about twenty to the goals within a second.
    private readonly Stack<GoalFlight> spareFlights = new(WarmFlights);
    private int[] amountBlock = [];
    private MapInfor? currentMapInfor;

    /// <summary>Where each goal's slot sits in the top banner, by goal index.</summary>
    public Transform?[] MissionPoints { get; set; } = [];

    /// <summary>Drawing layer of an item while it drops away from the board.</summary>
    public string SortingLayerNameDown { get; set; } = "Effect";

    /// <summary>Seconds per world unit of the drop.</summary>
    public float MoveDownSpeed { get; set; } = 0.2f;

    /// <summary>Subtracted from the item's position to find the end of the drop.</summary>
    public Vector3 PositionDown { get; set; } = new(0f, 0.5f, 0f);

    public AnimationCurve AnimationCurveMoveDown { get; set; } = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    /// <summary>Scale reached during the drop by items that are not coloured blocks.</summary>
    public Vector3 ScaleDown { get; set; } = new(1.15f, 1.15f, 1f);

    /// <summary>Drawing layer of an item on its way up to the banner, above the interface.</summary>
    public string SortingLayerNameUp { get; set; } = "UI";

    /// <summary>World units per second of the flight to the goal slot: quick, so the count changes right after the pop.</summary>
    public float MoveUpSpeed { get; set; } = 20f;

    /// <summary>The shortest flight to the goal slot in seconds, so a near item is still seen to fly.</summary>
    public float MinMoveUpTime { get; set; } = 0.25f;

    /// <summary>The longest flight to the goal slot in seconds, so far items never hover over the board.</summary>
    public float MaxMoveUpTime { get; set; } = 0.7f;

    /// <summary>Shapes the flight to the goal slot, both its move and its scale: it leaves fast and settles into the slot.</summary>
    public AnimationCurve AnimationCurveMoveToPosition { get; set; } =
        new(new Keyframe(0f, 0f, 2f, 2f), new Keyframe(1f, 1f, 0f, 0f));

    /// <summary>Scale of an item as it reaches its goal slot.</summary>
    public Vector3 ScaleAtPosition { get; set; } = new(0.6f, 0.6f, 1f);

    /// <summary>Items between leaving the board and reaching their goal slot.</summary>
    public int TotalItemFlying { get; private set; }

    /// <summary>Goals whose count reached 0.</summary>
    public int TotalMissionDone { get; private set; }

    /// <summary>Items still needed per goal, in the level's goal order; below 0 once surplus items arrived.</summary>
    public IReadOnlyList<int> AmountBlock => amountBlock;

    public bool IsComplete => TotalMissionDone == amountBlock.Length;

    /// <summary>Sets up the goals of the level in play; called whenever the board builds a level.</summary>
    public void OnMapDataChanged()
    {
        // A retry can come while items of the lost level are still in the air; they must not count for the new one.
        StopFlights();
        missionPoint.Clear();
        TotalItemFlying = 0;
        TotalMissionDone = 0;
        currentMapInfor = GameManager.Instance.CurrentMap;
        var goals = currentMapInfor?.MissionDatas ?? [];
        amountBlock = new int[goals.Count];
        for (int n = spareFlights.Count; n < WarmFlights; n++)
        {
            spareFlights.Push(new GoalFlight(this));
        }

        for (int i = 0; i < goals.Count; i++)
        {
            amountBlock[i] = goals[i].Amount;
            foreach (var counted in MissionCounting.CountedBy(goals[i].MissionType))
            {
                missionPoint.TryAdd(counted, i);
            }
        }
    }

    /// <summary>
    /// A destroyed item leaves the board. <paramref name="blockTypeMakeExplosion"/> is what hit it (None for a tap);
    /// <paramref name="rowAdd"/> lowers the end of its drop.
    /// </summary>
    public void CollectBlock(BlockType blockTypeMakeExplosion, IMissionBlock blockExplosion, bool isNeedToFlyToPosition, float rowAdd)
    {
        var type = blockExplosion.BlockType;
        if (missionPoint.TryGetValue(type, out int index) && amountBlock[index] > 0)
        {
            if (TopBanner.HasInstance)
            {
                TopBanner.Instance.ChangeStarPercent(StarPercentFor(type, blockTypeMakeExplosion), true);
            }

            if (isNeedToFlyToPosition && GoalPoint(index) is { } positionMission)
            {
                float drop = IsNormalBlock(type) ? rowAdd / 2f : rowAdd;
                var positionMoveDown = blockExplosion.Transform.Position - PositionDown - new Vector3(0f, drop, 0f);
                var flight = spareFlights.Count > 0 ? spareFlights.Pop() : new GoalFlight(this);
                StartSequence(flight.Begin(blockExplosion, positionMoveDown, positionMission, index));
                return;
            }

            CountDown(index);
            ShowAmount(index);
        }

        ReturnToPool(blockExplosion);
    }

    /// <summary>Seconds the flight to the goal slot takes over <paramref name="distance"/> world units.</summary>
    public float MoveUpTime(float distance) =>
        Math.Clamp(MoveUpSpeed > 0f ? distance / MoveUpSpeed : MaxMoveUpTime, MinMoveUpTime, Math.Max(MinMoveUpTime, MaxMoveUpTime));

    // Coloured blocks of every family (plain, diamond, time), which drop only half their extra rows and keep their size.
    private static bool IsNormalBlock(BlockType type) => BlockKinds.Of(type).IsNormal;

    // Rockets, bombs, colour bombs and the combined boosters, but not the double colour bomb.
    private static bool IsBomb(BlockType type) => BlockKinds.Of(type).IsBomb;

    // Toys and pink diamonds are the hard-won items, and a booster's catch is worth more than a tap's.
    private static float StarPercentFor(BlockType collected, BlockType blockTypeMakeExplosion) =>
        BlockKinds.Of(collected) is { IsToy: true } or { Kind: BlockType.Pink_Diamond } ? 5f
        : IsBomb(blockTypeMakeExplosion) ? 4f
        : 2f;

    // The pool also stops whatever tweens the item still has.
    private static void ReturnToPool(IMissionBlock block) => PoolObjectManager.Instance.ReturnToPool(block.BlockTypeName, block.SceneObject);

    private static void SetLayer(IMissionBlock block, string layerName)
    {
        if (block.SortingGroup is { } group)
        {
            group.SortingLayerName = layerName;
        }
    }

    private Vector3? GoalPoint(int index)
    {
        if (index < MissionPoints.Length && MissionPoints[index] is { } point)
        {
            return point.Position;
        }

        World.Log.Warning($"Goal {index} has no slot to fly to, so its item counts at once");
        return null;
    }

    /// <summary>A flight's first leg, the drop away from the board; the tween to wait for.</summary>
    internal TweenHandle FlyDown(IMissionBlock block, Vector3 positionMoveDown)
    {
        TotalItemFlying++;
        flyingBlocks.Add(block);
        var transform = block.Transform;
        SetLayer(block, SortingLayerNameDown);
        float timeDown = MoveDownSpeed * Vector3.Distance(transform.Position, positionMoveDown);
        transform.DoScale(IsNormalBlock(block.BlockType) ? Vector3.One : ScaleDown, timeDown);
        return transform.DoMove(positionMoveDown, timeDown).SetEase(AnimationCurveMoveDown);
    }

    /// <summary>A flight's second leg, up to the goal slot; the tween to wait for.</summary>
    internal TweenHandle FlyUp(IMissionBlock block, Vector3 positionMission)
    {
        var transform = block.Transform;
        SetLayer(block, SortingLayerNameUp);
        float timeUp = MoveUpTime(Vector3.Distance(transform.Position, positionMission));
        transform.DoScale(ScaleAtPosition, timeUp).SetEase(AnimationCurveMoveToPosition);
        return transform.DoMove(positionMission, timeUp).SetEase(AnimationCurveMoveToPosition);
    }

    /// <summary>The item reached its slot: the goal counts it, sparkles, and the item goes back to the pool.</summary>
    internal void Land(IMissionBlock block, Vector3 positionMission, int index)
    {
        TotalItemFlying--;
        flyingBlocks.Remove(block);
        CountDown(index);
        GoalEffects.Current.Play_GoalEffect(positionMission);
        ShowAmount(index);
        ReturnToPool(block);
    }

    /// <summary>A flight ended or stopped: kept for the next item.</summary>
    internal void Spare(GoalFlight flight) => spareFlights.Push(flight);

    private void CountDown(int index)
    {
        amountBlock[index]--;
        if (amountBlock[index] == 0)
        {
            TotalMissionDone++;
        }
    }

    private void ShowAmount(int index)
    {
        if (TopBanner.HasInstance)
        {
            TopBanner.Instance.ChangeMissionAmountText(index, amountBlock[index]);
        }
    }

    private void StopFlights()
    {
        StopAllSequences();
        foreach (var block in flyingBlocks)
        {
            ReturnToPool(block);
        }

        flyingBlocks.Clear();
    }
}
