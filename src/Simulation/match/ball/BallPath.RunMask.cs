using System;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using Kestrune.Core.Fixed;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.Match.Ball;

// The runs of 16 a growing reach may meet, all tested at once. The bounds of each run are also
// kept field by field (all the runs' MinX, then all their MaxX, ...), so that eight runs load as
// one vector per field.
public partial class BallPath
{
    /// <summary>Most runs of 16 that one mask covers: one bit each.</summary>
    internal const int MaskRuns = 16;

    // Order of the fields in the bounds kept field by field.
    const int BoundMinX = 0, BoundMaxX = 1, BoundMinZ = 2, BoundMaxZ = 3, BoundMinY = 4, BoundMaxY = 5;
    internal const int BoundFields = 6;

    readonly int[] _runBounds = new int[BoundFields * MaskRuns];

    // For each candidate of the interceptor search, the runs he may reach.
    readonly int[] _candidateRuns = new int[MaxCandidates];

    // Whether every path's runs of 16 fit one mask.
    static readonly bool RunsFitMask = RunCount(0) <= MaskRuns;

    void StoreRunBounds(int run, in RunBox box)
    {
        if (run >= MaskRuns) return;
        int[] b = _runBounds;
        b[BoundMinX * MaskRuns + run] = box.MinX;
        b[BoundMaxX * MaskRuns + run] = box.MaxX;
        b[BoundMinZ * MaskRuns + run] = box.MinZ;
        b[BoundMaxZ * MaskRuns + run] = box.MaxZ;
        b[BoundMinY * MaskRuns + run] = box.MinY;
        b[BoundMaxY * MaskRuns + run] = box.MaxY;
    }

