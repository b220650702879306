/*
 * Turns a goal kind into the board item kinds that count towards it. Make holds the rules and runs
 * once per number from 0 to the highest MissionType value when the static fields are set up;
 * CountedBy then only indexes the finished table. Its unsigned comparison covers both ends, since
 * -1 becomes 4294967295, so a value outside the table gives an empty span instead of throwing.
 */
namespace Pomu.Game.Core;

/// <summary>Which board items count for each goal kind.</summary>
public static class MissionCounting
{
    /// <summary>
    /// Must stay above ByMission: static initialisers run in textual order, and Make puts this
    /// array into that table.
    /// </summary>
    private static readonly BlockType[] None = [];

    /// <summary>Every goal kind's list, made once: the hint and the goal counter ask on every move.</summary>
    private static readonly BlockType[][] ByMission = [.. Enumerable.Range(0, (int)Enum.GetValues<MissionType>().Max() + 1).Select(m => Make((MissionType)m))];

    /// <summary>The kinds whose destruction counts for a goal of <paramref name="missionType"/>.</summary>
    public static ReadOnlySpan<BlockType> CountedBy(MissionType missionType) =>
        (uint)missionType < (uint)ByMission.Length ? ByMission[(int)missionType] : None;

    /// <summary>
    /// For coloured goals the distance from the range's first member is the colour index, so
    /// Normal_Red gives 0 and the next value 1; both ranges must keep the colour order
    /// BlockKinds.Colored expects. Numbers without an arm, gaps in the enum included, get the empty
    /// list.
    /// </summary>
    private static BlockType[] Make(MissionType missionType) => missionType switch
    {
        >= MissionType.Normal_Red and <= MissionType.Normal_Orange => [BlockKinds.Colored(BlockFamily.Plain, missionType - MissionType.Normal_Red)],
        >= MissionType.Normal_Diamond_Red and <= MissionType.Normal_Diamond_Orange =>
            [BlockKinds.Colored(BlockFamily.Diamond, missionType - MissionType.Normal_Diamond_Red)],
        MissionType.Flower => [BlockType.Flower],
        MissionType.Horse => [BlockType.Horse],
        MissionType.Train => [BlockType.Train],
        MissionType.Spaceship => [BlockType.Spaceship],
        MissionType.Planes => [BlockType.Planes],
        MissionType.Wood_Box_Normal => [BlockType.Wood_Box_Normal],
        MissionType.Wood_Box_All_Color =>
        [
            BlockType.Wood_Box_Red, BlockType.Wood_Box_Blue, BlockType.Wood_Box_Green,
            BlockType.Wood_Box_Orange, BlockType.Wood_Box_Purple, BlockType.Wood_Box_Yellow,
        ],
        MissionType.Bubble => [BlockType.Bubble],
        MissionType.Chain => [BlockType.Chain],
        MissionType.Whisk => [BlockType.Whisk],
        MissionType.Tornado_All_Color =>
        [
            BlockType.Tornado_Red, BlockType.Tornado_Blue, BlockType.Tornado_Green,
            BlockType.Tornado_Yellow, BlockType.Tornado_Purple, BlockType.Tornado_Orange,
        ],
        MissionType.Bomb_Row_Column => [BlockType.Bomb_Row, BlockType.Bomb_Column],
        MissionType.Bomb_3x3 => [BlockType.Bomb_3x3],
        MissionType.Bomb_B10_All_Color =>
        [
            BlockType.Bomb_B10_Red, BlockType.Bomb_B10_Blue, BlockType.Bomb_B10_Green,
            BlockType.Bomb_B10_Yellow, BlockType.Bomb_B10_Purple, BlockType.Bomb_B10_Orange,
        ],
        MissionType.Stone_Block => [BlockType.Stone_Block],
        MissionType.Barrel => [BlockType.Barrel],
        MissionType.Pink_Diamond => [BlockType.Pink_Diamond],
        _ => None,
    };
}
