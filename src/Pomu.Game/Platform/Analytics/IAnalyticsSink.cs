namespace Pomu.Game.Platform.Analytics;

/// <summary>Where the local analytics service keeps its events: one JSON document per line.</summary>
public interface IAnalyticsSink
{
    /// <summary>Appends one line; may throw <see cref="IOException"/> when the store cannot be written.</summary>
    void Append(string line);
}
