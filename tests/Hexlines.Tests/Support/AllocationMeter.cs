namespace Hexlines.Tests.Support;

/// <summary>
/// Bytes this thread allocates over a stretch of frames. A collection that another test's thread sets off can move
/// the thread's allocation counter by part of its allocation block, so a window is tried again before it counts:
/// frames that really allocate do so in every window.
/// </summary>
public static class AllocationMeter
{
    private const int Attempts = 3;

    public static long Measure(Action window)
    {
        long least = long.MaxValue;
        for (int i = 0; i < Attempts && least > 0; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            window();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
