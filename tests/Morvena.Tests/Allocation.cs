namespace Morvena.Tests;

/// <summary>
/// Allocation checks that do not flake: the runtime itself may allocate now and then on the test's
/// thread (recompiling hot code, one-off buffer growth), so the work runs in several windows and
/// the quietest window counts. An allocation on every call shows in every window.
/// </summary>
public static class Allocation
{
    public static long LeastBytes(Action work, int windows = 5)
    {
        long least = long.MaxValue;
        for (int w = 0; w < windows; w++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
