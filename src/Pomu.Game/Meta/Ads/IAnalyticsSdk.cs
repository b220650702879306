namespace Pomu.Game.Meta.Ads;

/// <summary>The analytics service: a start-up check, then events by name.</summary>
public interface IAnalyticsSdk
{
    /// <summary>Checks (and where it can, repairs) what the service needs; answers later, on the main thread.</summary>
    void CheckAndFixDependencies(Action<DependencyStatus> answer);

    void LogEvent(string name, IReadOnlyDictionary<string, string>? parameters = null);
}
