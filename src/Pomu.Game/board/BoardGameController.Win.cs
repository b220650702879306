using Pomu.Engine.Sequences;
using Pomu.Game.Level;
using Pomu.Game.Level.Goals;

namespace Pomu.Game.Board;

/// <summary>The end of a level: won once every goal is met with nothing left running.</summary>
public sealed partial class BoardGameController
{
    /// <summary>Starts the win when the level is not won yet, the board is settled, every goal is met and no goal item flies.</summary>
    public void CheckWinGame()
    {
        if (!GameManager.HasInstance || GameManager.Instance.IsWinGame || TotalWaitingThread > 0 || !MissionController.HasInstance)
        {
            return;
        }

        var goals = MissionController.Instance;
        if (goals.IsComplete && goals.TotalItemFlying <= 0 && !winGameSequence.IsRunning)
        {
            winGameSequence = StartSequence(IEWinGame());
        }
    }

    /// <summary>
    /// The end-of-level sequence. For now it only wins the level: the faces go back to normal and the level is won;
    /// the moves left are not yet turned into rockets.
    /// </summary>
    public IEnumerator<Wait> IEWinGame()
    {
        foreach (var block in GetBlocks(b => b is not null))
        {
            block.ChangePattern(null);
        }

        GameManager.Instance.WinGame();
        winGameSequence = default;
        yield break;
    }
}
