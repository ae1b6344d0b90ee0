using System;
using System.Numerics;
using System.Runtime.CompilerServices;
using Kestrune.Core.Fixed;
using Kestrune.Engine;
using Kestrune.Game.Common;
using Kestrune.Game.Presentation.Stadium;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Game.Presentation;

// The tick and the displayed frame: ball spin, trail, correction decay, cameras, and placing
// players and ball between ticks.
public partial class Visuals
{
    static readonly Fix SpinRadius = new(39321); // 0.6
    static readonly Fix DegreesPerRadian = new(3754936); // 57.2958
    const float TrailJump = 1.0f;
    const float ShadowHeight = 0.01f;
    const float ShadowScale = 1.5f;
    const float TrailWidthPerScale = 0.4f / 0.7f;

    Quaternion _ballRotation = Quaternion.Identity, _prevBallRotation = Quaternion.Identity;
    Vector3fix _ballVelocity;
    Vector3fix _ballVisualPosition, _ballPrevVisualPosition;
    bool _ballUpdatedThisTick;

    public Quaternion ballRotation => _ballRotation;

    /// <summary>The match's ball update hands over the ball of this tick (its position with the dribble offset).</summary>
    public void UpdateBall(Vector3fix newBallPosition, Vector3fix newBallVelocity)
    {
        _ballPrevVisualPosition = _ballVisualPosition;
        _ballVisualPosition = newBallPosition;
        _ballVelocity = newBallVelocity;
        _ballUpdatedThisTick = true;
    }

    /// <summary>The ball was placed by hand: the trail starts again.</summary>
    public void ResetBallTrail() => _resettingTrail = true;

    /// <summary>The presentation's tick, after the ball and the players of the tick are computed and their looks stepped.</summary>
    public void FixedStepUpdate(string reason)
    {
        SoccerMatch? m = _match;
        if (m == null) return;
        // A tick whose ball step did not hand the ball over takes it from the match.
        if (!_ballUpdatedThisTick) UpdateBall(m.ballPosition + m.dribbleVector, m.ballVelocity);
        _ballUpdatedThisTick = false;

        // The spin is the ball model's alone: without one nothing reads it.
        if (_ball != null)
        {
            _prevBallRotation = _ballRotation;
            StepBallSpin(m);
        }
        if (m.state.STOPPED) return;

        // Only the ball model's trail takes the request.
        if (_ball != null) RequestTrailReset(m);
        if (m.isNetworkMatch && SoccerPlayer.anyVisual) DecayErrorPositions(m);

        // The virtual cameras only pose the scene's camera: a run without one has nothing they move.
        if (_cameraControl?.currentCamera != null && _cameraControl.mainCamera != null && !_cameraControl.currentCamera.IsDrone())
            _cameraControl.FrameUpdate();
    }

