namespace Pomu.Game.Tests.Support;

/// <summary>A clock that stands still, with local time equal to universal time.</summary>
internal sealed class StillClock(DateTimeOffset now) : TimeProvider
{
    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => now;
}
