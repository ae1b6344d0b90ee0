using System.Globalization;
using System.Runtime.CompilerServices;
using Kestrune.Core.Fixed;
using Kestrune.Simulation.Match.Ball;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.Match.Player;

// The player's contacts with the ball before anybody moves: taking a loose ball, the standing
// tackle, the ball bouncing off his body, and the active rules of a slide or header.
public partial class SoccerPlayer
{
    static readonly Fix TackleSkillWeight = new(19660); // 0.3
    static readonly Fix TackleNoise = new(19660); // the float bounds ±0.29998779
    static readonly Fix FromBehind = new(46333); // 0.707
    static readonly Fix HolderMoving = new(6554); // 0.1 m per tick
    static readonly Fix KeeperOwnAreaDistance = Fix.FromInt(10);
    static readonly Fix BodyBounceFactor = Fix.half;

    /// <summary>Takes a loose ball, tackles the holder, or lets the ball bounce off him; the first
    /// player who takes or strikes the ball ends this for everybody else in the tick.</summary>
    public void UpdateCatching(string reason)
    {
        SoccerMatch? m = _match;
        if (m == null || m.isCatchFrame || _slideCountdown > 0 || outOfPlay || (m.isPenaltyShootout && notGoalie)) return;
        // The tests only read, so the cheap ones go first: nobody takes a ball at grab height or
        // above, and one at grab height or below passes a field player's body by.
        Fix height = m.ballHeight;
        if (height < Defs.GRAB_MAX_HEIGHT && m.isPlaying && m.isAuthority && m.isBallOnPitch && TryTakeBall(m, reason)) return;
        if (height <= Defs.GRAB_MAX_HEIGHT && notGoalie) return;
        // Online the follower's ball is the authority's, a tick or more ahead of its players: a bounce
        // it judged itself would often be one the authority never made. It gets the authority's.
        if (!m.isFollower) BounceOffBody(m);
    }

    /// <summary>Hands the player to the slide and header contact rules; only a slide or header
    /// under way has a contact to judge.</summary>
    public void UpdateDeflections()
    {
        if (_match == null || !isSliding) return;
        if (_team != null && _team.usesAlternativeContacts) Kestrune.Simulation.AI.Variants.DeflectionsMorvik.UpdateDeflectionsMorvik(this, _match, "deflections");
        else DeflectionsTaviq.UpdateDeflectionsTaviq(this, _match);
    }

    bool TryTakeBall(SoccerMatch m, string reason)
    {
        bool free = m.hasFreeBall;
        bool qualifies = (free || isMoving) && (free || isOpponentHolding)
            && _grabCountdown == 0 && _slideCountdown <= 0 && _stunCountdown == 0;
        if (!qualifies || m.ballHeight >= Defs.GRAB_MAX_HEIGHT || !CloserThan(m.ballGroundPosition, Defs.BALL_GRAB_DISTANCE_MAX)) return false;

        SoccerPlayer? holder = m.playerWithBall;
        bool succeeded = free || holder == null || StandingTackleSucceeds(ballGroundDirection, holder.rotation, _tackling,
            holder._control, holder.velocity.magnitudeXZ, isGoalie);

        _prevRotation = _team != null ? new Rotation(_team.controlVector) : _prevRotation;
        _rotationSpeedSmooth = Fix.zero;
        TakeBall(m, holder, free, succeeded, reason);
        return true;
    }

    // The catch handling gives the ball to the taker (a free ball or a won tackle) or stuns him (a
    // failed tackle). Rare, so out of line: the per-tick contact test compiles smaller.
    [MethodImpl(MethodImplOptions.NoInlining)]
    void TakeBall(SoccerMatch m, SoccerPlayer? holder, bool freeBall, bool tackleSucceeded, string reason)
    {
        CatchType type = freeBall ? CatchType.CAUGHT_FREE_BALL
            : tackleSucceeded ? CatchType.STANDING_TACKLE_SUCCEEDED : CatchType.STANDING_TACKLE_FAILED;
        string text = MatchReason.enabled
            ? string.Format(CultureInfo.InvariantCulture, "{0} -> {1} {2}", reason, this, type)
            : reason;
        CatchBallHandling.CatchBall(m, m.currentFrame, this, holder, m.lastPlayerTouchingBall, type, BallState.CONTROLLED, text);
    }

    /// <summary>
    /// The standing tackle's one counted draw. It fails only against a holder running at 0.1 m per
    /// tick or more, for a tackler who is not a goalkeeper, when the score is above 0.707: mostly
    /// from behind, where the tackler's direction to the ball matches the holder's heading.
    /// </summary>
    public static bool StandingTackleSucceeds(Vector3fix tacklerToBall, Rotation holderRotation, Fix tackling, Fix control,
        Fix holderGroundSpeed, bool tacklerIsGoalie)
    {
        Fix r = FixMath.RandomRange(-TackleNoise, TackleNoise);
        Fix u = Vector3fix.Dot(tacklerToBall, holderRotation.vector) - (tackling - control) * TackleSkillWeight + r;
        return !(holderGroundSpeed >= HolderMoving && !tacklerIsGoalie && u > FromBehind);
    }

    // A ball the opponents played last bounces off him at half the collision speed; one his own
    // side played passes through. The caller has already let a ball at grab height or below pass
    // a field player by.
    void BounceOffBody(SoccerMatch m)
    {
        Fix height = m.ballHeight;
        Fix limit = isWall ? Defs.WALL_MAX_HEIGHT : Defs.HEADER_MAX_HEIGHT;
        if (height >= limit) return;
        if (isGoalie && CloserThan(friendlyGoal, KeeperOwnAreaDistance)) return;
        Pitch? pitch = m.pitch;
        SoccerTeam? lastTeam = m.lastTeamTouchingBall;
        if (pitch == null || m.lastPlayerTouchingBall == null || lastTeam == null || _team == null || lastTeam != _team.opponent) return;
        if (!m.isBallOnPitch || m.noFreeBall || m.isCatchFrame) return;
        if (pitch.CalculateBallToPlayerCollisions(this, m.ballPosition, m.ballVelocity, limit, out Vector3fix at, out Vector3fix vel))
            DeflectOffBody(m, at, vel);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    void DeflectOffBody(SoccerMatch m, Vector3fix at, Vector3fix collisionVelocity)
    {
        Vector3fix newVelocity = collisionVelocity * BodyBounceFactor;
        ImpactBallHandling.ImpactBall(m, m.currentFrame, at, this, null, new Rotation(newVelocity), newVelocity, true,
            ImpactType.BODY_DEFLECT, "deflected from player body");
    }
}
