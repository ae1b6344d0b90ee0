using System;
using Kestrune.Game.Core.Fixed;

namespace Kestrune.Game.Match.Ball;

// The entries in runs of sixteen, each with the ground rectangle around it and its range of
// heights. A search can pass over a whole run when even the rectangle's nearest point is out of
// reach at the run's greatest reach, or when no height of the run lies in the band searched:
// none of its entries could be the answer, so the answer is the same.
public partial class BallPath
{
    const int BlockShift = 4;
    const int BlockLength = 1 << BlockShift;
    // Within this bound every difference of two coordinates fits an int, so the walks' int
    // subtractions cannot wrap and the rectangles give true lower bounds.
    const int BlockSafeCoordinate = 1 << 30;

    int[] _blockMinX = null!, _blockMaxX = null!, _blockMinZ = null!, _blockMaxZ = null!, _blockMinY = null!, _blockMaxY = null!;
    bool _blocksUsable;
    // The rectangles are built when a search first needs them after the entries changed, so a
    // path that is replaced before anyone searches it costs nothing here.
    bool _blocksStale;

    static int BlockCount => (EntryCount + BlockLength - 1) >> BlockShift;

    void EnsureBlocks()
    {
        if (_blockMinX != null) return;
        _blockMinX = new int[BlockCount];
        _blockMaxX = new int[BlockCount];
        _blockMinZ = new int[BlockCount];
        _blockMaxZ = new int[BlockCount];
        _blockMinY = new int[BlockCount];
        _blockMaxY = new int[BlockCount];
    }

    /// <summary>Rebuilds the rectangles after the entries changed; a path reaching far outside
    /// any pitch, or walked with a stride, is searched entry by entry.</summary>
    void UpdateBlocks()
    {
        EnsureBlocks();
        _blocksUsable = _step == 1;
        for (int b = 0, first = 0; first < _futureFrameCount; b++, first += BlockLength)
        {
            int end = Math.Min(first + BlockLength, _futureFrameCount);
            Vector3fix e = _futureSteps[first];
            int minX = e.rawX, maxX = e.rawX, minZ = e.rawZ, maxZ = e.rawZ, minY = e.rawY, maxY = e.rawY;
            for (int k = first + 1; k < end; k++)
            {
                e = _futureSteps[k];
                minX = Math.Min(minX, e.rawX);
                maxX = Math.Max(maxX, e.rawX);
                minZ = Math.Min(minZ, e.rawZ);
                maxZ = Math.Max(maxZ, e.rawZ);
                minY = Math.Min(minY, e.rawY);
                maxY = Math.Max(maxY, e.rawY);
            }
            _blockMinX[b] = minX;
            _blockMaxX[b] = maxX;
            _blockMinZ[b] = minZ;
            _blockMaxZ[b] = maxZ;
            _blockMinY[b] = minY;
            _blockMaxY[b] = maxY;
            if (!IsSafe(minX) || !IsSafe(maxX) || !IsSafe(minZ) || !IsSafe(maxZ)) _blocksUsable = false;
        }
    }

    /// <summary>Whether searches may pass over whole runs, with the rectangles brought up to date.</summary>
    bool BlocksUsable()
    {
        if (_blocksStale)
        {
            _blocksStale = false;
            UpdateBlocks();
        }
        return _blocksUsable;
    }

    static bool IsSafe(int coordinate) => coordinate > -BlockSafeCoordinate && coordinate < BlockSafeCoordinate;

    bool CanSkipBlocksFrom(Vector3fix origin) => BlocksUsable() && IsSafe(origin.rawX) && IsSafe(origin.rawZ);

    /// <summary>No entry of the block lies nearer the origin than the squared reach, counted as
    /// <see cref="SquaredDistanceXZ"/> counts it.</summary>
    bool BlockOutOfReach(int block, Vector3fix origin, long squaredReach)
    {
        BlockGaps(block, origin, out long dx, out long dz);
        return ((dz * dz) >> 16) + ((dx * dx) >> 16) >= squaredReach;
    }

    /// <summary>No entry of the block lies in the height band, counted as InBand counts it.</summary>
    bool BlockOutOfBand(int block, Fix minHeight, Fix maxHeight)
        => _blockMaxY[block] < minHeight.Raw || _blockMinY[block] > maxHeight.Raw;

    /// <summary>The ground distances along each axis from the origin to the block's rectangle:
    /// no entry of the block is nearer on either axis.</summary>
    void BlockGaps(int block, Vector3fix origin, out long dx, out long dz)
    {
        dx = AxisGap(origin.rawX, _blockMinX[block], _blockMaxX[block]);
        dz = AxisGap(origin.rawZ, _blockMinZ[block], _blockMaxZ[block]);
    }

    static long AxisGap(int at, int min, int max) => at < min ? min - at : at > max ? at - max : 0;
}
