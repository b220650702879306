using Pomu.Game.Core;
using Pomu.Game.Items;

namespace Pomu.Game.Tests.Board;

public sealed class TapTests
{
    /// <summary>A 5 x 5 board whose bottom rows start with <paramref name="reds"/> red blocks; the rest is a blue and green checkerboard.</summary>
    private static string[] RedGroup(int reds)
    {
        var rows = new string[5];
        for (int r = 4; r >= 0; r--)
        {
            var cells = new string[5];
            for (int c = 0; c < 5; c++)
            {
                cells[c] = r <= 1 && (r * 5) + c < reds ? "R" : (r + c) % 2 == 0 ? "B" : "G";
            }

            rows[4 - r] = string.Join(' ', cells);
        }

        return rows;
    }

    [Theory]
    [InlineData(2, "Can eat normal", BlockType.Empty)]
    [InlineData(4, "Can eat normal", BlockType.Empty)]
    [InlineData(5, "Get Bomb Row", BlockType.Bomb_Row)]
    [InlineData(6, "Get Bomb Column", BlockType.Bomb_Column)]
    [InlineData(7, "Get Bomb 3x3", BlockType.Bomb_3x3)]
    [InlineData(9, "Get Bomb 3x3", BlockType.Bomb_3x3)]
    [InlineData(10, "Get Bomb B10", BlockType.Bomb_B10_Red)]
    public void A_group_pops_or_becomes_the_booster_its_size_makes_at_the_tapped_cell(int size, string line, BlockType booster)
    {
        using var driver = new BoardDriver(RedGroup(size));
        driver.TapAndSettle(0, 0);

        Assert.True(driver.HasLogged("Number block can eat: " + size));
        Assert.True(driver.HasLogged(line));
        Assert.Equal(19, driver.Session.Game.CurrentTotalMove);
        var boosters = driver.Board.GetBlocks(b => b is not null && Block.IsBomb(b.BlockType));
        if (booster == BlockType.Empty)
        {
            Assert.Empty(boosters);
        }
        else
        {
            Assert.Equal(booster, Assert.Single(boosters).BlockType);
            Assert.Equal(booster, driver.TypeAt(0, 0));
        }
    }
}
