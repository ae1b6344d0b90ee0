using System.Threading;

namespace Kestrune.Engine;

/// <summary>
/// Numbers that tell what a draw reads apart: a mesh, texture, material or font takes a fresh one
/// when made and again whenever what it draws changes, so two frames whose draws name the same
/// numbers paint the same picture. They never repeat within a process.
/// </summary>
internal static class DrawStamp
{
    static long _last;

    internal static long Next() => Interlocked.Increment(ref _last);
}
