using System.Threading;

namespace Kestrune.Game.Net.Services;

/// <summary>
/// Counts the backend work under way off the main thread whose answer a screen waits for (the
/// client's start and its calls, not the pushed events' long poll): a headless test that steps far
/// faster than a player's frames holds its frames while any is under way.
/// </summary>
public static class AwaitedAnswers
{
    static int s_underWay;

    public static int underWay => Volatile.Read(ref s_underWay);

    internal static void Begin() => Interlocked.Increment(ref s_underWay);

    /// <summary>The answer is in the main thread's queue.</summary>
    internal static void End() => Interlocked.Decrement(ref s_underWay);
}
