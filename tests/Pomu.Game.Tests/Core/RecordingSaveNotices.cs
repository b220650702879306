using Pomu.Game.Core;

namespace Pomu.Game.Tests.Core;

/// <summary>Writes down what the save data told the player, in order.</summary>
internal sealed class RecordingSaveNotices : ISaveNotices
{
    public List<string> Told { get; } = [];

    public void WriteFailed(string problem) => Told.Add("failed: " + problem);

    public void WriteRestored() => Told.Add("restored");

    public void RecordRejected(string copy) => Told.Add("rejected: " + copy);
}
