using Pomu.Engine;
using Pomu.Engine.Core;
using Pomu.Engine.Hosting;
using Pomu.Engine.Storage;

namespace Pomu.TestSupport;

/// <summary>
/// Worlds for tests. A fault inside a sequence, timed call or callback is thrown out of the frame, so a test sees it;
/// a test that provokes one on purpose says why in <c>lenientBecause</c>, and the fault is only logged.
/// </summary>
public static class TestWorlds
{
    /// <summary>Makes a world already built only log its faults, for the one test of a shared fixture that provokes one.</summary>
    public static void Lenient(World world, string because)
    {
        ArgumentNullException.ThrowIfNull(world);
        Reason(because);
        world.StrictErrors = false;
    }

    public static WorldOptions Options(
        int seed = 1,
        TimeProvider? clock = null,
        IPreferences? preferences = null,
        IRandomSource? random = null,
        string? lenientBecause = null)
    {
        if (lenientBecause is not null)
        {
            Reason(lenientBecause);
        }

        return new WorldOptions
        {
            Seed = seed,
            TimeProvider = clock,
            Preferences = preferences,
            Random = random,
            StrictErrors = lenientBecause is null,
        };
    }

    public static World Make(
        int seed = 1,
        TimeProvider? clock = null,
        IPreferences? preferences = null,
        IRandomSource? random = null,
        string? lenientBecause = null) =>
        new(Options(seed, clock, preferences, random, lenientBecause));

    public static HeadlessHost Headless(
        int seed = 1,
        TimeProvider? clock = null,
        IPreferences? preferences = null,
        IRandomSource? random = null,
        string? lenientBecause = null) =>
        new(Options(seed, clock, preferences, random, lenientBecause));

    private static void Reason(string because)
    {
        if (string.IsNullOrWhiteSpace(because))
        {
            throw new ArgumentException("A world that only logs its faults needs a reason.", nameof(because));
        }
    }
}
