/*
 * Keeps one virtual camera per mode and lets the selected one pose the scene's main camera. Init
 * takes that camera and clears the mode, after which SetCameraMode picks one. Each tick
 * FrameUpdate derives a target and a predicted direction from the match and hands them to the
 * cameras, those off screen included, so their smoothing carries on while they wait. Each
 * displayed frame UpdateCameraTransform copies the current camera's pose to the main camera and
 * then moves the audio listener.
 */
using System;
using Kestrune.Core.Fixed;
using Kestrune.Engine;
using Kestrune.Game.Common;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Game.Presentation.Cameras;

/// <summary>
/// The camera director: one virtual camera per mode, the follow target and prediction computed
/// once per tick, and the current camera put on the scene's main camera once per displayed frame.
/// </summary>
public class CameraControl
{
    public const string DroneLight = "DroneCamLight";
    public const string TopDownLight = "TopDownCamLight";
    public const string SideLight = "SideCamLight";
    public const string VRMountTag = "MainCameraVR";

    static readonly Fix ControlDeadZone = new(3277); // 0.05
    /// <summary>
    /// In a goal celebration the target moves to the scorer once waitCountdown has dropped below
    /// this, 30 less than the full wait.
    /// </summary>
    static readonly int CelebrationTargetDelay = Defs.POST_GOAL_WAIT - 30;

    Camera? _mainCamera;
    Vector3fix _target;
    string _targetDescription = "";
    Vector3fix _prediction;
    string _predictionDescription = "";
    readonly IVirtualCamera?[] _virtualCameras = new IVirtualCamera?[(int)CameraModeID.MAX_MODES];
    GameObject? _listener;
    readonly GameObject? _vrMount;
    IVirtualCamera? _currentCamera;
    IVirtualCamera? _prevCamera;
    readonly SoccerMatch? _match;
    CameraModeID _gameplayCameraMode = CameraModeID.UNDEFINED;
    CameraModeID _currentCameraMode = CameraModeID.UNDEFINED;
    ProcessStatus _init = ProcessStatus.UNDEFINED;

    /// <summary>Where the audio listener is found; the application shell's by default.</summary>
    public static Func<GameObject?> findListener = () => null;

    public CameraControl(SoccerMatch? newMatch)
    {
        _match = newMatch;
        // Slot 0 gets no camera and stays null, so loops over the array have to allow for null
        // entries.
        for (int slot = 1; slot < _virtualCameras.Length; slot++)
            _virtualCameras[slot] = CreateCamera((CameraModeID)slot);
        _vrMount = GameObject.FindWithTag(VRMountTag);
    }

    // MANUAL, and any mode without a camera of its own, holds the plain base, which keeps the main
    // camera where it is.
    static IVirtualCamera CreateCamera(CameraModeID mode) => mode switch
    {
        CameraModeID.SIDE => new SideCamera(),
        CameraModeID.SIDE2 => new SideCameraTilting(),
        CameraModeID.REPLAY => new ReplayCamera(),
        CameraModeID.RETRO => new RetroCamera(),
        CameraModeID.MANAGER => new ManagerCamera(),
        CameraModeID.INTRO => new IntroCamera(),
        CameraModeID.TUTORIAL_INTRO => new TutorialIntroCamera(),
        CameraModeID.HALFTIME => new HalftimeCamera(),
        CameraModeID.RUN_IN => new RunInCamera(),
        CameraModeID.FULLTIME => new FulltimeCamera(),
        CameraModeID.TRACKING => new TrackingCamera(),
        CameraModeID.DRONE => new DroneCamera(),
        CameraModeID.ANIMATION => new AnimationCamera(),
        _ => new VirtualCamera(),
    };

    public Camera? mainCamera => _mainCamera;

    /// <summary>
    /// A value set here lasts only until UpdateTarget next runs through; it holds longer without a
    /// match or in an automatic sequence other than the goal celebration, where UpdateTarget
    /// returns early.
    /// </summary>
    public Vector3fix target { get => _target; set => _target = value; }

    public string targetDescription => _targetDescription;

    public Vector3fix prediction => _prediction;

    public string predictionDescription => _predictionDescription;

    public IVirtualCamera?[] virtualCameras => _virtualCameras;

    public IVirtualCamera? currentCamera => _currentCamera;

    public IVirtualCamera? prevCamera => _prevCamera;

    public ProcessStatus init => _init;

