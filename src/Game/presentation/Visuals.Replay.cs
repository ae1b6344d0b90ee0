using System;
using System.Numerics;
using System.Runtime.CompilerServices;
using Kestrune.Core.Fixed;
using Kestrune.Engine;
using Kestrune.Game.Common;
using Kestrune.Game.Presentation.Cameras;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Game.Presentation;

// The instant replay: a ring of ball and camera records per tick, each player model keeping its own
// ring in the same slots, and a window of ticks played back one record per tick. The window is
// counted in ticks, so a replay lasts as long at every display rate; playback only poses what is
// drawn, so the match around it plays out the same.
public partial class Visuals
{
    /// <summary>The ball and the two recorded cameras at one tick.</summary>
    public struct ReplayFrame
    {
        public Vector3fix ballPosition;
        public Quaternion ballRotation;
        public Vector3fix camera1Position, camera2Position;
        public Quaternion camera1Rotation, camera2Rotation;
        public int currentFrame;
    }

    // The ring of records, made once with the root and overwritten in place, in slices: one block
    // of every slot would be a large object, and a few of those soon cost a cold start a full
    // collection.
    const int SliceFrames = 512;
    readonly ReplayFrame[][] _replaySlices = Slices();

    static ReplayFrame[][] Slices()
    {
        var slices = new ReplayFrame[(Defs.MATCH_REPLAY_FRAMES + SliceFrames - 1) / SliceFrames][];
        for (int i = 0; i < slices.Length; i++) slices[i] = new ReplayFrame[SliceFrames];
        return slices;
    }

    ref ReplayFrame Slot(int frame)
    {
        int slot = frame % Defs.MATCH_REPLAY_FRAMES;
        return ref _replaySlices[slot / SliceFrames][slot % SliceFrames];
    }

    readonly ReplayWindow _replay = new();

    /// <summary>The instant replay's window as the match counts it.</summary>
    public ReplayWindow replayWindow => _replay;

    /// <summary>The record number of the pending net contact, -1 while none is pending.</summary>
    public int replayImpactFrame => _replay.impactFrame;

    public Vector3fix replayImpactPosition => _replay.impactPosition;

    public Vector3fix replayImpactVelocity => _replay.impactVelocity;

    /// <summary>Ticks recorded since the last reset.</summary>
    public int replayFramesRecorded => _replay.framesRecorded;

    /// <summary>Ticks of the replay window still to show, never below <see cref="Defs.REPLAY_FINISH_FRAME"/>.</summary>
    public int playbackPosition => _replay.PlaybackPosition(_match?.currentFrame ?? 0);

    /// <summary>The record number shown now.</summary>
    public int replayFrame => _replay.ShownFrame(_match?.currentFrame ?? 0);

    public void SetReplayImpact(Vector3fix position, Vector3fix velocity) => _replay.SetImpact(position, velocity);

    /// <summary>The record in the slot of record number <paramref name="frame"/>.</summary>
    public ref readonly ReplayFrame ReplayRecordAt(int frame) => ref Slot(frame);

    /// <summary>Empties the history without touching the records.</summary>
    public void ResetReplayStart()
    {
        _replay.Reset();
        foreach (SoccerTeam? team in _match?.teams ?? [])
            foreach (SoccerPlayer? p in team?.players ?? [])
                p?.visual?.ResetReplayState();
    }

    /// <summary>Records this tick: the ball, the retro and side cameras, and every player's model.</summary>
    public void ReplayRecord(SoccerTeam?[] teams, string reason)
    {
        int slot = _replay.recordPosition % Defs.MATCH_REPLAY_FRAMES;
        ref ReplayFrame r = ref Slot(_replay.recordPosition);
        r.ballPosition = _ballVisualPosition;
        r.ballRotation = _ballRotation;
        r.currentFrame = _match?.currentFrame ?? 0;
        IVirtualCamera? retro = _cameraControl?.GetCameraByID(CameraModeID.RETRO), side = _cameraControl?.GetCameraByID(CameraModeID.SIDE);
        if (retro != null) { r.camera1Position = retro.position; r.camera1Rotation = retro.rotation; }
        if (side != null) { r.camera2Position = side.position; r.camera2Rotation = side.rotation; }
        if (SoccerPlayer.anyVisual)
            foreach (SoccerTeam? team in teams)
                foreach (SoccerPlayer? p in team?.players ?? [])
                    p?.visual?.Record(slot);
        _replay.Recorded();
    }

