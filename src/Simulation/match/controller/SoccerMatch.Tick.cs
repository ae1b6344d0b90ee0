using System.Runtime.CompilerServices;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Net;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.Match.Controller;

// One deterministic simulation step. Both peers of an online match run these steps in this order.
public partial class SoccerMatch
{
    public void UpdateGameplayTick(int tick)
    {
        if (_tickProbe != null) ProbeTickStart();
        if (_state == FREEZE) return;

        Probe(2);
        _currentFrame = tick;
        if (_replayFinishRequested) TakeReplayFinishRequest();

        Probe(3);
        InitNetworkFrame();

        Probe(4);
        InitRandom();

        Probe(5);
        UpdateCachedDistances();

        Probe(6);
        ClearDebugValues("gameplay tick -> clear debug values");

        if (_initDone == ProcessStatus.COMPLETE && notTutorial && _state == UNDEFINED)
        {
            Probe(8);
            SetState(SEQUENCE_INTRO, "init -> play intro");
        }

        if (notStopped && notFrozen && notPaused)
        {
            Probe(10);
            UpdateTimer();
            if (_state == PLAYING) IncreasePossession();
        }

        Probe(11);
        UpdateGlobalCountdowns("gameplay tick -> countdowns");

        if (_presentation != null)
        {
            Probe(12);
            UpdatePeriodEndCameras();
        }

        Probe(13);
        UpdateControls("gameplay tick -> controls");

        if (!isNetworkMatch)
        {
            Probe(14);
            CheckSubstitutionRequest();
        }

        Probe(15);
        foreach (SoccerTeam? team in _teams)
        {
            if (team == null) continue;
            foreach (SoccerPlayer player in team.players) player.UpdatePreviousFrameData("gameplay tick -> previous frame data");
        }

        if (online.isConnected)
        {
            Probe(16);
            online.UpdateNetworkControls("gameplay tick -> network controls");
            online.ApplyNetworkUpdate(MessageProcessing.BUFFERED);
        }

        Probe(17);
        foreach (SoccerTeam? team in _teams)
        {
            if (team == null) continue;
            team.UpdateDefensiveState("gameplay tick -> defensive state");
            team.UpdateBackline("gameplay tick -> backline");
        }

        Probe(18);
        // Only a shootout has anything to do here; tested first, the step is not even called before one.
        if (isPenaltyShootout) PenaltyShootout.UpdatePenaltyShootout(this, "gameplay tick -> penalty shootout");

        if (notFrozen && notPenaltyShootout)
        {
            Probe(19);
            UpdatePlayerSelection();
        }

        if (notFrozen && notInstantReplay) UpdateTeamsAndPlayers();

        Probe(21);
        _presentation?.UpdateSelectors("gameplay tick -> selector");

        Probe(22);
        BallUpdate();

        if (isTutorial && _tutorial != null)
        {
            Probe(23);
            _tutorial.UpdateTutorial("gameplay tick -> tutorial");
        }

        if (isAuthority && _stageEndMinutes != 0 && _timer.GetMinutes() >= _stageEndMinutes && periodMayEnd)
        {
            Probe(24);
            MatchStageManagement.ProgressStage(this, "gameplay tick -> progress");
        }

        if (notInstantReplay)
        {
            Probe(25);
            _presentation?.UpdateAmbience(_lastGoalTime);
        }

        if (online.isConnected)
        {
            Probe(26);
            UpdateBallError();
        }

        if (_presentation != null)
        {
            Probe(27);
            // The players' looks are the match's: their idle draws and clocks are part of its state.
            foreach (SoccerTeam? team in _teams)
            {
                if (team?.players == null) break;
                foreach (SoccerPlayer? p in team.players) p?.presentation?.UpdateAnimation();
            }
            _presentation.FixedStepUpdate("gameplay tick -> visual tick");
        }

        _banners.TickUpdate();

        if (_state == INSTANT_REPLAY) FinishShownInstantReplay();

        if (notInstantReplay && notStopped && notPaused && _presentation != null)
        {
            Probe(29);
            _presentation.ReplayRecord(_teams, "gameplay tick -> replay record");
        }

        if (isNetworkMatch)
        {
            Probe(30);
            online.UpdateAuthority("gameplay tick -> update authority");
        }
    }

