namespace Zuk.Tests;

/// <summary>
/// Bytes a stretch of frames allocates once warm: the least over a few equal windows. A per-frame allocation shows
/// in every window; a one-off (a runtime stub or pool filled late on a loaded machine) does not repeat.
/// </summary>
internal static class SteadyAllocation
{
    public static long Least(Action frame, int frames, int windows = 3)
    {
        long least = long.MaxValue;
        for (int w = 0; w < windows && least > 0; w++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < frames; i++) frame();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
