/*
 * BallUpdate runs steps that depend on their order: aftertouch changes _ballVelocity before
 * UpdateBallPosition, UpdateBallHolding then puts a held ball back at its holder, and the
 * boundaries judge the position that results. The limits on aftertouch are counted on the kicking
 * team, so they last from tick to tick. The dribble distance carries over as well, but the offset
 * made from it is added only to what the presentation draws, never to _ballPosition.
 */
using Kestrune.Core.Fixed;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.Match.Controller;

// The ball's share of every tick: aftertouch, ball control, the physics step, holding, the
// dribble offset the presentation shows, and the boundaries. Aftertouch shapes a flight only on
// the peer that has authority and drives the kicking team, so each flight is shaped once.
public partial class SoccerMatch
{
    const int StickDeadRaw = 16384; // 0.25
    const int LiftHeightRaw = 655; // 0.01 above the ground
    /// <summary>
    /// The meter gains 1 in a tick of pressing and loses this much in a tick that skips
    /// UpdateAftertouch: from 12 it goes 7, 2, 0.
    /// </summary>
    const int MeterDecay = 5;
    static readonly Fix Two = Fix.FromInt(2);
    static readonly Fix Hundred = Fix.FromInt(100);
    // How much of the hold vector the display offset takes back: 0.95 of a 1.2 m hold vector.
    static readonly Fix DribbleHoldShare =
        (Defs.BALL_DRIBBLE_DISTANCE_MAX - Defs.BALL_DRIBBLE_DISTANCE_MIN) / Defs.BALL_DRIBBLE_DISTANCE_MAX;

    public bool notThrow => !isThrow;

    public bool notCenterKick => !isCenterKick;

    public bool notSummary => !isSummary;

    public void BallUpdate()
    {
        SoccerTeam? kicking = _lastPlayerTouchingBall?.team;
        if (kicking != null && kicking.isLocal && isAuthority && _state == PLAYING) UpdateAftertouch(kicking);
        else _kickPowerIndicator = FixMath.Max(_kickPowerIndicator - MeterDecay, 0);

        if (hasHUD)
        {
            float meter = _kickPowerIndicator;
            float cap = Defs.AFTERTOUCH_CAP;
            _hud!.SetShootPower(meter / cap);
        }

        if (_playerWithBall != null && notPenaltyShootout) CheckBallControl();
        UpdateBallPosition();
        // Has to follow the position step: for a dribbled ball it overwrites x and z with a place
        // ahead of the holder.
        UpdateBallHolding();

        if (_ballState != BallState.SETPIECE_FEET && _ballState != BallState.SETPIECE_HANDS)
        {
            SoccerPlayer? holder = _playerWithBall;
            if (isSetpiece || holder == null || (holder.presentation != null && holder.presentation.holdingBall))
                _dribbleVector = Vector3fix.zero;
            else
            {
                UpdateDribbleDistance();
                // With a 1.2 m hold vector, a ball run out to 1.2 m is drawn 1.2 - 0.95 = 0.25 m
                // further on; at 0.5 m the offset is -0.45 m, back towards the holder.
                _dribbleVector = _holdVector.normalized * _dribbleDistance - _holdVector * DribbleHoldShare;
            }
        }

        // Stored before the boundary check, which can still lift the ball onto a net roof.
        _pitch?.StoreBallPosition(_ballPosition);
        CheckBallBoundaries();
        _presentation?.UpdateBall(_ballPosition + _dribbleVector, _ballVelocity);
    }