    /// <summary>Shows the replay for this displayed frame and returns the ticks of the window still to show.</summary>
    public float ReplayPlayback(SoccerTeam?[] teams, string reason)
    {
        int shown = replayFrame;
        ref readonly ReplayFrame a = ref ReplayRecordAt(shown);
        ref readonly ReplayFrame b = ref ReplayRecordAt(shown + 1);
        float t = (float)(_match?.currentFrameFraction ?? Fix.zero);
        float clamped = Math.Clamp(t, 0f, 1f);
        HideSelectors(reason);
        if (_replay.impactFrame != -1 && _replay.impactFrame <= shown)
        {
            ClothControl? net = _ballVisualPosition.z <= Fix.zero ? goalHomeNet : goalAwayNet;
            net?.BallContact(_replay.impactPosition, _replay.impactVelocity);
            _replay.ClearImpact();
        }
        // Too short a history has nothing to show: its slots hold older ticks.
        if (shown + 1 >= _replay.framesRecorded) return playbackPosition;
        // Only models are posed: without any, the walks and the ball's blend are not even called.
        if (SoccerPlayer.anyVisual) PlaybackModels(teams, shown, t, reason);
        if (_ball != null) PlaybackBall(_ball, a, b, t, clamped);
        IVirtualCamera? retro = _cameraControl?.GetCameraByID(CameraModeID.RETRO), side = _cameraControl?.GetCameraByID(CameraModeID.SIDE);
        if (retro != null) retro.position = Players.PlayerReplay.FloatLerp(a.camera1Position, b.camera1Position, clamped);
        if (side != null) side.position = Players.PlayerReplay.FloatLerp(a.camera2Position, b.camera2Position, clamped);
        return playbackPosition;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static void PlaybackModels(SoccerTeam?[] teams, int shown, float t, string reason)
    {
        foreach (SoccerTeam? team in teams)
            foreach (SoccerPlayer? p in team?.players ?? [])
                p?.visual?.Playback(shown, t, reason);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static void PlaybackBall(GameObject ball, in ReplayFrame a, in ReplayFrame b, float t, float clamped)
    {
        ball.transform.position = (Vector3)(Players.PlayerReplay.FloatLerp(a.ballPosition, b.ballPosition, clamped) + Defs.BALL_GROUND_OFFSET);
        ball.transform.rotation = Quaternion.Slerp(a.ballRotation, b.ballRotation, t);
    }

    /// <summary>The match's markers stay hidden while recorded ticks are shown.</summary>
    public void HideSelectors(string reason)
    {
        _homeSelector?.ShowSelector(false, false, reason);
        _awaySelector?.ShowSelector(false, false, reason);
    }

    /// <summary>The recorded ticks are being shown instead of the live ones.</summary>
    public bool isShowingReplay => _match != null && _match.isInstantReplay;

    public bool IsReplayActive() => _match != null && _replay.IsActive(_match);

    /// <summary>Opens the window on the last <see cref="Defs.REPLAY_FRAMES"/> recorded ticks, fewer
    /// when fewer were recorded.</summary>
    public void StartInstantReplay(string reason)
    {
        _replay.Start(_match?.currentFrame ?? 0);
        goalAwayNet?.Stabilize();
        goalHomeNet?.Stabilize();
        _resettingTrail = true;
        _cameraControl?.SetCameraMode(CameraModeID.REPLAY, reason);
    }

    /// <summary>Back to the gameplay camera, every camera reset, the pending net contact dropped.</summary>
    public void StopInstantReplay(string reason)
    {
        if (_cameraControl != null)
        {
            _cameraControl.SetCameraMode(_cameraControl.GetGameplayDefaultCameraMode(), reason);
            _cameraControl.Reset(reason);
        }
        _replay.ClearImpact();
    }
}