    /// <summary>
    /// Reset runs while the old mode is still selected, so a camera left from before is applied
    /// once to the new main camera before the mode is cleared. Nothing poses the main camera after
    /// that until SetCameraMode is called.
    /// </summary>
    public void Init(Camera? main, string reason)
    {
        _mainCamera = main;
        Reset(reason);
        if (_currentCameraMode != CameraModeID.UNDEFINED) SetCameraMode(CameraModeID.UNDEFINED, reason);
        _init = ProcessStatus.COMPLETE;
    }

    public void Reset(string reason)
    {
        foreach (IVirtualCamera? camera in _virtualCameras)
            camera?.Reset(_match, reason);
        if (_currentCamera != null && _mainCamera != null) _currentCamera.ApplyToCamera(_mainCamera);
    }

    /// <summary>
    /// Asking for the mode already in force does nothing, so a running camera is not restarted. A
    /// mode outside the valid range leaves the current camera in place.
    /// </summary>
    public void SetCameraMode(CameraModeID newCameraMode, string reason)
    {
        if (newCameraMode == _currentCameraMode) return;
        if (newCameraMode == CameraModeID.UNDEFINED)
        {
            // With no current camera, UpdateCameraTransform stops posing the main camera, which
            // stays where it was last put.
            _prevCamera = _currentCamera;
            _currentCamera = null;
            _currentCameraMode = CameraModeID.UNDEFINED;
            return;
        }
        IVirtualCamera? next = GetCameraByID(newCameraMode);
        if (next == null || next == _currentCamera) return;
        IVirtualCamera? old = _currentCamera;
        // The old camera must let go before the new one starts, because both may change shared
        // state. HalftimeCamera, for one, restores the fog in Deactivate; run after the next
        // camera's Activate, that would undo the new setting.
        old?.Deactivate();
        _currentCamera = next;
        _prevCamera = old;
        _currentCameraMode = newCameraMode;
        next.Activate(_match, _mainCamera, old);
        SelectLight(newCameraMode);
    }

