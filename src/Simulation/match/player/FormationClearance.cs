using System.Runtime.CompilerServices;
using Kestrune.Core.Fixed;

namespace Kestrune.Simulation.Match.Player;

/// <summary>
/// What a player's last separation scan that found nobody near leaves for the next one: the point,
/// the mirror's total movement then, the slots it left out and the room the nearest stored target left. Until the point
/// and all the stored targets together have moved further than that room, nobody can have come near.
/// </summary>
internal readonly struct FormationClearance
{
    readonly int _x, _z, _version, _minRaw;
    readonly long _moved, _room;
    readonly ulong _skipped;

    public FormationClearance(FormationTargetMirror mirror, Fix min, Vector3fix point, ulong skipped, int room)
    {
        _skipped = skipped;
        _x = point.rawX;
        _z = point.rawZ;
        _version = mirror.version;
        _minRaw = min.Raw;
        _moved = mirror.moved;
        _room = room;
    }

    /// <summary>Whether a scan for this point and limit, the same slots left out, would surely find
    /// nobody near. A default value holds for no mirror: versions start at one.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Holds(FormationTargetMirror mirror, Fix min, Vector3fix point, ulong skipped)
        => _version == mirror.version && _minRaw == min.Raw && _skipped == skipped
            && Distance(point.rawX, point.rawZ, _x, _z) + (mirror.moved - _moved) <= _room;

    /// <summary>How far apart two points are along their longer axis, without wrapping.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static long Distance(int ax, int az, int bx, int bz)
    {
        // Without branches: the signs are a coin toss.
        long dx = (long)ax - bx, dz = (long)az - bz;
        dx = (dx ^ (dx >> 63)) - (dx >> 63);
        dz = (dz ^ (dz >> 63)) - (dz >> 63);
        return System.Math.Max(dx, dz);
    }
}
