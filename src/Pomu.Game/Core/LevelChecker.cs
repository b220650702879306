namespace Pomu.Game.Core;

/// <summary>
/// Checks one parsed level file against the limits the board relies on and gives the first problem found, naming
/// the field; null when the level is sound. Cells are named as in the file: row 0 is the top line. Whether the goals
/// can be met depends on what tornadoes and chests turn into, so it is checked only when the templates are known.
/// </summary>
internal static class LevelChecker
{
    public static string? Check(LevelFile level, int levelIndex, LevelRules rules) =>
        CheckNulls(level)
        ?? CheckSize(level)
        ?? CheckCells(level, rules)
        ?? CheckTeleports(level)
        ?? CheckNumbers(level)
        ?? CheckGoals(level)
        ?? CheckRefill(level)
        ?? (rules.Templates is null ? null : GoalChecker.Check(level, levelIndex, rules));

    // The reader lets a null stand for a whole goal, row or refill rule; the board would trip over it much later.
    private static string? CheckNulls(LevelFile level)
    {
        int goal = level.MissionDatas.IndexOf(null!);
        if (goal >= 0)
        {
            return $"MissionDatas[{goal}]: must not be null";
        }

        int row = level.MatrixTileData.IndexOf(null!);
        if (row >= 0)
        {
            return $"MatrixTileData row {row}: must not be null";
        }

        int rule = level.SpawnsBlock.IndexOf(null!);
        return rule >= 0 ? $"SpawnsBlock[{rule}]: must not be null" : null;
    }

    private static string? CheckSize(LevelFile level)
    {
        if (level.Row is < 1 or > LevelRules.MaxSide)
        {
            return $"Row is {level.Row}, expected 1 to {LevelRules.MaxSide}";
        }

        if (level.Column is < 1 or > LevelRules.MaxSide)
        {
            return $"Column is {level.Column}, expected 1 to {LevelRules.MaxSide}";
        }

        if (level.MatrixTileData.Count != level.Row)
        {
            return $"MatrixTileData has {level.MatrixTileData.Count} rows, expected {level.Row}";
        }

        for (int r = 0; r < level.Row; r++)
        {
            if (level.MatrixTileData[r].Count != level.Column)
            {
                return $"MatrixTileData row {r} has {level.MatrixTileData[r].Count} cells, expected {level.Column}";
            }
        }

        return null;
    }

    private static string? CheckCells(LevelFile level, LevelRules rules)
    {
        bool anyCell = false;
        for (int r = 0; r < level.Row; r++)
        {
            for (int c = 0; c < level.Column; c++)
            {
                var tile = level.MatrixTileData[r][c];
                string at = $"MatrixTileData row {r}, cell {c}";
                if (tile.TileId < 0 || tile.TileId >= rules.TileCodeCount)
                {
                    return $"{at}: TileId {tile.TileId} is not a tile code (0 to {rules.TileCodeCount - 1})";
                }

                if (tile.TileId == TileCodes.Hole)
                {
                    // The board skips holes entirely, so anything placed on one would silently vanish.
                    if (!tile.IsPlain)
                    {
                        return $"{at}: a hole (TileId 0) cannot carry a cover or a teleport";
                    }

                    continue;
                }

                anyCell = true;
                if (tile.LevelMetal < 0 || tile.LevelMetal > rules.MetalStrengths)
                {
                    return $"{at}: LevelMetal {tile.LevelMetal} is not a metal strength (0 to {rules.MetalStrengths})";
                }

                if (tile.NumberTeleportIn < 0 || tile.NumberTeleportOut < 0)
                {
                    return $"{at}: teleport pair numbers are 0 (none) or positive";
                }
            }
        }

        return anyCell ? null : "MatrixTileData has no cell that is part of the board";
    }

    private static string? CheckTeleports(LevelFile level)
    {
        var entrances = new Dictionary<int, string>();
        var exits = new Dictionary<int, string>();
        for (int r = 0; r < level.Row; r++)
        {
            for (int c = 0; c < level.Column; c++)
            {
                var tile = level.MatrixTileData[r][c];
                string at = $"MatrixTileData row {r}, cell {c}";
                if (tile.NumberTeleportIn > 0 && !entrances.TryAdd(tile.NumberTeleportIn, at))
                {
                    return $"{at}: teleport pair {tile.NumberTeleportIn} already has an entrance at {entrances[tile.NumberTeleportIn]}";
                }

                if (tile.NumberTeleportOut > 0 && !exits.TryAdd(tile.NumberTeleportOut, at))
                {
                    return $"{at}: teleport pair {tile.NumberTeleportOut} already has an exit at {exits[tile.NumberTeleportOut]}";
                }
            }
        }

        foreach (var (pair, at) in entrances.OrderBy(e => e.Key))
        {
            if (!exits.ContainsKey(pair))
            {
                return $"{at}: teleport pair {pair} has an entrance but no exit";
            }
        }

        foreach (var (pair, at) in exits.OrderBy(e => e.Key))
        {
            if (!entrances.ContainsKey(pair))
            {
                return $"{at}: teleport pair {pair} has an exit but no entrance";
            }
        }

        return null;
    }

    private static string? CheckNumbers(LevelFile level)
    {
        if (level.TotalMove < 1)
        {
            return $"TotalMove is {level.TotalMove}, expected at least 1";
        }

        return level.TotalColor is < 0 or > MapInfor.MaxColors
            ? $"TotalColor is {level.TotalColor}, expected 0 (all six) to {MapInfor.MaxColors}"
            : null;
    }

    private static string? CheckGoals(LevelFile level)
    {
        var goals = level.MissionDatas;
        if (goals.Count is < 1 or > LevelRules.MaxGoals)
        {
            return $"MissionDatas has {goals.Count} goals, expected 1 to {LevelRules.MaxGoals}";
        }

        for (int i = 0; i < goals.Count; i++)
        {
            var goal = goals[i];
            if (goal.Amount < 1)
            {
                return $"MissionDatas[{i}].amount is {goal.Amount}, expected at least 1";
            }

            // No two goal kinds count the same item, so a kind listed once can never share an item with another goal.
            for (int j = 0; j < i; j++)
            {
                if (goals[j].MissionType == goal.MissionType)
                {
                    return $"MissionDatas[{i}]: {goal.MissionType} is already goal {j}";
                }
            }
        }

        return null;
    }

    private static string? CheckRefill(LevelFile level)
    {
        if (level.SpawnsBlockSpecial.Count > level.Column)
        {
            return $"SpawnsBlockSpecial has {level.SpawnsBlockSpecial.Count} entries, expected at most Column ({level.Column})";
        }

        var rules = level.SpawnsBlock;
        for (int i = 0; i < rules.Count; i++)
        {
            if (rules[i].Amount is < 1 or > SpawnBlock.Unlimited)
            {
                return $"SpawnsBlock[{i}].amount is {rules[i].Amount}, expected 1 to {SpawnBlock.Unlimited} ({SpawnBlock.Unlimited} = no limit)";
            }
        }

        // Refill keeps drawing among the remaining rules; once every limited rule ran out, an unlimited one must remain.
        return rules.Exists(r => r.Amount == SpawnBlock.Unlimited)
            ? null
            : $"SpawnsBlock needs at least one rule with amount {SpawnBlock.Unlimited} (no limit)";
    }
}
