using Pomu.Game.Platform.Analytics;

namespace Pomu.Game.Tests.Platform;

/// <summary>Keeps the analytics lines in memory.</summary>
internal sealed class MemoryAnalyticsSink : IAnalyticsSink
{
    public List<string> Lines { get; } = [];

    public void Append(string line) => Lines.Add(line);
}
