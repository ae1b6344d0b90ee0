using Kestrune.Core.Fixed;
using Kestrune.Simulation.AI;
using Kestrune.Simulation.Match.Ball;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.Match.Player;

// The goalkeeper's leaps: which dive, block, catch or jump, how fast and which way, and the
// catch, deflect or miss outcome the leap resolution reads later. Each leap is a slide event.
public partial class SoccerPlayer
{
    const int LeastLeapFrames = 8;
    static readonly Fix MissDistanceFactor = new(49152); // 0.75
    static readonly Fix DiveSpeedCap = new(19660); // 0.3 m per tick
    static readonly Fix JumpToBallSpeedCap = new(13107); // 0.2 m per tick
    static readonly Fix ShootoutKeepSide = new(16384); // 0.25
    static readonly Fix ShootoutKeepSkill = new(13107); // 0.2
    static readonly Fix SideReach = new(46333); // 0.707

    public LeapResult goalieDecision { get => _goalieDecision; set => _goalieDecision = value; }

    public void GoalieTriggerJump(int frames, Fix distance, string reason) =>
        Leap(AnimationID.GOALIE_JUMP, PlayingRotation, Fix.zero, MatchReason.Then(reason, "jump slide"));

    public void GoalieTriggerBottomCatch(int frames, Fix distance, string reason) =>
        Leap(AnimationID.GOALIE_CATCH_BOTTOM_CENTER, PlayingRotation, Fix.zero, MatchReason.Then(reason, "bottom catch 'slide'"));

    public void GoalieTriggerBottomBlock(int frames, Fix distance, string reason) =>
        Leap(AnimationID.GOALIE_BLOCK_BOTTOM_CENTER, PlayingRotation, Fix.zero, MatchReason.Then(reason, "bottom block 'slide'"));

    public void GoalieTriggerBottomBlockX(int frames, Fix distance, string reason) =>
        Leap(AnimationID.GOALIE_BLOCK_BOTTOM_CENTER_X, PlayingRotation, Fix.zero, MatchReason.Then(reason, "bottom block 'slide'"));

    // The low X-blocks move to the side they are named after.
    public void GoalieTriggerBottomBlockLeftX(int frames, Fix distance, string reason) =>
        Leap(AnimationID.GOALIE_BLOCK_BOTTOM_LEFT_X, rotationLeft, BlockSpeed(distance), MatchReason.Then(reason, "bottom block 'slide'"));

    public void GoalieTriggerBottomBlockRightX(int frames, Fix distance, string reason) =>
        Leap(AnimationID.GOALIE_BLOCK_BOTTOM_RIGHT_X, rotationRight, BlockSpeed(distance), MatchReason.Then(reason, "bottom block 'slide'"));

    // Dives and blocks are named from the keeper's view of the shot: "left" moves to his right.
    public void GoalieTriggerDiveLeft(Fix distance, string reason) =>
        Leap(AnimationID.GOALIE_DIVE_LEFT, rotationRight, DiveSpeed(distance), MatchReason.Then(reason, "dive slide"));

    public void GoalieTriggerDiveRight(Fix distance, string reason) =>
        Leap(AnimationID.GOALIE_DIVE_RIGHT, rotationLeft, DiveSpeed(distance), MatchReason.Then(reason, "dive slide"));

    public void GoalieTriggerBlockLeft(Fix distance, string reason) =>
        Leap(AnimationID.GOALIE_BLOCK_LEFT, rotationRight, BlockSpeed(distance), MatchReason.Then(reason, "block slide"));

    public void GoalieTriggerBlockRight(Fix distance, string reason) =>
        Leap(AnimationID.GOALIE_BLOCK_RIGHT, rotationLeft, BlockSpeed(distance), MatchReason.Then(reason, "block slide"));

    static Fix DiveSpeed(Fix distance) => Defs.GOALIE_DIVE_SPEED * distance * Fix.half;

    static Fix BlockSpeed(Fix distance) => Defs.GOALIE_BLOCK_SPEED * distance * Fix.half;

    Rotation PlayingRotation => _team != null ? new Rotation(_team.playingDirection) : _rotation;

    void Leap(AnimationID animation, Rotation movement, Fix speed, string reason)
    {
        if (_match == null) return;
        SlidesAndHeaders.InitSlide(_match, _match.currentFrame, this, KickType.KICK, speed, animation, _position, movement,
            _rotation, 0, reason);
    }

