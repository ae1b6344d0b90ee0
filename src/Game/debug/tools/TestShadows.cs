using System.Numerics;
using Kestrune.Core.Fixed;
using Kestrune.Engine;
using Kestrune.Game.Common;
using Kestrune.Game.Presentation;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;

namespace Kestrune.Game.Debug.Tools;

/// <summary>
/// One player stands still facing a fixed camera while his feet turn slowly under him, so his
/// shadow and foot animation can be looked at; everyone else is hidden and the ball is far away.
/// </summary>
public sealed class TestShadows : Behaviour
{
    public const string Name = "TestShadows";

    public static readonly Vector3 CameraPosition = new(-1f, 1.14f, -8.5f), PlayerPosition = new(0f, 0f, -5f), OutOfView = new(-1000f, 0f, 0f);
    public const float NearClip = 0.1f, FieldOfView = 40f;
    static readonly Rotation Facing = new(Fix.FromInt(-180));
    static readonly Fix FootTurnPerFrame = new(13107), FootSpeed = new(4915);

    SoccerMatch? _match;
    SoccerPlayer? _player;

    public SoccerMatch? match => _match;
    public SoccerPlayer? player => _player;

    protected override void Awake()
    {
        Scenes.StadiumTemplates.Register();
        DeveloperMatch.LoadStadium("test shadows: loading stadium");
    }

    void SetUp()
    {
        _match = DeveloperMatch.Create("test shadows -> init gameplay systems", withHud: false);
        _match.InitMatch(false, false, "init test shadows");
        _match.visuals?.SetCameraMode(CameraModeID.MANUAL, "init test shadows");
        foreach (var team in _match.teams)
            if (team != null)
                foreach (SoccerPlayer p in team.players)
                {
                    // The shadows stand apart from the models, so they are hidden with them.
                    p.visual?.model?.SetActive(false);
                    p.visual?.shadow.SetActive(false);
                }
        _player = _match.home?.players.Length > 1 ? _match.home.players[1] : null;
        if (_player?.visual?.model is { } model)
        {
            model.SetActive(true);
            model.transform.position = PlayerPosition;
        }
    }

    protected override void Update()
    {
        if (_match == null)
        {
            if (!DeveloperMatch.stadiumLoaded) return;
            SetUp();
        }
        if (_player?.visual is not { } visual || visual.model is not { } model) return;
        _player.SetRotation(Facing, "test shadows -> set rotation", false);
        model.transform.rotation = EulerAngles.ToRotation(new Vector3(0f, -180f, 0f));
        // The feet turn a fifth of a degree a frame while the body keeps still.
        Rotation feet = new(Fix.FromInt(-Time.frameCount) * FootTurnPerFrame);
        visual.UpdateFootDirection(_player.rotation, feet.vector, FootSpeed);
        visual.UpdateAnimatorControllerValues(Fix.zero);
        visual.UpdateShadow();
        if (Camera.main is { } camera)
        {
            camera.transform.position = CameraPosition;
            camera.transform.rotation = Quaternion.Identity;
            // The stadium's camera is set for the broadcast view from far off; this one stands close.
            camera.nearClipPlane = NearClip;
            camera.fieldOfView = FieldOfView;
        }
        if (_match!.visuals is { } visuals)
        {
            if (visuals.ball != null) visuals.ball.transform.position = OutOfView;
            if (visuals.ballShadow != null) visuals.ballShadow.transform.position = OutOfView;
        }
        if (Input.GetKeyDown(KeyCode.K)) visual.SaveKitTexture("playerkit.png");
    }

    protected override void OnDestroy()
    {
        _match?.InGameShutdown("Scene manager (TestShadows) destroyed");
        _match = null;
    }
}
