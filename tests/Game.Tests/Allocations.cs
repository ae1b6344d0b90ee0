using System;

namespace Kestrune.Game.Tests;

/// <summary>Bytes a piece of code allocates on this thread, robust to the runtime's own one-off work.</summary>
public static class Allocations
{
    /// <summary>
    /// The fewest bytes any of <paramref name="windows"/> runs of <paramref name="run"/> allocated: the
    /// runtime may allocate once while it recompiles a hot method, but a real allocation repeats every run.
    /// </summary>
    public static long Fewest(Action run, int windows = 3)
    {
        long fewest = long.MaxValue;
        for (int i = 0; i < windows; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            run();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return fewest;
    }
}