    // Out of line: a run without models never needs them, and the tick step compiles faster.
    [MethodImpl(MethodImplOptions.NoInlining)]
    void RequestTrailReset(SoccerMatch m)
    {
        bool jumped = Vector3.Distance((Vector3)_ballPrevVisualPosition, (Vector3)_ballVisualPosition) > TrailJump;
        if (jumped || (m.state.SETPIECE && m.playerWithBall != null && m.playerWithBall == m.setpiece.taker))
            _resettingTrail = true;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static void DecayErrorPositions(SoccerMatch m)
    {
        foreach (SoccerTeam? team in m.teams)
            foreach (SoccerPlayer? p in team?.players ?? Array.Empty<SoccerPlayer>())
                if (p?.visual is { } visual) visual.errorPosition = SoccerPlayerVisual.DecayErrorPosition(visual.errorPosition);
    }

    void StepBallSpin(SoccerMatch m)
    {
        if (m.noFreeBall && m.playerWithBall?.visual is { holdingBall: true }) return;
        Fix s = new Vector3fix(_ballVelocity.x, Fix.zero, _ballVelocity.z).magnitude;
        if (s.Raw < 1) return;
        Vector3fix axis = Vector3fix.Cross(Vector3fix.up, _ballVelocity);
        Fix degrees = s / SpinRadius * DegreesPerRadian;
        Vector3 a = Vector3.Normalize((Vector3)axis);
        if (!float.IsFinite(a.X)) return;
        var turn = Quaternion.CreateFromAxisAngle(a, (float)degrees * (MathF.PI / 180f));
        _ballRotation = Quaternion.Normalize(turn * _ballRotation);
    }

    /// <summary>The presentation's frame after the frame's ticks (and after the display's own frame):
    /// models, camera, the replay's playback and the ball's effects.</summary>
    public void LateFrameUpdate()
    {
        SoccerMatch? m = _match;
        if (m == null || !m.showsFrames) return;
        VisualFrameUpdate();
        if (m.isInstantReplay)
        {
            float position = ReplayPlayback(m.teams, "late frame -> replay playback");
            // A displayed frame holds one tick or several: its request waits for the next tick.
            if (position <= 0.9f) m.RequestReplayFinish();
        }
        if (_ball != null) UpdateBallEffects();
    }

    /// <summary>Late in each displayed frame: cameras, markers, the frame-rate counter, then players and ball.</summary>
    public void VisualFrameUpdate()
    {
        SoccerMatch? m = _match;
        if (m == null) return;
        if (_cameraControl != null)
        {
            if (_cameraControl.currentCamera?.IsDrone() == true) _cameraControl.FrameUpdate();
            _cameraControl.UpdateCameraTransform();
        }
        SwitchSelectors();
        CountFrame(Time.unscaledDeltaTime);

        bool stillStopped = m.state.STOPPED && _previousVisualUpdateState != null && _previousVisualUpdateState.STOPPED;
        // During the replay its playback poses players and ball from the records instead; without
        // a model of either there is nothing to place.
        if (!stillStopped && !isShowingReplay && (_ball != null || SoccerPlayer.anyVisual)) PlacePlayersAndBall(m);

        if (SoccerPlayer.anyVisual)
            foreach (SoccerTeam? team in m.teams)
                foreach (SoccerPlayer? p in team?.players ?? Array.Empty<SoccerPlayer>())
                {
                    p?.visual?.UpdateParticles();
                    p?.visual?.UpdateShadow();
                }
        _goalHomeNet?.VisualUpdate(m);
        _goalAwayNet?.VisualUpdate(m);
        _previousVisualUpdateState = m.state;
        MoveSelectors();
    }

    void PlacePlayersAndBall(SoccerMatch m)
    {
        bool lockStep = IsLockStepFrame();
        Fix f = m.currentFrameFraction;
        if (SoccerPlayer.anyVisual) PlacePlayers(m, lockStep, f);
        if (_ball == null) return;
        if (lockStep)
        {
            Vector3fix held = m.playerWithBall?.visual?.errorPosition ?? Vector3fix.zero;
            _ball.transform.position = (Vector3)(_ballVisualPosition + m.ballErrorPosition + held + Defs.BALL_GROUND_OFFSET);
            _ball.transform.rotation = _ballRotation;
        }
        else
        {
            Vector3fix from = _ballPrevVisualPosition + m.prevBallErrorPosition;
            Vector3fix to = _ballVisualPosition + m.ballErrorPosition;
            _ball.transform.position = (Vector3)(Vector3fix.Lerp(from, to, f) + Defs.BALL_GROUND_OFFSET);
            _ball.transform.rotation = Quaternion.Slerp(_prevBallRotation, _ballRotation, (float)f);
        }
    }

    static void PlacePlayers(SoccerMatch m, bool lockStep, Fix f)
    {
        foreach (SoccerTeam? team in m.teams)
            foreach (SoccerPlayer? p in team?.players ?? Array.Empty<SoccerPlayer>())
            {
                SoccerPlayerVisual? v = p?.visual;
                if (v?.model == null) continue;
                if (lockStep)
                {
                    v.UpdateAnimatorControllerValues(Fix.one);
                    v.PlaceModel(v.position, v.rotation);
                }
                else
                {
                    v.PlaceModel(v.GetInterpolatedPosition(f), v.GetInterpolatedRotation(f));
                    v.UpdateAnimatorControllerValues(f);
                }
            }
    }

    /// <summary>Counts one displayed frame of the given length; each second that passes gives a new rate.</summary>
    public void CountFrame(float unscaledSeconds)
    {
        _fpsFrames++;
        _fpsElapsedTime += new Fix(unscaledSeconds);
        if (_fpsElapsedTime <= FPS_UPDATE_RATE) return;
        _FPS = (Fix.FromInt(_fpsFrames) / FPS_UPDATE_RATE).Raw >> Fix.FRACTIONAL_BITS;
        _fpsFrames = 0;
        _fpsElapsedTime = Fix.zero;
    }

    /// <summary>The last step of each displayed frame: the ball's size, trail and shadow.</summary>
    public void UpdateBallEffects()
    {
        if (_ball == null) return;
        float s = Defs.BALL_HEIGHT_SCALE_BASE;
        if (cameraMode == CameraModeID.RETRO)
        {
            float h = Math.Clamp(_ball.transform.position.Y, 0f, 10f);
            s = Defs.BALL_HEIGHT_SCALE * MathF.Pow(h, Defs.BALL_HEIGHT_SCALE_EXP) + Defs.BALL_HEIGHT_SCALE_BASE;
        }
        _ball.transform.localScale = new Vector3(s, s, s);

        _trail ??= _ball.GetComponent<BallTrail>();
        if (_trail != null)
        {
            _trail.startWidth = s * TrailWidthPerScale;
            bool showTrail = ballTrailOption;
            if (showTrail != _ballTrailShown)
            {
                _trail.enabled = showTrail;
                _ballTrailShown = showTrail;
            }
            if (_resettingTrail)
            {
                _trail.Clear();
                _resettingTrail = false;
            }
        }

        if (_ballShadow != null)
        {
            Vector3 p = _ball.transform.position;
            _ballShadow.transform.position = new Vector3(p.X, ShadowHeight, p.Z);
            _ballShadow.transform.localScale = new Vector3(ShadowScale, ShadowScale, ShadowScale);
        }
    }

    /// <summary>The ball-trail option; on until the options screen exists.</summary>
    public bool ballTrailOption { get; set; } = true;

    /// <summary>A trail clear is waiting for the next ball-effects update.</summary>
    public bool trailClearPending => _resettingTrail;
}
