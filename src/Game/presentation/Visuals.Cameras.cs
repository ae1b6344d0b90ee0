using Kestrune.Core.Fixed;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Game.Common;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Presentation.Cameras;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Game.Presentation;

// The camera facade: every operation goes to the director and does nothing without one.
public partial class Visuals
{
    public CameraControl? cameraControl => _cameraControl;

    public bool hasCameraControl => _cameraControl != null;

    public bool noCameraControl => _cameraControl == null;

    public Camera? mainCamera => _cameraControl?.mainCamera;

    public CameraModeID cameraMode => _cameraControl?.GetCameraMode() ?? CameraModeID.UNDEFINED;

    public IVirtualCamera? currentCamera => _cameraControl?.currentCamera;

    public bool cameraIsDrone => _cameraControl?.IsDrone() ?? false;

    public string cameraTargetDescription => _cameraControl?.targetDescription ?? "";

    public string cameraPredictionDescription => _cameraControl?.predictionDescription ?? "";

    public void SkipCameraSequence(string reason) => _cameraControl?.SkipCameraSequence(reason);

    public IVirtualCamera? GetCameraByID(CameraModeID id) => _cameraControl?.GetCameraByID(id);

    public void SetCameraMode(CameraModeID newCameraMode, string reason) => _cameraControl?.SetCameraMode(newCameraMode, reason);

    public void SetGameplayDefaultCameraMode(CameraModeID newDefault) => _cameraControl?.SetGameplayDefaultCameraMode(newDefault);

    public CameraModeID GetGameplayDefaultCameraMode() => _cameraControl?.GetGameplayDefaultCameraMode() ?? CameraModeID.UNDEFINED;

    /// <summary>Where the gameplay default stands in the user's cycle, for the camera caption.</summary>
    public int GetGameplayDefaultCameraModeIndex() => GetGameplayDefaultCameraMode() switch
    {
        CameraModeID.MANAGER => 3,
        CameraModeID.RETRO => 2,
        CameraModeID.SIDE2 => 4,
        _ => 1,
    };

    /// <summary>The user's camera toggle: SIDE, RETRO, MANAGER, SIDE2 and round again; stored as the default.</summary>
    public void CycleCameraMode()
    {
        if (_cameraControl == null) return;
        CameraModeID old = _cameraControl.GetGameplayDefaultCameraMode();
        CameraModeID next = old switch
        {
            CameraModeID.UNDEFINED or CameraModeID.SIDE2 => CameraModeID.SIDE,
            CameraModeID.SIDE => CameraModeID.RETRO,
            CameraModeID.RETRO => CameraModeID.MANAGER,
            CameraModeID.MANAGER => CameraModeID.SIDE2,
            _ => old,
        };
        bool autoplay = _match != null && _match.isAutoplayMatch;
        if (autoplay) Storage.managerCamera = next;
        else Storage.playCamera = next;
        Log.System(string.Format(System.Globalization.CultureInfo.InvariantCulture, "In {0}: Cycling from {1} to {2}",
            autoplay ? "Autoplay Mode" : "Play Mode", old, next));
        _cameraControl.SetGameplayDefaultCameraMode(next);
        _cameraControl.SetCameraMode(next, "cycle camera mode");
    }

    /// <summary>The developer camera key: into the drone, from the drone to the tracking orbit, and
    /// from there back to the gameplay default unless a replay is showing.</summary>
    public void ToggleDeveloperCamera()
    {
        if (_cameraControl == null) return;
        if (!_cameraControl.IsDrone()) _cameraControl.SetCameraMode(CameraModeID.DRONE, "developer camera key -> drone");
        else if (_cameraControl.GetCameraMode() == CameraModeID.DRONE) _cameraControl.SetCameraMode(CameraModeID.TRACKING, "developer camera key -> tracking");
        else if (!isShowingReplay) _cameraControl.SetCameraMode(_cameraControl.GetGameplayDefaultCameraMode(), "developer camera key -> gameplay default");
    }

    /// <summary>The shoot-out's fixed view from behind and above the spot at the goal: the MANUAL
    /// mode leaves the main camera where this puts it.</summary>
    public void ShowShootoutCamera(Vector3fix goal, string reason)
    {
        if (_cameraControl == null) return;
        _cameraControl.SetCameraMode(CameraModeID.MANUAL, reason);
        Camera? camera = _cameraControl.mainCamera;
        if (camera == null) return;
        var position = (System.Numerics.Vector3)(goal + Defs.PENALTY_CAMERA_POSITION);
        camera.orthographic = false;
        camera.transform.position = position;
        camera.transform.rotation = Orientation.LookRotation((System.Numerics.Vector3)goal - position, System.Numerics.Vector3.UnitY);
        camera.nearClipPlane = 0.1f;
        camera.fieldOfView = Defs.PENALTY_CAMERA_FOV;
    }

    /// <summary>Switches to the intro camera; the intro waits as long as its flight. The director
    /// exists in runs without a picture too, so every run waits the same.</summary>
    public int PlayIntroCamera(string reason)
    {
        if (_cameraControl == null) return 0;
        _cameraControl.SetCameraMode(CameraModeID.INTRO, reason);
        return _cameraControl.currentCamera?.motionLength ?? 0;
    }

    /// <summary>A player's one-shot animation: the animation camera circles him and will hand back
    /// the mode shown now.</summary>
    public void PlayAnimationCamera(SoccerPlayer focus, AnimationID animation, string reason)
    {
        if (_cameraControl?.GetCameraByID(CameraModeID.ANIMATION) is not AnimationCamera camera) return;
        camera.PlayAnimation(focus, animation, _cameraControl.GetCameraMode());
        _cameraControl.SetCameraMode(CameraModeID.ANIMATION, reason);
    }

    /// <summary>The animation is over: back to the remembered mode if the animation camera still shows.</summary>
    public void StopAnimationCamera()
    {
        if (_cameraControl?.GetCameraMode() == CameraModeID.ANIMATION)
            (_cameraControl.currentCamera as AnimationCamera)?.StopAnimation();
    }

    public void ShowKickoffCamera(string reason)
    {
        SkipCameraSequence(reason);
        if (cameraMode == CameraModeID.TUTORIAL_INTRO) return;
        if (GetGameplayDefaultCameraMode() == CameraModeID.UNDEFINED) SetGameplayDefaultCameraMode(CameraModeID.SIDE);
        if (cameraMode != GetGameplayDefaultCameraMode()) SetCameraMode(GetGameplayDefaultCameraMode(), reason);
    }

    public void ShowRunInCamera(string reason) => SetCameraMode(CameraModeID.RUN_IN, reason);

    public void ShowGameplayCamera(string reason) => SetCameraMode(GetGameplayDefaultCameraMode(), reason);

    public void ShowPeriodEndCamera(bool fullTime, string reason)
    {
        CameraModeID mode = fullTime ? CameraModeID.FULLTIME : CameraModeID.HALFTIME;
        if (cameraMode != mode) SetCameraMode(mode, reason);
    }

    public void ResetCamera(string reason) => _cameraControl?.Reset(reason);

    public void CameraFrameUpdate() => _cameraControl?.FrameUpdate();

    public void SetCameraPrediction(Vector3fix prediction, string reason) => _cameraControl?.SetCameraPredictedDirection(prediction, reason);

    public void SetCameraTarget(Vector3fix newTarget, string reason)
    {
        if (_cameraControl != null) _cameraControl.target = newTarget;
    }
}
