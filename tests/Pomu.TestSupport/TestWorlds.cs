using Pomu.Engine;
using Pomu.Engine.Core;
using Pomu.Engine.Storage;

namespace Pomu.TestSupport;

/// <summary>
/// Worlds for tests. A fault inside a sequence, timed call or callback is thrown out of the frame, so a test sees it;
/// a test that provokes one on purpose says why in <c>lenientBecause</c>, and the fault is only logged. A headless
/// host is made round one: <c>new HeadlessHost(TestWorlds.Make(...))</c>.
/// </summary>
public static class TestWorlds
{
    public static World Make(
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

        return new World(new WorldOptions
        {
            Seed = seed,
            TimeProvider = clock,
            Preferences = preferences,
            Random = random,
            StrictErrors = lenientBecause is null,
        });
    }

    /// <summary>Makes a world already built only log its faults, for the one test of a shared fixture that provokes one.</summary>
    public static void Lenient(World world, string because)
    {
        ArgumentNullException.ThrowIfNull(world);
        Reason(because);
        world.StrictErrors = false;
    }

    private static void Reason(string because)
    {
        if (string.IsNullOrWhiteSpace(because))
        {
            throw new ArgumentException("A world that only logs its faults needs a reason.", nameof(because));
        }
    }
}
