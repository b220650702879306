/*
 * Checks how StartBoosterDrop.SpawnBooster puts the chosen rocket, bomb and colour bomb on a
 * settled board before play. The boosters replace ordinary blocks one at a time, in that order and
 * half a second apart, and a callback reports the end. Each test settles the board first, calls
 * SpawnBooster inside the session's host, and then steps or runs the driver so that the drops can
 * happen. The edge cases are no choice at all, a board with nothing to replace, blocks that the
 * board keeps a count of, and the colour the colour bomb takes.
 */
using System.Numerics;
using Pomu.Game.Core;
using Pomu.Game.Items;
using Pomu.Game.Level;
using Pomu.Game.Level.Popups;

namespace Pomu.Game.Tests.Board;

public sealed class StartBoosterTests
{
    private static readonly string[] Plain =
    [
        "R B G R B",
        "B G R B G",
        "G R B G R",
        "R B G R B",
    ];

    private static List<Block> Boosters(BoardDriver driver) => driver.Board.GetBlocks(b => b is not null && Block.IsBomb(b.BlockType));

    private static bool IsRocket(BlockType type) => type is BlockType.Bomb_Row or BlockType.Bomb_Column;

    /// <summary>
    /// The range test holds only while the colour bombs stand together in BlockType, from red to
    /// orange.
    /// </summary>
    private static bool IsColorBomb(BlockType type) => type is >= BlockType.Bomb_B10_Red and <= BlockType.Bomb_B10_Orange;

    [Theory]
    [InlineData(true, true, true, 3)]
    [InlineData(false, false, true, 1)]
    [InlineData(true, false, true, 2)]
    [InlineData(false, true, false, 3)]
    public void Each_chosen_booster_lands_half_a_second_after_the_one_before_and_the_callback_follows_the_last(bool rocket, bool bomb, bool colorBomb, int seed)
    {
        using var driver = new BoardDriver(Plain, seed);
        driver.Settle();
        // Counted after settling, so that the only later change in ordinary blocks is the one each
        // booster replaces.
        int plainBefore = driver.Board.GetBlocks(b => b is not null && Block.IsNormalBlock(b.BlockType)).Count;
        double start = driver.Time;
        double? called = null;
        using (driver.Session.Host.Enter())
        {
            StartBoosterDrop.SpawnBooster(rocket, bomb, colorBomb, () => called = driver.Time);
        }

        // When each booster first shows, in the order they appear.
        var landed = new List<(BlockType Type, double At, float Scale)>();
        double frame = 0;
        // The limit of five seconds ends the loop when the callback never comes; the null check
        // below then fails the test.
        while (called is null && driver.Time - start < 5)
        {
            double before = driver.Time;
            driver.Step();
            frame = Math.Max(frame, driver.Time - before);
            foreach (var booster in Boosters(driver))
            {
                // A choice holds at most one booster of each kind, so the type alone tells a new
                // arrival from one already recorded.
                if (!landed.Any(l => l.Type == booster.BlockType))
                {
                    landed.Add((booster.BlockType, driver.Time - start, booster.Transform.LocalScale.X));
                }
            }
        }

        // The order is fixed and a booster not chosen leaves no gap: with rocket and colour bomb,
        // the colour bomb is second and lands at about 0.5 seconds.
        var expected = new List<Func<BlockType, bool>>();
        if (rocket)
        {
            expected.Add(IsRocket);
        }

        if (bomb)
        {
            expected.Add(t => t == BlockType.Bomb_3x3);
        }

        if (colorBomb)
        {
            expected.Add(IsColorBomb);
        }

        Assert.NotNull(called);
        Assert.Equal(expected.Count, landed.Count);
        for (int i = 0; i < landed.Count; i++)
        {
            Assert.True(expected[i](landed[i].Type), $"booster {i} is {landed[i].Type}");
            // Booster i shows one to two frames after 0.5 x i seconds, so the third comes just
            // after 1.0. The longest frame seen sets the width of the window, and 1e-6 absorbs
            // rounding.
            Assert.InRange(landed[i].At, (0.5 * i) + frame - 1e-6, (0.5 * i) + (2 * frame) + 1e-6);
            Assert.InRange(landed[i].Scale, 2.5f, 3f);
        }

        // The callback waits out the last booster's half second too: with three boosters it comes
        // no earlier than 1.5 seconds.
        Assert.True(called.Value - start >= (0.5 * landed.Count) - 1e-6, $"the callback came at {called.Value - start}");
        Assert.Equal(plainBefore - landed.Count, driver.Board.GetBlocks(b => b is not null && Block.IsNormalBlock(b.BlockType)).Count);
        driver.Run(0.5f);
        Assert.All(Boosters(driver), b => Assert.Equal(Vector3.One, b.Transform.LocalScale));
        // A booster's own row and column must lead back to it, or later taps on that cell would
        // meet another block.
        Assert.All(Boosters(driver), b => Assert.Same(b, driver[b.Row, b.Column]));
    }

