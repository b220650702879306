namespace Pomu.Engine.Tests.Hosting;

/// <summary>
/// What a piece of code allocates on the test's thread. A collection started meanwhile (by tests running beside this
/// one) can count the rest of the thread's allocation buffer as allocated, so such a measurement is not taken.
/// </summary>
internal static class ThreadAllocations
{
    /// <summary>The bytes <paramref name="action"/> allocated, or null when a collection ran while it did.</summary>
    public static long? Measure(Action action)
    {
        int collections = GC.CollectionCount(0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        action();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        return GC.CollectionCount(0) == collections ? allocated : null;
    }
}
