namespace Tumbleburrow.Tests.Fixtures;

/// <summary>
/// Bytes a piece of warmed-up work allocates on the calling thread. A collection pause that falls
/// inside the window (other tests allocate in parallel) can count the unused rest of this thread's
/// allocation buffer, up to about 8 KB, as allocated although the work allocated nothing. Such a window
/// proves nothing and is measured again; work that really allocates does so in every window and fails.
/// </summary>
public static class ThreadAllocations
{
    private const int Attempts = 5;

    public static long During(Action work)
    {
        // One pass unmeasured: the delegate's own body runs for the first time here, not in the window.
        work();

        long allocated = 0;
        for (var attempt = 0; attempt < Attempts; attempt++)
        {
            var pauses = GC.GetTotalPauseDuration();
            var before = GC.GetAllocatedBytesForCurrentThread();
            work();
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (allocated == 0 || GC.GetTotalPauseDuration() == pauses)
            {
                return allocated;
            }
        }

        return allocated;
    }
}
