namespace Engine.Tests;

/// <summary>
/// Measures a stretch of frames a few times and gives the least it allocated. The runtime itself allocates now and then
/// on the test's thread (when it starts a thread to optimise hot methods), at moments that depend on the other tests;
/// an allocation of the frame shows up in every stretch.
/// </summary>
internal static class Steady
{
    public static long LeastAllocated(Action frames, int tries = 3)
    {
        var least = long.MaxValue;
        for (var i = 0; i < tries && least > 0; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            frames();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return least;
    }
}
