namespace Pomu.TestSupport;

/// <summary>A clock that stands still until a test moves it, in universal time unless the test gives a zone.</summary>
public sealed class StillClock(DateTimeOffset now, TimeZoneInfo? zone = null) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = now;

    public override TimeZoneInfo LocalTimeZone => zone ?? TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => Now;
}