    /// <summary>
    /// One bit per run of 16 entries before <paramref name="end"/> whose heights meet the band and
    /// whose rectangle comes nearer the origin than the reach at the run's last entry: the reach
    /// starts at reachBase and grows by speed for each of the first sprint entries, by after for
    /// the rest. Distances are compared as sums of squares, each shifted right by 16 as
    /// <see cref="SquaredDistanceXZ"/> counts them when shifted, else whole; a run without its bit
    /// holds no entry that reach meets, counted so. The caller makes sure the bounds and the origin
    /// lie within <see cref="BlockSafeCoordinate"/>, the reach base and both speeds are not
    /// negative, and the reach never passes int.MaxValue by the end (so no product here overflows).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static int ReachableRuns(int[] bounds, int end, int ox, int oz, int low, int high, int reachBase, int sprint,
        int speed, int after, bool shifted)
        => Avx2.IsSupported
            ? ReachableRunsAvx2(bounds, end, ox, oz, low, high, reachBase, sprint, speed, after, shifted)
            : ReachableRunsPlain(bounds, end, ox, oz, low, high, reachBase, sprint, speed, after, shifted);

    internal static int ReachableRunsPlain(int[] bounds, int end, int ox, int oz, int low, int high, int reachBase, int sprint,
        int speed, int after, bool shifted)
    {
        int mask = 0, shift = shifted ? 16 : 0;
        int runs = RunsBefore(end);
        for (int b = 0; b < runs; b++)
        {
            if (bounds[BoundMaxY * MaskRuns + b] < low || bounds[BoundMinY * MaskRuns + b] > high) continue;
            long gx = AxisGap(ox, bounds[BoundMinX * MaskRuns + b], bounds[BoundMaxX * MaskRuns + b]);
            long gz = AxisGap(oz, bounds[BoundMinZ * MaskRuns + b], bounds[BoundMaxZ * MaskRuns + b]);
            long r = ReachAt(reachBase, sprint, speed, after, FixMath.Min((b << BlockShift) + (1 << BlockShift) - 1, end - 1));
            if (((gz * gz) >> shift) + ((gx * gx) >> shift) < ((r * r) >> shift)) mask |= 1 << b;
        }
        return mask;
    }

    /// <summary>As <see cref="ReachableRunsPlain"/>, eight runs at a time.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static int ReachableRunsAvx2(int[] bounds, int end, int ox, int oz, int low, int high, int reachBase, int sprint,
        int speed, int after, bool shifted)
    {
        int runs = RunsBefore(end);
        if (runs == 0) return 0;
        ref int at = ref bounds[0];
        var vox = Vector256.Create(ox);
        var voz = Vector256.Create(oz);
        var vlastEntry = Vector256.Create(end - 1);
        var lane = Vector256.Create(0, 1, 2, 3, 4, 5, 6, 7);
        int mask = 0;
        for (int g = 0; g < runs; g += Vector256<int>.Count)
        {
            var minX = Vector256.LoadUnsafe(ref at, (nuint)(BoundMinX * MaskRuns + g));
            var maxX = Vector256.LoadUnsafe(ref at, (nuint)(BoundMaxX * MaskRuns + g));
            var minZ = Vector256.LoadUnsafe(ref at, (nuint)(BoundMinZ * MaskRuns + g));
            var maxZ = Vector256.LoadUnsafe(ref at, (nuint)(BoundMaxZ * MaskRuns + g));
            var minY = Vector256.LoadUnsafe(ref at, (nuint)(BoundMinY * MaskRuns + g));
            var maxY = Vector256.LoadUnsafe(ref at, (nuint)(BoundMaxY * MaskRuns + g));
            // Gaps of at most 2^31 - 1 (the coordinates are within 2^30), never negative.
            var gx = Avx2.Max(Avx2.Max(minX - vox, vox - maxX), Vector256<int>.Zero);
            var gz = Avx2.Max(Avx2.Max(minZ - voz, voz - maxZ), Vector256<int>.Zero);
            // Each run is tested at the reach of its last entry.
            var last = Avx2.Min(Avx2.ShiftLeftLogical(lane + Vector256.Create(g), BlockShift) + Vector256.Create((1 << BlockShift) - 1), vlastEntry);
            mask |= (int)(NearInBand(gx, gz, last, minY, maxY, low, high, reachBase, sprint, speed, after, shifted) << g);
        }
        return mask & ((1 << runs) - 1);
    }

    /// <summary>The first entry from first up to stop (at most 16 on) in the band and within the
    /// reach grown as <see cref="ReachableRunsPlain"/> grows it; -1 when none is. The same
    /// conditions hold, for the entries too.</summary>
    internal static int FirstReachedPlain(Vector3fix[] entries, int first, int stop, int ox, int oz, int low, int high,
        int reachBase, int sprint, int speed, int after)
    {
        long reach = ReachAt(reachBase, sprint, speed, after, first);
        for (int k = first; k < stop; k++)
        {
            Vector3fix e = entries[k];
            if (e.rawY >= low && e.rawY <= high)
            {
                long dx = e.rawX - ox, dz = e.rawZ - oz;
                if (((dz * dz) >> 16) + ((dx * dx) >> 16) < ((reach * reach) >> 16)) return k;
            }
            reach += k < sprint ? speed : after;
        }
        return -1;
    }

    // Where each coordinate of eight entries (24 ints read as three vectors) lies in its vector,
    // and which lanes come from the second and third vector.
    static readonly Vector256<int> PickX = Vector256.Create(0, 3, 6, 1, 4, 7, 2, 5);
    static readonly Vector256<int> PickY = Vector256.Create(1, 4, 7, 2, 5, 0, 3, 6);
    static readonly Vector256<int> PickZ = Vector256.Create(2, 5, 0, 3, 6, 1, 4, 7);

    /// <summary>As <see cref="FirstReachedPlain"/>, eight entries at a time; the array holds 16
    /// entries from first on.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static int FirstReachedAvx2(Vector3fix[] entries, int first, int stop, int ox, int oz, int low, int high,
        int reachBase, int sprint, int speed, int after)
    {
        if ((uint)first > (uint)(entries.Length - (1 << BlockShift))) ThrowRunPastEntries();
        ref int raw = ref Unsafe.As<Vector3fix, int>(ref MemoryMarshal.GetArrayDataReference(entries));
        var lane = Vector256.Create(0, 1, 2, 3, 4, 5, 6, 7);
        for (int g = first; g < stop; g += Vector256<int>.Count)
        {
            var a = Vector256.LoadUnsafe(ref raw, (nuint)(3 * g));
            var b = Vector256.LoadUnsafe(ref raw, (nuint)(3 * g + 8));
            var c = Vector256.LoadUnsafe(ref raw, (nuint)(3 * g + 16));
            var x = Avx2.Blend(Avx2.Blend(Avx2.PermuteVar8x32(a, PickX), Avx2.PermuteVar8x32(b, PickX), 0b00111000),
                Avx2.PermuteVar8x32(c, PickX), 0b11000000);
            var y = Avx2.Blend(Avx2.Blend(Avx2.PermuteVar8x32(a, PickY), Avx2.PermuteVar8x32(b, PickY), 0b00011000),
                Avx2.PermuteVar8x32(c, PickY), 0b11100000);
            var z = Avx2.Blend(Avx2.Blend(Avx2.PermuteVar8x32(a, PickZ), Avx2.PermuteVar8x32(b, PickZ), 0b00011100),
                Avx2.PermuteVar8x32(c, PickZ), 0b11100000);
            // Differences within an int: every coordinate lies within 2^30.
            var dx = x - Vector256.Create(ox);
            var dz = z - Vector256.Create(oz);
            uint hits = NearInBand(dx, dz, lane + Vector256.Create(g), y, y, low, high, reachBase, sprint, speed, after, true);
            int valid = stop - g;
            if (valid < Vector256<int>.Count) hits &= (1u << valid) - 1;
            if (hits != 0) return g + BitOperations.TrailingZeroCount(hits);
        }
        return -1;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static void ThrowRunPastEntries() => throw new ArgumentOutOfRangeException("first", "the entries end before the run does");

    /// <summary>One bit per lane whose heights (lowY to highY) meet the band and whose ground
    /// gaps (dx, dz) are nearer than the reach at the lane's entry. The reach fits an int.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static uint NearInBand(Vector256<int> dx, Vector256<int> dz, Vector256<int> entry, Vector256<int> lowY, Vector256<int> highY,
        int low, int high, int reachBase, int sprint, int speed, int after, bool shifted)
    {
        var fast = Avx2.Min(Vector256.Create(sprint), entry);
        var r = Vector256.Create(reachBase) + Avx2.MultiplyLow(fast, Vector256.Create(speed))
            + Avx2.MultiplyLow(entry - fast, Vector256.Create(after));
        // Exact 64-bit squares of the even lanes, then of the odd ones moved down; none is
        // negative, so the logical shift is the arithmetic one.
        var nearEven = Avx2.CompareGreaterThan(Squared(r, shifted), Squared(dx, shifted) + Squared(dz, shifted));
        var nearOdd = Avx2.CompareGreaterThan(Squared(OddDown(r), shifted), Squared(OddDown(dx), shifted) + Squared(OddDown(dz), shifted));
        var near = Avx2.Blend(nearEven.AsInt32(), nearOdd.AsInt32(), 0b10101010);
        var outOfBand = Avx2.CompareGreaterThan(Vector256.Create(low), highY) | Avx2.CompareGreaterThan(lowY, Vector256.Create(high));
        return Vector256.AndNot(near, outOfBand).ExtractMostSignificantBits();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector256<long> Squared(Vector256<int> v, bool shifted)
    {
        Vector256<long> square = Avx2.Multiply(v, v);
        return shifted ? Avx2.ShiftRightLogical(square, 16) : square;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector256<int> OddDown(Vector256<int> v) => Avx2.ShiftRightLogical(v.AsInt64(), 32).AsInt32();

    static int RunsBefore(int end) => end <= 0 ? 0 : FixMath.Min((end + (1 << BlockShift) - 1) >> BlockShift, MaskRuns);

    /// <summary>The reach at an entry: grown by speed for each of the first sprint entries before
    /// it, by after for the others.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static long ReachAt(long reachBase, int sprint, int speed, int after, int entry) => reachBase + SprintGrowth(sprint, entry, speed, after);

    /// <summary>The intercept search over runs passed over or walked, with a reach that never
    /// overflows and every coordinate within <see cref="BlockSafeCoordinate"/>. It finds what the
    /// walk over every entry finds: the first entry before the end in the band and within reach;
    /// when none is, the entry count and the last entry before the end.</summary>
    int SearchRuns(Vector3fix origin, int reachBase, int sprint, int speed, int after, int end, Fix minHeight,
        Fix maxHeight, out bool canIntercept, ref Vector3fix interceptPoint)
    {
        canIntercept = false;
        if (end <= 0) return _futureFrameCount;
        Vector3fix[] entries = _futureSteps;
        // The run over the whole path first: a player far from all of it is done with one test.
        ref RunBox whole = ref _boxes[Level2Start];
        long lastReach = ReachAt(reachBase, sprint, speed, after, end - 1);
        if (!whole.OutOfBand(minHeight, maxHeight) && !whole.OutOfReach(origin, (lastReach * lastReach) >> 16))
        {
            int low = minHeight.Raw, high = maxHeight.Raw, ox = origin.rawX, oz = origin.rawZ;
            int runs = ReachableRuns(_runBounds, end, ox, oz, low, high, reachBase, sprint, speed, after, true);
            while (runs != 0)
            {
                int first = BitOperations.TrailingZeroCount(runs) << BlockShift;
                runs &= runs - 1;
                int stop = FixMath.Min(first + (1 << BlockShift), end);
                int hit = Avx2.IsSupported
                    ? FirstReachedAvx2(entries, first, stop, ox, oz, low, high, reachBase, sprint, speed, after)
                    : FirstReachedPlain(entries, first, stop, ox, oz, low, high, reachBase, sprint, speed, after);
                if (hit >= 0)
                {
                    canIntercept = true;
                    interceptPoint = entries[hit];
                    return hit;
                }
            }
        }
        interceptPoint = entries[end - 1];
        return _futureFrameCount;
    }

    /// <summary>The interceptor search over the runs some candidate may reach, each candidate
    /// with all his runs tested at once; the candidates' positions and speeds make every reach
    /// safe. It finds what the search entry by entry finds.</summary>
    SoccerPlayer? SearchRunsForCandidates(SoccerTeam team, Fix minHeight, Fix maxHeight, int end, out int interceptFrame,
        out bool canIntercept, ref Vector3fix interceptPoint)
    {
        interceptFrame = Defs.MAX_INTERCEPT_STEPS;
        canIntercept = false;
        if (end <= 0) return null;
        int low = minHeight.Raw, high = maxHeight.Raw, any = 0;
        int[] runsOf = _candidateRuns;
        for (int i = 0; i < _playerCount; i++)
        {
            int speed = team.players[_playerIndexes[i]].currentSpeed.Raw;
            Vector3fix at = _playerPositions[i];
            runsOf[i] = ReachableRuns(_runBounds, end, at.rawX, at.rawZ, low, high, Defs.BALL_DRIBBLE_DISTANCE_MAX.Raw, 0, speed,
                speed, false);
            any |= runsOf[i];
        }
        Vector3fix[] entries = _futureSteps;
        while (any != 0)
        {
            int run = BitOperations.TrailingZeroCount(any);
            any &= any - 1;
            // The candidates who may reach this run, as one bit each.
            int live = 0;
            for (int i = 0; i < _playerCount; i++) live |= ((runsOf[i] >> run) & 1) << i;
            int first = run << BlockShift, stop = FixMath.Min(first + (1 << BlockShift), end);
            for (int k = first; k < stop; k++)
            {
                Vector3fix e = entries[k];
                if (e.rawY < low || e.rawY > high || !AnyReaches(live, e, k, team)) continue;
                SoccerPlayer? p = NearestIfReaching(e, k, team);
                if (p != null)
                {
                    interceptFrame = k;
                    canIntercept = true;
                    interceptPoint = e;
                    return p;
                }
            }
        }
        interceptPoint = entries[end - 1];
        return null;
    }
}
