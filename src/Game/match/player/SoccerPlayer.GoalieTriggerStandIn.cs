/*
 * Starts a keeper's dive or jump by setting the outcome first and then filling the slide fields
 * through StartStandInLeap. Both entry points turn a distance and a frame count into a capped
 * speed per frame. The dive does nothing without a match; the jump can settle on a catch and still
 * start no slide.
 */
using Kestrune.Game.AI;
using Kestrune.Game.Core;
using Kestrune.Game.Core.Fixed;
using Kestrune.Game.Match.Controller;

namespace Kestrune.Game.Match.Player;

// The keeper's leap triggers belong to the contacts and slides; until they land, a leap is a plain
// slide towards the target with the outcome decided as it starts, so the keeper code runs whole.
public partial class SoccerPlayer
{
    const int StandInLeapStunFrames = 12;
    const int StandInLeapFollowThrough = 20;
    static readonly Fix StandInLeapSpeedCap = new(19660); // 0.3
    static readonly Fix StandInJumpSpeedCap = new(13107); // 0.2

    public void GoalieTriggerDive(Vector3fix targetPos, Fix jumpDistance, Fix intersectHeight, int frameCount, bool left, string reason)
    {
        SoccerMatch? m = _match;
        if (m == null) return;
        // The floor of 8 also keeps the division below away from zero: a distance of 1.6 in 4
        // frames becomes 1.6 / 8 = 0.2 per frame.
        int n = FixMath.Max(frameCount, 8);
        Fix shotDistance = m.lastPlayerTouchingBall != null ? DistanceTo(m.lastPlayerTouchingBall.position) : Fix.zero;
        _goalieDecision = GoalkeepTaviq.MakeCatchDeflectMissDecision(this, shotDistance, jumpDistance, m);
        Fix speed = FixMath.Min(jumpDistance / Fix.FromInt(n), StandInLeapSpeedCap);
        FixMath.Random();
        StartStandInLeap(targetPos, speed, n, intersectHeight > Defs.GOALIE_CYLINDER_HEIGHT_LOW
            ? Defs.GOALIE_CYLINDER_HEIGHT_HIGH : Defs.GOALIE_CYLINDER_HEIGHT_LOW);
    }

    public void GoalieTriggerJumpToBall(Vector3fix targetPos, Fix jumpDistance, int frameCount, string reason)
    {
        FixMath.Random();
        _goalieDecision = LeapResult.CATCH;
        Fix speed = FixMath.Min(frameCount == 0 ? Fix.zero : jumpDistance / Fix.FromInt(frameCount), StandInJumpSpeedCap);
        Vector3fix t = targetPos - _position;
        // 46333 / 65536 is about 0.707, so a target within 45 degrees of the line through keeper
        // and ball, on either side of him, starts no slide; the catch decided above stays set.
        if (FixMath.Abs(t.normalized.Dot(playerToBallVector.normalized)) > new Fix(46333) || isPassTarget) return;
        StartStandInLeap(targetPos, speed, FixMath.Max(frameCount, 8), Defs.GOALIE_CYLINDER_HEIGHT_LOW);
    }

    void StartStandInLeap(Vector3fix targetPos, Fix speed, int frames, Fix high)
    {
        _slideDir = new Rotation(targetPos - _position);
        _slideRotation = _rotation;
        _slideSpeed = speed;
        _slideStart = _position;
        _slideConnected = false;
        _slideStopped = false;
        _slideLow = Fix.zero;
        _slideHigh = high;
        _slideStunFrames = StandInLeapStunFrames;
        // The shortest leap, 8 frames, counts down from 8 + 20 = 28.
        _slideCountdown = frames + StandInLeapFollowThrough;
    }
}