    /// <summary>
    /// The main leap decision of the active keeper: the penalty mirroring, the catch, deflect or miss
    /// outcome against the last striker's distance, then the leap itself.
    /// </summary>
    public void GoalieTriggerDive(Vector3fix targetPos, Fix jumpDistance, Fix intersectHeight, int frameCount, bool left, string reason)
    {
        SoccerMatch? m = _match;
        if (m == null) return;
        MirrorLeapForPenalty(ref targetPos, ref left);
        SoccerPlayer? striker = m.lastPlayerTouchingBall;
        Fix shotDistance = striker != null ? GroundVectorTo(striker.position).magnitudeXZ : Fix.zero;
        _goalieDecision = GoalkeepTaviq.MakeCatchDeflectMissDecision(this, shotDistance, jumpDistance, m);
        GoalieLeap(targetPos, jumpDistance, intersectHeight, frameCount, left, reason);
    }

    /// <summary>
    /// The first step of the main leap decision: at a penalty kick the keeper goes to the mirrored
    /// side of the target; in the shoot-out he keeps the given side with probability
    /// 0.25 + 0.2 × goalkeeping (one draw).
    /// </summary>
    public void MirrorLeapForPenalty(ref Vector3fix targetPos, ref bool left)
    {
        SoccerMatch? m = _match;
        if (m == null) return;
        bool mirror = m.isPenaltyKick;
        if (!mirror && m.isPenaltyShootout) mirror = FixMath.Random() > ShootoutKeepSide + _goalkeeping * ShootoutKeepSkill;
        if (!mirror) return;
        targetPos = new Vector3fix(-targetPos.x, targetPos.y, targetPos.z);
        left = !left;
    }

    /// <summary>
    /// The leap towards the point where the ball crosses the keeper's arc, once the outcome is in
    /// <see cref="goalieDecision"/>: a miss falls short and late, and the distance to the target
    /// picks a dive (2.5 m and more), a side block (from 1.5 m), an X-block or high block (from
    /// 0.5 m), or a catch, low block or jump straight ahead.
    /// </summary>
    public void GoalieLeap(Vector3fix targetPos, Fix jumpDistance, Fix intersectHeight, int frameCount, bool left, string reason)
    {
        SoccerMatch? m = _match;
        if (m == null) return;
        Vector3fix toTarget = GroundVectorTo(targetPos);
        Fix o = toTarget.magnitudeXZ;
        var direction = new Rotation(toTarget);
        int n = FixMath.Max(frameCount, LeastLeapFrames);
        bool shortLeap = frameCount < LeastLeapFrames;

        Fix e = jumpDistance;
        if (_goalieDecision == LeapResult.MISS)
        {
            e = jumpDistance * MissDistanceFactor;
            n += FixMath.RandomRange(3, 5);
        }
        Fix speed = FixMath.Min(e / Fix.FromInt(n), DiveSpeedCap);
        FixMath.Random(); // kept for the draw count only

        bool low = intersectHeight <= Defs.GOALIE_CYLINDER_HEIGHT_LOW;
        bool remap = m.notTutorial;
        if (o >= MODERATE_LEAP_DISTANCE)
        {
            AnimationID a = left ? (low ? AnimationID.GOALIE_DIVE_LEFT : AnimationID.GOALIE_DIVE_LEFT_HIGH)
                : (low ? AnimationID.GOALIE_DIVE_RIGHT : AnimationID.GOALIE_DIVE_RIGHT_HIGH);
            string suffix = left ? (low ? "dive slide left" : "dive slide left high") : (low ? "dive slide right" : "dive slide right high");
            Leap(a, direction, speed, MatchReason.Then(reason, suffix));
        }
        else if (o >= CLOSE_LEAP_DISTANCE)
        {
            if (remap) RemapMiss(LeapResult.FAILED_DEFLECT_BACKWARDS);
            AnimationID a = left ? (low ? AnimationID.GOALIE_BLOCK_LEFT : AnimationID.GOALIE_BLOCK_LEFT_HIGH)
                : (low ? AnimationID.GOALIE_BLOCK_RIGHT : AnimationID.GOALIE_BLOCK_RIGHT_HIGH);
            string suffix = left ? (low ? "block slide left" : "block slide left high") : (low ? "block slide right" : "block slide right high");
            Leap(a, direction, speed, MatchReason.Then(reason, suffix));
        }
        else if (o >= CENTER_LEAP_DISTANCE)
        {
            if (remap)
            {
                RemapMiss(LeapResult.FAILED_DEFLECT_BACKWARDS);
                if (shortLeap && _goalieDecision == LeapResult.CATCH) _goalieDecision = LeapResult.DEFLECT;
            }
            if (low && left) GoalieTriggerBottomBlockLeftX(n, e, MatchReason.Then(reason, "ball straight ahead; block in X shape (left)"));
            else if (low) GoalieTriggerBottomBlockRightX(n, e, MatchReason.Then(reason, "ball straight ahead; block in X shape (right)"));
            else if (left) Leap(AnimationID.GOALIE_BLOCK_LEFT_HIGH, direction, speed, MatchReason.Then(reason, "block slide left high"));
            else Leap(AnimationID.GOALIE_BLOCK_RIGHT_HIGH, direction, speed, MatchReason.Then(reason, "block slide right high"));
        }
        else if (low)
        {
            if (_goalieDecision == LeapResult.DEFLECT || shortLeap)
            {
                _goalieDecision = LeapResult.DEFLECT;
                GoalieTriggerBottomBlockX(n, e, MatchReason.Then(reason, "ball straight ahead (low); block"));
            }
            else
            {
                _goalieDecision = LeapResult.CATCH;
                GoalieTriggerBottomCatch(n, e, MatchReason.Then(reason, "ball straight ahead (low); catch"));
            }
        }
        else
        {
            if (remap)
            {
                if (_goalieDecision == LeapResult.MISS) RemapMiss(shortLeap ? LeapResult.FAILED_DEFLECT_BACKWARDS : LeapResult.FAILED_DEFLECT_UP);
                else if (shortLeap) _goalieDecision = LeapResult.DEFLECT;
            }
            GoalieTriggerJump(n, e, MatchReason.Then(reason, "ball above; jump"));
        }
    }

