using System;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Kestrune.Core.Fixed;

namespace Kestrune.Simulation.Match.Ball;

// The entries in runs of 16, 64 and 256, each with the ground rectangle around it and its range of
// heights. A search can pass over a whole run when even the rectangle's nearest point is out of
// reach at the run's greatest reach, or when no height of the run lies in the band searched:
// none of its entries could be the answer, so the answer is the same. The longest run is tried
// first, so a player far from the whole path is done with one test.
public partial class BallPath
{
    const int BlockShift = 4;
    // Each level's runs are four of the level below.
    const int LevelShift = 2;
    const int LevelCount = 3;
    // Within this bound every difference of two coordinates fits an int, so the walks' int
    // subtractions cannot wrap and the rectangles give true lower bounds.
    const int BlockSafeCoordinate = 1 << 30;

    /// <summary>The ground rectangle and height range of one run of entries.</summary>
    struct RunBox
    {
        public int MinX, MaxX, MinZ, MaxZ, MinY, MaxY;

        public void Take(in RunBox b)
        {
            Widen(ref MinX, ref MaxX, b.MinX, b.MaxX);
            Widen(ref MinZ, ref MaxZ, b.MinZ, b.MaxZ);
            Widen(ref MinY, ref MaxY, b.MinY, b.MaxY);
        }

        public readonly bool OutOfBand(Fix minHeight, Fix maxHeight) => MaxY < minHeight.Raw || MinY > maxHeight.Raw;

        public readonly bool Safe => IsSafe(MinX) && IsSafe(MaxX) && IsSafe(MinZ) && IsSafe(MaxZ);

        /// <summary>The ground distances along each axis from the origin to the rectangle: no
        /// entry of the run is nearer on either axis.</summary>
        public readonly void Gaps(Vector3fix origin, out long dx, out long dz)
        {
            dx = AxisGap(origin.rawX, MinX, MaxX);
            dz = AxisGap(origin.rawZ, MinZ, MaxZ);
        }

        /// <summary>No entry of the run lies nearer the origin than the squared reach, counted as
        /// <see cref="SquaredDistanceXZ"/> counts it.</summary>
        public readonly bool OutOfReach(Vector3fix origin, long squaredReach)
        {
            Gaps(origin, out long dx, out long dz);
            return ((dz * dz) >> 16) + ((dx * dx) >> 16) >= squaredReach;
        }
    }

    /// <summary>How a search's reach grows: whether the run from entry first to entry last lies
    /// out of its reach at the last one. Implemented by structs, so the test is inlined per search.</summary>
    interface IRunReach
    {
        bool OutOfReach(in RunBox box, int first, int last);

        /// <summary>Moves the reach past entries the search passed over.</summary>
        void Pass(int entries);
    }

    RunBox[] _boxes = null!;
    bool _blocksUsable;
    // The rectangles are built when a search first needs them after the entries changed, so a
    // path that is replaced before anyone searches it costs nothing here.
    bool _blocksStale;
    // The rectangles were up to date before the entries moved up by one tick. A rectangle that
    // takes its run's new last entry then bounds the whole run, with one entry of the run before
    // it to spare: a larger rectangle only passes over less, so every answer stays the same.
    bool _blocksShiftPending;
    // How many entries to spare the rectangles hold at most before they are built afresh.
    const int MaxBlockSlack = 4;
    int _blockSlack;

    static int RunShift(int level) => BlockShift + level * LevelShift;

    static int RunCount(int level) => (EntryCount + (1 << RunShift(level)) - 1) >> RunShift(level);

    static int LevelOffset(int level)
    {
        int offset = 0;
        for (int l = 0; l < level; l++) offset += RunCount(l);
        return offset;
    }

    /// <summary>Rebuilds the rectangles after the entries changed; a path reaching far outside
    /// any pitch, or walked with a stride, is searched entry by entry.</summary>
    void UpdateBlocks()
    {
        _boxes ??= new RunBox[LevelOffset(LevelCount)];
        _blocksUsable = _step == 1;
        // Each entry read as (x, y, z, next x): one lane-wise minimum and maximum widens all three
        // ranges at once; the fourth lane is never read. The spare entry keeps the last read inside.
        ref int raw = ref Unsafe.As<Vector3fix, int>(ref MemoryMarshal.GetArrayDataReference(_futureSteps));
        for (int b = 0, first = 0; first < _futureFrameCount; b++, first += 1 << BlockShift)
        {
            int end = Math.Min(first + (1 << BlockShift), _futureFrameCount);
            Vector128<int> min = Vector128.LoadUnsafe(ref raw, (nuint)(3 * first)), max = min;
            for (int k = first + 1; k < end; k++)
            {
                Vector128<int> e = Vector128.LoadUnsafe(ref raw, (nuint)(3 * k));
                min = Vector128.Min(min, e);
                max = Vector128.Max(max, e);
            }
            ref RunBox box = ref _boxes[b];
            box = new RunBox
            {
                MinX = min.GetElement(0), MaxX = max.GetElement(0), MinY = min.GetElement(1), MaxY = max.GetElement(1),
                MinZ = min.GetElement(2), MaxZ = max.GetElement(2),
            };
            StoreRunBounds(b, box);
            if (!box.Safe) _blocksUsable = false;
        }
        _blockSlack = 0;
        UpdateLevels();
    }

