using Kestrune.Core.Fixed;
using Kestrune.Simulation.Match.Ball;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Simulation.Match.Controller;

/// <summary>
/// What a match tells the picture and the crowd that show it, and the little it asks of them: the
/// kits being dressed before the first tick, the display's pace, the intro flight's length, the
/// replay in progress and the nets. Told inside ticks; the presentation runs its displayed frames
/// itself, called by whoever runs the frame, never by the match.
/// </summary>
public interface IMatchPresentation
{
    void Destroy(string reason);

    /// <summary>A new kick-off of the whole match: the replay starts empty.</summary>
    void ResetMATCH(string reason);

    /// <summary>The teams are finalised: each player gets his model and the markers their teams.</summary>
    void CreateTeams(string reason);

    /// <summary>Dresses the players' models; true when every model wears its kit (no tick runs before).</summary>
    bool UpdatePlayerTextures(bool forceUpdateHome, bool forceUpdateAway, string reason);

    void OnOptionsChanged();

    /// <summary>The display's refresh rate in Hz, which the frames' tick count is measured in.</summary>
    int refreshRate { get; }

    /// <summary>Ticks advanced per displayed frame.</summary>
    Fix forwardStep { get; }

    void Pause(string reason);

    void Unpause(string reason);

    /// <summary>The ball's position and velocity of the tick.</summary>
    void UpdateBall(Vector3fix position, Vector3fix velocity);

    /// <summary>The ball was placed by hand.</summary>
    void ResetBallTrail();

    /// <summary>Inside a tick, after the players moved: the selection markers follow the primaries.</summary>
    void UpdateSelectors(string reason);

    /// <summary>Inside a tick outside replays: the crowd follows the match.</summary>
    void UpdateAmbience(Fix lastGoalTime);

    /// <summary>The presentation's own step at the end of a tick.</summary>
    void FixedStepUpdate(string reason);

    void ReplayRecord(SoccerTeam?[] teams, string reason);

    /// <summary>A centre kick-off: no ball history, no net contact.</summary>
    void ResetField(SoccerTeam?[] teams, string reason);

    void StartInstantReplay(string reason);

    void StopInstantReplay(string reason);

    /// <summary>The instant replay is still being shown.</summary>
    bool IsReplayActive();

    /// <summary>Ticks of the instant replay's window still to show (<see cref="ReplayWindow"/>).</summary>
    int playbackPosition { get; }

    /// <summary>The replay's record of the ball striking the net this goal, or -1 when it has not.</summary>
    int replayImpactFrame { get; }

    void SetReplayImpact(Vector3fix position, Vector3fix velocity);

    IGoalNet? goalHomeNet { get; }

    IGoalNet? goalAwayNet { get; }

    /// <summary>The developer's free camera is flying: the camera and substitution keys are off.</summary>
    bool cameraIsDrone { get; }

    void CycleCameraMode();

    void SkipCameraSequence(string reason);

    /// <summary>Starts the intro flight; the intro waits the ticks returned.</summary>
    int PlayIntroCamera(string reason);

    /// <summary>A centre kick-off: any camera sequence skipped, the gameplay camera shown.</summary>
    void ShowKickoffCamera(string reason);

    void ShowRunInCamera(string reason);

    /// <summary>Back to the player's gameplay camera.</summary>
    void ShowGameplayCamera(string reason);

    /// <summary>The half-time or full-time view, once the period's end has been shown long enough.</summary>
    void ShowPeriodEndCamera(bool fullTime, string reason);

    void ShowShootoutCamera(Vector3fix goal, string reason);

    void SetCameraTarget(Vector3fix target, string reason);

    void SetCameraPrediction(Vector3fix prediction, string reason);

    void PlayAnimationCamera(SoccerPlayer focus, AnimationID animation, string reason);

    void StopAnimationCamera();

    /// <summary>The players walk out for the intro without shadows; they show again after it.</summary>
    void HidePlayerShadows();

    void ShowPlayerShadows();
}