    // A miss outside a tutorial becomes a failed deflection, of the given kind on an even draw.
    void RemapMiss(LeapResult onLowDraw)
    {
        if (_goalieDecision != LeapResult.MISS) return;
        _goalieDecision = FixMath.Random() <= Fix.half ? onLowDraw : LeapResult.FAILED_DEFLECT;
    }

    /// <summary>A dive towards a point from the keeper's sideways walk; none when the point lies
    /// within 45° of the line to the ball or the keeper is the pass target.</summary>
    public void GoalieTriggerJumpToBall(Vector3fix targetPos, Fix jumpDistance, int frameCount, string reason)
    {
        Vector3fix t = GroundVectorTo(targetPos);
        var direction = new Rotation(t);
        FixMath.Random(); // kept for the draw count only
        _goalieDecision = LeapResult.CATCH;
        Fix speed = frameCount == 0 ? Fix.zero : FixMath.Min(jumpDistance / Fix.FromInt(frameCount), JumpToBallSpeedCap);
        Vector3fix b = playerToBallVector;
        if (FixMath.Abs(Vector3fix.Dot(t.normalized, b.normalized)) > SideReach || isPassTarget) return;
        if (Vector3fix.Cross(t, b).y.Raw < 0)
            Leap(AnimationID.GOALIE_DIVE_LEFT, direction, speed, MatchReason.Then(reason, "dive slide left"));
        else
            Leap(AnimationID.GOALIE_DIVE_RIGHT, direction, speed, MatchReason.Then(reason, "dive slide right"));
    }

    /// <summary>Whether a standing keeper at <paramref name="position"/> meets the ball's path in the
    /// height band within <paramref name="range"/>, between the two frames.</summary>
    public bool CheckTrigger(Vector3fix position, Fix range, int minFrame, int maxFrame, Fix minHeight, Fix maxHeight)
    {
        BallPath? path = _match?.ballPath;
        if (path == null) return false;
        int frame = path.GetInterceptFrame(position, Fix.zero, minHeight, maxHeight, range, out bool can);
        return can && frame >= minFrame && frame <= maxFrame;
    }

    /// <summary>As <see cref="CheckTrigger"/> without the frame window.</summary>
    public bool CheckTriggerTaviq(Vector3fix position, Fix range, int minFrame, int maxFrame, Fix minHeight, Fix maxHeight)
    {
        BallPath? path = _match?.ballPath;
        if (path == null) return false;
        path.GetInterceptFrame(position, Fix.zero, minHeight, maxHeight, range, out bool can);
        return can;
    }
}
