using Kestrune.Core.Fixed;
using Kestrune.Simulation.Match.Ball;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.Match.Controller;

/// <summary>
/// A match shown by nothing: what the match counts on of its presentation and no picture. The
/// display's pace is one tick a frame at 60 Hz, the intro waits as long as its flight, the instant
/// replay's window counts its ticks, and the teams are made ready to play; cameras, models, the
/// crowd and the nets are not there. What a program without the game gives every match.
/// </summary>
public sealed class HeadlessPresentation : IMatchPresentation
{
    /// <summary>The display rate a match without a picture is paced at unless its driver says otherwise.</summary>
    public const int RefreshRate = 60;

    readonly SoccerMatch _match;
    readonly ReplayWindow _replay = new();

    public HeadlessPresentation(SoccerMatch match) => _match = match;

    /// <summary>Ticks advanced per displayed frame: the multiplier times 60 / the refresh rate.</summary>
    public static Fix ForwardStep(Fix multiplier, int refreshRate)
    {
        long quotient = (60L << 32) / ((long)refreshRate << 16);
        return multiplier * new Fix((int)quotient);
    }

    public ReplayWindow replayWindow => _replay;

    public int refreshRate { get; private set; } = RefreshRate;

    public Fix forwardStep { get; private set; } = ForwardStep(Fix.one, RefreshRate);

    /// <summary>Paces the match as a display of <paramref name="hz"/> would.</summary>
    public void SetRefreshRate(int hz)
    {
        refreshRate = Kestrune.Core.Timing.DisplayRates.Normalize(hz);
        forwardStep = ForwardStep(Fix.one, refreshRate);
    }

    public void ResetMATCH(string reason) => _replay.Reset();

    public void CreateTeams(string reason) => TeamConstruction.FinalizeMatchTeams(_match, reason);

    public bool UpdatePlayerTextures(bool forceUpdateHome, bool forceUpdateAway, string reason) => true;

    public void ReplayRecord(SoccerTeam?[] teams, string reason) => _replay.Recorded();

    public void ResetField(SoccerTeam?[] teams, string reason) => _replay.Reset();

    public void StartInstantReplay(string reason) => _replay.Start(_match.currentFrame);

    public void StopInstantReplay(string reason) => _replay.ClearImpact();

    public bool IsReplayActive() => _replay.IsActive(_match);

    public int playbackPosition => _replay.PlaybackPosition(_match.currentFrame);

    public int replayImpactFrame => _replay.impactFrame;

    public void SetReplayImpact(Vector3fix position, Vector3fix velocity) => _replay.SetImpact(position, velocity);

    public int PlayIntroCamera(string reason) => Defs.INTRO_CAMERA_FRAMES;

    public IGoalNet? goalHomeNet => null;

    public IGoalNet? goalAwayNet => null;

    public bool cameraIsDrone => false;

    // Nothing is drawn: the rest is told and not shown.
    public void Destroy(string reason) { }

    public void OnOptionsChanged() { }

    public void Pause(string reason) { }

    public void Unpause(string reason) { }

    public void UpdateBall(Vector3fix position, Vector3fix velocity) { }

    public void ResetBallTrail() { }

    public void UpdateSelectors(string reason) { }

    public void UpdateAmbience(Fix lastGoalTime) { }

    public void FixedStepUpdate(string reason) { }

    public void CycleCameraMode() { }

    public void SkipCameraSequence(string reason) { }

    public void ShowKickoffCamera(string reason) { }

    public void ShowRunInCamera(string reason) { }

    public void ShowGameplayCamera(string reason) { }

    public void ShowPeriodEndCamera(bool fullTime, string reason) { }

    public void ShowShootoutCamera(Vector3fix goal, string reason) { }

    public void SetCameraTarget(Vector3fix target, string reason) { }

    public void SetCameraPrediction(Vector3fix prediction, string reason) { }

    public void PlayAnimationCamera(SoccerPlayer focus, AnimationID animation, string reason) { }

    public void StopAnimationCamera() { }

    public void HidePlayerShadows() { }

    public void ShowPlayerShadows() { }
}