    // Step 20: the teams' and players' own updates, skipped while frozen or replaying.
    void UpdateTeamsAndPlayers()
    {
        Probe(201);
        foreach (SoccerTeam? team in _teams) team?.UpdateTeamCountdowns("gameplay tick -> team countdowns");

        Probe(202);
        UpdateFormationTargets();

        if (_state != OUT_OF_PLAY && _state != INSTANT_REPLAY && notSetpiece)
        {
            Probe(203);
            foreach (SoccerTeam? team in _teams) team?.UpdateCatching("gameplay tick -> catching");
        }

        if (_catchFrame != _currentFrame)
        {
            Probe(204);
            foreach (SoccerTeam? team in _teams) team?.UpdateDeflections("gameplay tick -> deflections");
        }

        Probe(205);
        foreach (SoccerTeam? team in _teams) team?.UpdatePlayers();

        if (_state == PLAYING && notAutoSequence && notSetpiece)
        {
            Probe(206);
            bool slideChecks = _slideFrame != _currentFrame;
            // The dribble path is read by the slide checks alone and replaced right after them.
            if (_playerWithBall != null && slideChecks && AnySlideCheckReadsPath()) SetCustomTargetPath();
            if (slideChecks)
            {
                foreach (SoccerTeam? team in _teams)
                    if (team != null && team.isLocal) CheckSlidesAndHeaders(team, "gameplay tick -> slides and headers");
            }
            _ballPath?.SetPositionAndVelocity(_ballPosition, _ballVelocity, true, "");
        }
    }

    // A side's slide check in open play stops before the ball path for a side with the ball, or
    // without a strike button pressed since its last release: then no check would read it.
    internal bool AnySlideCheckReadsPath()
    {
        foreach (SoccerTeam? team in _teams)
            if (team != null && team.isLocal && team.noBall && team.notWaitingForRelease
                && (team.passButton.isPressed || team.kickButton.isPressed || team.chipButton.isPressed)) return true;
        return false;
    }

    void UpdatePeriodEndCameras()
    {
        if (_state == SEQUENCE_RUN_OUT && _waitCountdown < Defs.RUN_OUT_WAIT_FRAMES - Defs.HALFTIME_CAMERA_DELAY)
            _presentation!.ShowPeriodEndCamera(false, "gameplay tick -> halftime camera");
        else if (_state == SEQUENCE_SUMMARY && _waitCountdown < Defs.SUMMARY_WAIT_FRAMES - Defs.SUMMARY_CAMERA_DELAY)
            _presentation!.ShowPeriodEndCamera(true, "gameplay tick -> fulltime camera");
    }

    // The runner's probe hears only step 1, so the other steps test one field and call nothing.
    void Probe(int step)
    {
        if (_stepProbe != null) ProbeStep(step);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    void ProbeStep(int step) => _stepProbe!.Step(step);

    // Out of line, so the runner's tick boundary (hashes, report) is not compiled into the tick.
    [MethodImpl(MethodImplOptions.NoInlining)]
    void ProbeTickStart() => _tickProbe!.Step(1);

    // The tick's rare steps live out of line: the tick compiles faster and reaches its final code sooner.
    [MethodImpl(MethodImplOptions.NoInlining)]
    void FinishShownInstantReplay()
    {
        if (_presentation == null || _presentation.IsReplayActive() || (_state.WAIT_TIME && _waitCountdown > 0) || _stateTransitionState != null) return;
        Probe(28);
        FinishInstantReplay("gameplay tick -> instant replay concluded");
    }
}
