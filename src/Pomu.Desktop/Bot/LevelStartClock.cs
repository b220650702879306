using Pomu.Engine;
using Pomu.Game.Board;

namespace Pomu.Desktop.Bot;

/// <summary>
/// Counts a window's frames from the level's start, as a recorded run counts them: the start-up scene takes as long
/// as the machine needs to paint and synthesise, so only the board's first laid-out frame is a fixed point.
/// </summary>
public sealed class LevelStartClock
{
    private int start = -1;

    /// <summary>The level's frame for window frame <paramref name="windowFrame"/>; 0 until the board is laid out.</summary>
    public int Frame(World world, int windowFrame)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (start < 0)
        {
            using var scope = world.Enter();
            if (BoardGameController.HasInstance && BoardGameController.Instance.MaxRow > 0)
            {
                start = windowFrame;
            }
        }

        return start < 0 ? 0 : windowFrame - start;
    }
}
