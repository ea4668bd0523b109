namespace Darkroom.TestSupport.Memory;

/// <summary>
/// Bytes a piece of steady work allocates on the calling thread, counted over a few windows and the
/// least kept. The runtime itself may allocate once while it recompiles hot code, at a moment no test
/// controls (later under a busy parallel run); a real leak allocates in every window.
/// </summary>
public static class SteadyAllocation
{
    public const int Windows = 3;

    /// <summary>Runs <paramref name="window"/> <see cref="Windows"/> times and returns the fewest bytes one of them allocated.</summary>
    public static long LeastOf(Action window)
    {
        ArgumentNullException.ThrowIfNull(window);
        long least = long.MaxValue;
        for (int i = 0; i < Windows; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            window();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
