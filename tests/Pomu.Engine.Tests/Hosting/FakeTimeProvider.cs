namespace Pomu.Engine.Tests.Hosting;

/// <summary>A clock that stands still until a test moves it, in a time zone of the test's choosing.</summary>
public sealed class FakeTimeProvider : TimeProvider
{
    private readonly TimeZoneInfo zone;
    private DateTimeOffset now;

    public FakeTimeProvider(DateTimeOffset start, TimeZoneInfo? zone = null)
    {
        now = start;
        this.zone = zone ?? TimeZoneInfo.Utc;
    }

    public override TimeZoneInfo LocalTimeZone => zone;

    public override DateTimeOffset GetUtcNow() => now;

    public void Advance(TimeSpan by) => now += by;

    public void SetUtcNow(DateTimeOffset value) => now = value;
}
