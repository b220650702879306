using Pomu.Desktop.Host;
using Pomu.Game.Core;
using Pomu.Game.Level;

namespace Pomu.Desktop.Tests.Host;

public sealed class RehearsalTests
{
    [Fact]
    public void The_rehearsal_really_plays_its_blasts_and_leaves_the_players_data_alone()
    {
        var dataDir = Directory.CreateTempSubdirectory("pomu-rehearsal-").FullName;
        try
        {
            var world = Rehearsal.Play(new HostOptions { DataDir = dataDir });

            using (world.Enter())
            {
                // Each accepted tap spends a move: the bombs, the colour bombs and at least one plain group went off.
                Assert.InRange(GameManager.Instance.CurrentTotalMove, 0, 27);
                Assert.Equal("Rehearsal", GameDatas.Instance.AllLevelInfor[0].MapName);
            }

            Assert.Empty(Directory.GetFileSystemEntries(dataDir));
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }
}
