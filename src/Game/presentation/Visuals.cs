using Kestrune.Game.Core.Fixed;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Match.Team;

namespace Kestrune.Game.Presentation;

/// <summary>
/// The match presentation as the match sees it. This version draws nothing and has no camera
/// control, so every camera operation does nothing and camera queries answer UNDEFINED or 0; the
/// presentation subsystem replaces it.
/// </summary>
public partial class Visuals
{
    static int _reportedRefreshRate = 60;

    readonly SoccerMatch _match;

    public Visuals(SoccerMatch newMatch, string reason) => _match = newMatch;

    /// <summary>The display's refresh rate in Hz; 59 Hz and unreadable rates count as 60.</summary>
    public static int refreshRate
    {
        get => _reportedRefreshRate == 59 || _reportedRefreshRate <= 0 ? 60 : _reportedRefreshRate;
        set => _reportedRefreshRate = value;
    }

    /// <summary>Ticks per displayed frame: 60 / refresh rate (there is no slow-down factor here).</summary>
    public Fix forwardStep => Fix.FromInt(60) / Fix.FromInt(refreshRate);

    public CameraModeID cameraMode => CameraModeID.UNDEFINED;

    public bool cameraIsDrone => false;

    public ClothControl? goalHomeNet => null;

    public ClothControl? goalAwayNet => null;

    public bool paused { get; private set; }

    public void InitScene(string reason) { }

    public void Destroy(string reason) { }

    public void ResetMATCH(string reason) { }

    public void CreateTeams(string reason) { }

    public void UpdatePlayerTextures(bool forceUpdateHome, bool forceUpdateAway, string reason) { }

    public void ResetField(SoccerTeam?[] teams, string reason) { }

    public void FixedStepUpdate(string reason) { }

    public void VisualFrameUpdate() { }

    public void UpdateBallEffects() { }

    public void Pause(string reason) => paused = true;

    public void Unpause(string reason) => paused = false;

    public void EnablePostprocessing(bool shouldEnable) { }

    public void ReplayRecord(SoccerTeam?[] teams, string reason) { }

    /// <summary>Nothing was recorded, so the playback is at its end at once.</summary>
    public float ReplayPlayback(SoccerTeam?[] teams, string reason) => 0f;

    public bool IsReplayActive() => false;

    public void StartInstantReplay(string reason) { }

    public void StopInstantReplay(string reason) { }

    public void SetCameraMode(CameraModeID newCameraMode, string reason) { }

    public CameraModeID GetGameplayDefaultCameraMode() => CameraModeID.UNDEFINED;

    public void SetGameplayDefaultCameraMode(CameraModeID newDefault) { }

    public void CycleCameraMode() { }

    public int PlayIntroCamera(string reason) => 0;

    public void SkipCameraSequence(string reason) { }

    public void SetCameraTarget(Vector3fix newTarget, string reason) { }

    public void ResetBallTrail() { }

    public SoccerMatch match => _match;
}