    [Fact]
    public void Choosing_nothing_runs_the_callback_at_once()
    {
        using var driver = new BoardDriver(Plain);
        driver.Settle();
        bool called = false;
        using (driver.Session.Host.Enter())
        {
            StartBoosterDrop.SpawnBooster(false, false, false, () => called = true);
        }

        // No frame is stepped between the call and this check, so the callback must have run
        // inside SpawnBooster itself.
        Assert.True(called);
        Assert.Empty(Boosters(driver));
    }

    [Fact]
    public void A_board_without_ordinary_blocks_gets_no_booster_but_the_callback_still_comes()
    {
        using var driver = new BoardDriver([$"{BoardLevel.Stone} {BoardLevel.Stone}", $"{BoardLevel.Stone} {BoardLevel.Stone}"]);
        driver.Settle();
        bool called = false;
        using (driver.Session.Host.Enter())
        {
            StartBoosterDrop.SpawnBooster(true, true, false, () => called = true);
        }

        // Two boosters are chosen and each still takes its half second though nothing can be
        // replaced, so the callback is due at about 1.0 seconds: not by 0.9, but by 1.2.
        driver.Run(0.9f);
        Assert.False(called);
        driver.Run(0.3f);
        Assert.True(called);
        Assert.Empty(Boosters(driver));
    }

    [Theory]
    [InlineData(BoardLevel.DiamondRed)]
    [InlineData(BoardLevel.TimeRed)]
    public void A_diamond_or_time_block_replaced_by_a_start_booster_stops_changing_between_moves(int code)
    {
        // The rocket is the board's move, so the pattern check leaves the lone block as it is.
        using var driver = new BoardDriver([$"{BoardLevel.Stone} {BoardLevel.ColumnRocket}", $"{code} {BoardLevel.Stone}"]);
        driver.Settle();
        // The sum serves both cases, as the lone block raises just one of the two counters. It is
        // also the only block a booster can replace, which is why the bomb must land at (0, 0).
        Assert.Equal(1, driver.Board.NumberDiamondBlocks + driver.Board.NumberTimeBlocks);
        using (driver.Session.Host.Enter())
        {
            StartBoosterDrop.SpawnBooster(false, true, false, () => { });
        }

        driver.Run(1f);
        Assert.Equal(BlockType.Bomb_3x3, driver.TypeAt(0, 0));
        Assert.Equal(0, driver.Board.NumberDiamondBlocks + driver.Board.NumberTimeBlocks);
        Assert.Single(driver.Sounds, s => s == nameof(SoundType.Block_change_booster_start_play));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    public void A_start_colour_bomb_takes_a_colour_in_play_and_wears_it(int colors, int atLeastDistinct)
    {
        var seen = new HashSet<int>();
        for (int seed = 1; seed <= 6; seed++)
        {
            using var driver = new BoardDriver(BoardLevel.Make(Plain, colors: colors), seed);
            driver.Settle();
            using (driver.Session.Host.Enter())
            {
                StartBoosterDrop.SpawnBooster(false, false, true, () => { });
            }

            driver.Run(1f);
            var bomb = Assert.Single(Boosters(driver));
            // The bomb's Id is its colour index and also its offset from Bomb_B10_Red in
            // BlockType. With three colours the Id runs from 0 to 2, and six seeds must draw at
            // least two different ones.
            Assert.InRange(bomb.Id, 0, colors - 1);
            Assert.Equal(BlockType.Bomb_B10_Red + bomb.Id, bomb.BlockType);
            seen.Add(bomb.Id);
        }

        Assert.True(seen.Count >= atLeastDistinct, $"only colours {string.Join(", ", seen)} were drawn");
    }
}
