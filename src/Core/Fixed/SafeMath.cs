using System.Runtime.CompilerServices;

namespace Kestrune.Core.Fixed;

/// <summary>
/// Integer division and remainder that never trap, so both peers of a match keep running on the
/// same bits whatever the operands: x / 0 = 0, x % 0 = x, MIN / -1 = MIN, x % -1 = 0.
/// </summary>
public static class SafeMath
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Div(int x, int y)
    {
        if (y == 0) return 0;
        if (y == -1) return unchecked(-x);
        return x / y;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Rem(int x, int y)
    {
        if (y == 0) return x;
        if (y == -1) return 0;
        return x % y;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static long Div(long x, long y)
    {
        if (y == 0) return 0;
        if (y == -1) return unchecked(-x);
        return x / y;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static long Rem(long x, long y)
    {
        if (y == 0) return x;
        if (y == -1) return 0;
        return x % y;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ulong Div(ulong x, ulong y) => y == 0 ? 0 : x / y;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ulong Rem(ulong x, ulong y) => y == 0 ? x : x % y;
}