    /// <summary>The rectangles after the entries moved up by one tick: each run of 16 takes the
    /// entry now last in it.</summary>
    void ShiftBlocks()
    {
        for (int b = 0, first = 0; first < _futureFrameCount; b++, first += 1 << BlockShift)
        {
            Vector3fix e = _futureSteps[Math.Min(first + (1 << BlockShift), _futureFrameCount) - 1];
            ref RunBox box = ref _boxes[b];
            Widen(ref box.MinX, ref box.MaxX, e.rawX, e.rawX);
            Widen(ref box.MinZ, ref box.MaxZ, e.rawZ, e.rawZ);
            Widen(ref box.MinY, ref box.MaxY, e.rawY, e.rawY);
            StoreRunBounds(b, box);
            if (!box.Safe) _blocksUsable = false;
        }
        _blockSlack++;
        UpdateLevels();
    }

    /// <summary>Each longer run's rectangle around those of the four runs it is made of.</summary>
    void UpdateLevels()
    {
        for (int level = 1; level < LevelCount; level++)
        {
            int below = LevelStart(level - 1), at = LevelStart(level);
            int built = (_futureFrameCount + (1 << RunShift(level - 1)) - 1) >> RunShift(level - 1);
            for (int r = 0, child = 0; child < built; r++, child += 1 << LevelShift)
            {
                RunBox box = _boxes[below + child];
                int lastChild = Math.Min(child + (1 << LevelShift), built);
                for (int c = child + 1; c < lastChild; c++) box.Take(_boxes[below + c]);
                _boxes[at + r] = box;
            }
        }
    }

    /// <summary>Whether searches may pass over whole runs, with the rectangles brought up to date.</summary>
    bool BlocksUsable()
    {
        if (_blocksShiftPending)
        {
            _blocksShiftPending = false;
            if (_blocksUsable && _blockSlack < MaxBlockSlack) ShiftBlocks();
            else _blocksStale = true;
        }
        if (_blocksStale)
        {
            _blocksStale = false;
            UpdateBlocks();
        }
        return _blocksUsable;
    }

    static bool IsSafe(int coordinate) => coordinate > -BlockSafeCoordinate && coordinate < BlockSafeCoordinate;

    bool CanSkipBlocksFrom(Vector3fix origin) => BlocksUsable() && IsSafe(origin.rawX) && IsSafe(origin.rawZ);

    /// <summary>How many entries from k on the search may pass over: the longest run starting at k,
    /// up to the end, whose heights all miss the band or that lies out of reach; 0 if none. k
    /// starts a run of 16.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    int PassableRun<TReach>(int k, int end, Fix minHeight, Fix maxHeight, ref TReach reach) where TReach : struct, IRunReach
    {
        // Written out level by level, so that each level's shift and place in the array are constants.
        if (RunPasses(2, k, end, minHeight, maxHeight, ref reach, out int run)) return run;
        if (RunPasses(1, k, end, minHeight, maxHeight, ref reach, out run)) return run;
        return RunPasses(0, k, end, minHeight, maxHeight, ref reach, out run) ? run : 0;
    }

    /// <summary>Whether the level's run starting at k, up to the end, may be passed over.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    bool RunPasses<TReach>(int level, int k, int end, Fix minHeight, Fix maxHeight, ref TReach reach, out int run)
        where TReach : struct, IRunReach
    {
        int shift = RunShift(level);
        run = Math.Min(1 << shift, end - k);
        if ((k & ((1 << shift) - 1)) != 0) return false;
        ref RunBox box = ref _boxes[LevelStart(level) + (k >> shift)];
        return box.OutOfBand(minHeight, maxHeight) || reach.OutOfReach(box, k, k + run - 1);
    }

    // The runs of all levels sit in one array, level by level.
    static int LevelStart(int level) => level == 0 ? 0 : level == 1 ? Level1Start : Level2Start;

    static readonly int Level1Start = LevelOffset(1), Level2Start = LevelOffset(2);

    /// <summary>Moves k to the last entry of the run that the search may pass over from it, with the
    /// point looked at last and the reach moved along; false when there is none.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    bool PassOver<TReach>(bool blocks, ref int k, int end, Fix minHeight, Fix maxHeight, ref TReach reach, ref Vector3fix point)
        where TReach : struct, IRunReach
    {
        if (!blocks || !StartsBlock(k)) return false;
        int run = PassableRun(k, end, minHeight, maxHeight, ref reach);
        if (run == 0) return false;
        reach.Pass(run);
        point = _futureSteps[k + run - 1];
        k += run - 1;
        return true;
    }

    static bool StartsBlock(int k) => (k & ((1 << BlockShift) - 1)) == 0;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static void Widen(ref int min, ref int max, int low, int high)
    {
        min = Math.Min(min, low);
        max = Math.Max(max, high);
    }

    static long AxisGap(int at, int min, int max) => at < min ? min - at : at > max ? at - max : 0;
}
