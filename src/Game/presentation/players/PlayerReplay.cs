using System.Numerics;
using Kestrune.Core.Fixed;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Game.Presentation.Players;

/// <summary>
/// One player model's replay ring: a record per tick in the slots the presentation root numbers,
/// made once per model and overwritten in place, and whether it is recording or showing.
/// </summary>
public sealed class PlayerReplay
{
    ReplayRecordFrame[]? _ring;

    public ReplayRecordState state { get; private set; } = ReplayRecordState.Stopped;

    /// <summary>The ring, made on first use and kept for the model's life.</summary>
    public ReplayRecordFrame[] ring => _ring ??= new ReplayRecordFrame[Defs.MATCH_REPLAY_FRAMES];

    public static int SlotOf(int frame) => frame % Defs.MATCH_REPLAY_FRAMES;

    /// <summary>Forgets the run without touching the records.</summary>
    public void ResetState() => state = ReplayRecordState.Stopped;

    /// <summary>Writes the tick into the slot of <paramref name="frame"/>.</summary>
    public void Record(int frame, in ReplayRecordFrame record)
    {
        state = ReplayRecordState.Record;
        ring[SlotOf(frame)] = record;
    }

    /// <summary>The record of <paramref name="frame"/> and its blend partner; false for a negative frame.
    /// <paramref name="first"/> tells that this is the first frame shown of a replay.</summary>
    public bool Playback(int frame, out ReplayRecordFrame a, out ReplayRecordFrame b, out bool first)
    {
        a = b = default;
        first = false;
        if (frame < 0) return false;
        first = state != ReplayRecordState.Playback;
        state = ReplayRecordState.Playback;
        ReplayRecordFrame[] r = ring;
        a = r[SlotOf(frame)];
        b = r[SlotOf(frame + 1)];
        return true;
    }

    /// <summary>Position and look-at stop at the next record; the heading goes on turning past it.</summary>
    public static (Vector3fix position, Rotation direction, Vector3fix attention) Blend(in ReplayRecordFrame a, in ReplayRecordFrame b, float fragment)
    {
        float t = System.Math.Clamp(fragment, 0f, 1f);
        return (FloatLerp(a.position, b.position, t), Rotation.Lerp(a.direction, b.direction, new Fix(fragment)),
            FloatLerp(a.attention, b.attention, t));
    }

    /// <summary>A blend in floats, truncated back into fixed point.</summary>
    public static Vector3fix FloatLerp(Vector3fix a, Vector3fix b, float t) =>
        new(Vector3.Lerp((Vector3)a, (Vector3)b, t));
}