    /// <summary>
    /// Switches on the direct children of the main camera that bear the chosen name and switches
    /// off all its other direct children, whether they are lights or not. An object that must stay
    /// active therefore cannot be a direct child under another name.
    /// </summary>
    void SelectLight(CameraModeID mode)
    {
        if (_mainCamera == null) return;
        string light = mode switch
        {
            CameraModeID.DRONE => DroneLight,
            CameraModeID.RETRO => TopDownLight,
            _ => SideLight,
        };
        Transform t = _mainCamera.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            GameObject child = t.GetChild(i).gameObject;
            child.SetActive(child.name == light);
        }
    }

    public CameraModeID GetGameplayDefaultCameraMode() => _gameplayCameraMode;

    /// <summary>
    /// Only remembers the mode; the switch itself still takes a call to SetCameraMode.
    /// </summary>
    public void SetGameplayDefaultCameraMode(CameraModeID mode) => _gameplayCameraMode = mode;

    public CameraModeID GetCameraMode() => _currentCameraMode;

    public bool IsDrone() => _currentCamera?.IsDrone() ?? false;

    /// <summary>
    /// Both bounds are exclusive, and MAX_MODES is also the array's length, so the index cannot run
    /// past the end.
    /// </summary>
    public IVirtualCamera? GetCameraByID(CameraModeID id) =>
        id > CameraModeID.UNDEFINED && id < CameraModeID.MAX_MODES ? _virtualCameras[(int)id] : null;

    /// <summary>
    /// Drops the height without normalising again, so a steep direction comes out shorter than 1: a
    /// ball velocity of (3, 4, 0) is normalised to (0.6, 0.8, 0) and stored as (0.6, 0, 0).
    /// </summary>
    public void SetCameraPredictedDirection(Vector3fix predictedDirection, string description)
    {
        _prediction = predictedDirection.WithY(Fix.zero);
        _predictionDescription = description;
    }

    public void SkipCameraSequence(string reason)
    {
        if (_currentCamera == null) return;
        _currentCamera.SkipMotion();
        // The skip needs an update to become a pose, and the pose is shown at once instead of at
        // the next displayed frame.
        _currentCamera.FrameUpdate(Vector3fix.zero, Vector3fix.zero);
        UpdateCameraTransform();
    }

    /// <summary>One gameplay tick: the target, the headset mount, then every camera in slot order.</summary>
    public void FrameUpdate()
    {
        UpdateTarget();
        // Without a running headset the mount is put back at the origin on each tick.
        if (!VRManager.isVREnabled || VRManager.loadedDeviceName == null)
        {
            if (_vrMount != null) _vrMount.transform.position = System.Numerics.Vector3.Zero;
        }
        foreach (IVirtualCamera? camera in _virtualCameras)
            camera?.FrameUpdate(_target, _prediction);
    }

    /// <summary>
    /// The later cases override the earlier ones: first set piece or open play, then a free kick or
    /// penalty whose taker lacks the ball, last the scorer's celebration. Reordering them changes
    /// which target wins.
    /// </summary>
    void UpdateTarget()
    {
        SoccerMatch? m = _match;
        if (m == null) return;
        // Other automatic sequences keep the last target and prediction.
        if (m.isAutoSequence && m.state != SoccerMatch.GOAL_CELEBRATION) return;

        if (m.isSetpiece || m.isCooldown)
        {
            SetTarget(m.setpiece.ballPosition, "setpiece position");
            SetCameraPredictedDirection(HeadingOf(m.setpiece.taker), "taker direction");
        }
        else
        {
            SetTarget(m.isLocalMatch ? m.ballPosition : m.ballPosition + m.ballErrorPosition, "ball position");
            SoccerPlayer? holder = m.playerWithBall;
            if (holder != null)
            {
                Vector3fix c = holder.team?.controlVector ?? Vector3fix.zero;
                Fix length = c.magnitude;
                // Below about 0.05 the control vector gives no usable direction, so the way the
                // holder faces is used. The check also keeps a zero length out of the division
                // below.
                if (length < ControlDeadZone)
                    SetCameraPredictedDirection(holder.rotation.vector, "holder direction");
                else
                    SetCameraPredictedDirection(new Vector3fix(c.x / length, c.y / length, c.z / length), "holder control direction");
                Vector3fix holderPosition = holder.visual?.position ?? holder.position;
                // Uses the prediction stored just above, so that call has to come first. The
                // target is the holder's position moved ahead by the longest dribbling distance,
                // replacing the ball position set before.
                SetTarget(holderPosition + _prediction * Defs.BALL_DRIBBLE_DISTANCE_MAX, "player in possession");
            }
            else
            {
                SetCameraPredictedDirection(m.ballVelocity.normalized, "ball trajectory");
            }
        }

        // While the taker is not yet on the ball the camera looks at the spot itself with no lead.
        // If taker and holder are both null they compare equal and this case is skipped.
        if ((m.state == SoccerMatch.SETPIECE_FREEKICK || m.state == SoccerMatch.SETPIECE_PENALTY)
            && m.setpiece.taker != m.playerWithBall)
        {
            SetTarget(m.setpiece.ballPosition, "setpiece (waiting for taker)");
            SetCameraPredictedDirection(Vector3fix.zero, "none (waiting for taker)");
        }

        SoccerPlayer? hero = m.lastScoringTeam?.heroPlayer;
        if (m.state == SoccerMatch.GOAL_CELEBRATION && m.waitCountdown < CelebrationTargetDelay && hero != null)
        {
            SetTarget(hero.position, "hero player");
            SetCameraPredictedDirection(Vector3fix.zero, "none (hero player)");
        }
    }

    void SetTarget(Vector3fix newTarget, string description)
    {
        _target = newTarget;
        _targetDescription = description;
    }

    static Vector3fix HeadingOf(SoccerPlayer? player) => player?.visual?.rotation.vector ?? Vector3fix.zero;

    /// <summary>Once per displayed frame: the current camera onto the main camera, then the listener.</summary>
    public void UpdateCameraTransform()
    {
        // Without the scene's camera there is nothing to pose, and the listener is only placed with it.
        if (_mainCamera == null) return;
        // The search is repeated on each displayed frame until it finds a listener, which is then
        // kept.
        if (_listener == null) _listener = findListener();
        if (_currentCamera != null && !VRManager.isVREnabled)
            _currentCamera.ApplyToCamera(_mainCamera);
        if (_listener == null) return;
        var p = _mainCamera.transform.position;
        // Read after the pose was applied, so the listener follows this frame's camera. An
        // orthographic camera puts it on the z axis instead: a camera at z = -50 gives (0, 0,
        // -17).
        _listener.transform.position = _mainCamera.orthographic ? new System.Numerics.Vector3(0, 0, p.Z + 33) : p;
    }
}