    void UpdateAftertouch(SoccerTeam k)
    {
        k.aftertouchCount++;
        k.currentlyBurning = false;
        k.currentAftertouchSideways = Fix.zero;
        k.currentAftertouchElevation = Fix.zero;
        KickType t = k.kickType;

        SoccerPlayer? holder = _playerWithBall;
        if (holder != null && holder.notKicking) return;
        // Both ends are excluded: aftertouch works from the tick after AFTERTOUCH_START_FRAME to
        // the one before AFTERTOUCH_WINDOW.
        if (k.aftertouchCount <= Defs.AFTERTOUCH_START_FRAME || k.aftertouchCount >= Defs.AFTERTOUCH_WINDOW) return;
        if (k.aftertouchSpent >= Defs.AFTERTOUCH_CAP) return;
        if (holder != null && holder.isThrowing) return;

        Fix a = k.kickDirection.SignedAngleTo(new Rotation(k.controlVector));
        bool stick = k.controlVector.magnitude.Raw > StickDeadRaw;
        bool bendsRight = a > Defs.AFTERTOUCH_ANGLE && a < Defs.AFTERTOUCH_ANGLE_ELEVATION_ONLY;
        bool bendsLeft = a > -Defs.AFTERTOUCH_ANGLE_ELEVATION_ONLY && a < -Defs.AFTERTOUCH_ANGLE;

        if (t == KickType.PASS && (k.notComputer || isPlayingBack))
        {
            if (stick)
            {
                // The bend so far locks the side: once a flight has turned right its total is
                // positive and the left branch stays shut. At zero either side is open.
                if (bendsRight && k.aftertouchTotalBend.Raw >= 0) Swerve(k, Defs.AFTERTOUCH_SIDEWAYS);
                if (bendsLeft && k.aftertouchTotalBend.Raw <= 0) Swerve(k, -Defs.AFTERTOUCH_SIDEWAYS);
                bool lifts = _ballPosition.rawY > LiftHeightRaw || holder != null;
                if (lifts && (a < -Defs.AFTERTOUCH_ANGLE_BEND_ELEVATION || a > Defs.AFTERTOUCH_ANGLE_BEND_ELEVATION))
                {
                    Fix e = Defs.AFTERTOUCH_UPDOWN;
                    _ballVelocity.y += e;
                    k.aftertouchTotalElevation += e;
                    k.currentAftertouchElevation = e;
                    k.currentlyBurning = true;
                    k.aftertouchSpent++;
                    // Returning here keeps the cost at one unit when the same tick also swerved.
                    return;
                }
            }
            if (k.currentlyBurning) k.aftertouchSpent++;
            return;
        }

        if (t == KickType.PASS && !(k.isComputerOrAutoplay && !isPlayingBack)) return;

        if ((k.passButton.isPressed || k.kickButton.isPressed || k.chipButton.isPressed)
            && k.aftertouchCount > Defs.AFTERTOUCH_START_FRAME)
        {
            if (k.kickType == KickType.KICK)
            {
                _ballVelocity.y += Defs.AFTERTOUCH_UPDOWN;
                k.currentAftertouchElevation = Defs.AFTERTOUCH_UPDOWN;
            }
            k.currentlyBurning = true;
            if (k.isLocalHuman) _kickPowerIndicator = FixMath.Min(_kickPowerIndicator + 1, Defs.AFTERTOUCH_CAP);
        }
        if (stick)
        {
            if (bendsRight && k.aftertouchTotalBend.Raw >= 0) Swerve(k, Defs.AFTERTOUCH_SIDEWAYS);
            if (bendsLeft && k.aftertouchTotalBend.Raw <= 0)
            {
                Swerve(k, -Defs.AFTERTOUCH_SIDEWAYS);
                // Left spends its unit here and returns; right reaches the last line, so either
                // costs one.
                k.aftertouchSpent++;
                return;
            }
        }
        if (k.currentlyBurning) k.aftertouchSpent++;
    }

    // Turns the flight about the vertical; a positive amount turns it from +z towards +x.
    void Swerve(SoccerTeam k, Fix degrees)
    {
        k.currentAftertouchSideways = degrees;
        _ballVelocity = Vector3fix.RotateY(_ballVelocity, degrees);
        k.currentlyBurning = true;
        k.aftertouchTotalBend += degrees;
    }

    /// <summary>How far a dribbled ball runs ahead of the holder: each touch pushes it on, friction
    /// slows it, the holder's own run closes the gap and a sharp turn shortens it at once.</summary>
    public void UpdateDribbleDistance()
    {
        SoccerPlayer? holder = _playerWithBall;
        if (holder == null)
        {
            _dribbleDistance = _dribbleVelocity = Fix.zero;
            _dribbleVector = Vector3fix.zero;
            return;
        }
        if (_ballState == BallState.SETPIECE_FEET || _ballState == BallState.SETPIECE_HANDS) return;

        _dribbleDistance = FixMath.Clamp(_dribbleDistance, Defs.BALL_DRIBBLE_DISTANCE_MIN, Defs.BALL_DRIBBLE_DISTANCE_MAX);
        // UpdateBallHolding has just given the ball the holder's course, so this is the angle
        // between the hold vector and his run.
        Fix turn = Vector3fix.Angle(_holdVector, _ballVelocity);
        Fix r = turn * (Two - holder.control) * Fix.half;
        Fix speed = holder.velocity.magnitude;
        // A turn of 40 at control 1 makes r 20; at speed 0.1 that leaves (100 - 2) / 100 = 0.98 of
        // the distance. At control 0 it is 0.96.
        Fix keep = FixMath.Clamp(Hundred - r * speed, Fix.zero, Hundred) / Hundred;
        _dribbleDistance = _dribbleVelocity + _dribbleDistance * keep;
        _dribbleVelocity *= Defs.BALL_FRICTION;
        _dribbleDistance -= Two * speed;
        // A new touch needs the ball on the ground. Its push works from the next tick, as this
        // tick's velocity was already added above.
        if (_dribbleDistance < Defs.BALL_DRIBBLE_DISTANCE_MIN && _ballPosition.rawY == Defs.GROUND_HEIGHT.Raw)
        {
            _dribbleDistance = Defs.BALL_DRIBBLE_DISTANCE_MIN;
            _dribbleVelocity += Defs.BALL_DRIBBLE_POWER;
        }
        // Also raises a ball in the air that fell below the minimum without getting a touch.
        _dribbleDistance = FixMath.Clamp(_dribbleDistance, Defs.BALL_DRIBBLE_DISTANCE_MIN, Defs.BALL_DRIBBLE_DISTANCE_MAX);
    }
}
