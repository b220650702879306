namespace Pomu.Game.Simulation;

/// <summary>Local time that stands still at one moment, so a simulated run never depends on the day it runs.</summary>
internal sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => now;
}
