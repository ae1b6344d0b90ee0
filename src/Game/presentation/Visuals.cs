using System.Numerics;
using Kestrune.Core.Fixed;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Game.Common;
using Kestrune.Game.Presentation.Cameras;
using Kestrune.Game.Presentation.Stadium;
using Kestrune.Game.Presentation.Textures;
using Kestrune.Simulation.Match.Ball;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Presentation;

/// <summary>
/// The presentation root of one running match: it turns the 60 Hz simulation into the displayed
/// picture. Once per tick it steps the ball's spin, the correction decay and the cameras; once per
/// displayed frame it places players and ball between the previous and the current tick. Nothing
/// here feeds back into the simulation.
/// </summary>
public partial class Visuals : IMatchPresentation
{
    public const string GOAL_HOME_MODEL_NAME = "GoalDown";
    public const string GOAL_AWAY_MODEL_NAME = "GoalUp";
    public static readonly Fix FPS_UPDATE_RATE = Fix.one;

    static readonly Vector3 OffPitch = new(-100, 0, 0);
    static int _reportedRefreshRate = 60;

    CameraControl? _cameraControl;
    public bool selectorsEnabled = true;
    bool selectorsShown = true;
    Fix _slowdown = Fix.one;
    Fix _forwardStep = Fix.one;
    MatchState? _previousVisualUpdateState;
    bool _ballTrailShown = true;
    bool _blurEffectEnabled;
    CameraBlur? _blurEffect;
    SoccerMatch? _match;
    bool _resettingTrail;
    GameObject? _ball, _ballShadow;
    BallTrail? _trail;
    GameObject? _defaultPlayer;
    GameObject? _goalHomeModel, _goalAwayModel;
    ClothControl? _goalHomeNet, _goalAwayNet;
    // Each scene is searched for the nets once, and a missing one is reported once. A run without a
    // picture (no main camera: no stadium was built) has no nets and is not searched at all.
    bool _goalHomeMissingSaid, _goalAwayMissingSaid, _goalHomeSought, _goalAwaySought;
    bool _pictured;
    int _fpsFrames;
    Fix _fpsElapsedTime;
    int _FPS;

    public Visuals(SoccerMatch newMatch, string reason)
    {
        VisualSwitcher.instance?.ShowBackground(true);
        _match = newMatch;
        _cameraControl = new CameraControl(newMatch);
        _cameraControl.SetGameplayDefaultCameraMode(OpeningCamera(newMatch));
        SetSlowdown(Fix.one);
    }

    /// <summary>The presentation of a match with its scene objects made: what the game gives each match.</summary>
    public static Visuals Create(SoccerMatch match, string reason)
    {
        var visuals = new Visuals(match, MatchReason.Then(reason, "creating Visuals object"));
        visuals.InitScene(MatchReason.Then(reason, "init scene"));
        return visuals;
    }

    public SoccerMatch match => _match!;

    /// <summary>The gameplay camera a developer option asks for; every new match opens on it.</summary>
    public static CameraModeID? developerCamera { get; set; }

    /// <summary>Whether the players' kits are painted; a run without a window shows none and paints none.</summary>
    public static bool paintKits { get; set; } = true;

    // The developer's camera, else the stored choice: an autoplay match opens on the manager's view
    // until another is stored; a played one keeps the side view when none is.
    static CameraModeID OpeningCamera(SoccerMatch match)
    {
        if (developerCamera is CameraModeID chosen) return chosen;
        CameraModeID stored = match.isAutoplayMatch ? Data.Profile.Storage.managerCamera : Data.Profile.Storage.playCamera;
        if (stored != CameraModeID.UNDEFINED) return stored;
        return match.isAutoplayMatch ? CameraModeID.MANAGER : CameraModeID.UNDEFINED;
    }

    // ---- pacing ----

    /// <summary>The display's refresh rate in Hz; 59 Hz and unreadable rates count as 60.</summary>
    public static int refreshRate
    {
        get => Time.NormalizeRefreshRate(_reportedRefreshRate);
        set => _reportedRefreshRate = value;
    }

    int IMatchPresentation.refreshRate => refreshRate;

    /// <summary>Takes the display's rate and paces the engine to it: one queued frame, vertical sync on every blank.</summary>
    public static void UpdateRefreshRate()
    {
        _reportedRefreshRate = Time.refreshRate;
        Time.vSyncCount = 1;
        Time.targetFrameRate = refreshRate;
    }

    /// <summary>Ticks advanced per displayed frame: the multiplier times 60 / the refresh rate.</summary>
    public void SetSlowdown(Fix multiplier)
    {
        _forwardStep = HeadlessPresentation.ForwardStep(multiplier, refreshRate);
        _slowdown = multiplier;
    }

    public Fix GetSlowdown() => _slowdown;

    public Fix forwardStep => _forwardStep;

    /// <summary>Frames shown in the last whole second.</summary>
    public int FPS => _FPS;

    /// <summary>The frame shows the current tick unchanged: fraction 0 at full speed with one tick per frame.</summary>
    public bool IsLockStepFrame() =>
        _match != null && _match.currentFrameFraction.Raw == 0 && _forwardStep == Fix.one && _forwardStep == _slowdown;

    // ---- accessors ----

    /// <summary>The ball's model; none in runs without a picture.</summary>
    public GameObject? ball => _ball;

    public GameObject? ballShadow => _ballShadow;

    public GameObject? defaultPlayer => _defaultPlayer;

    public Vector3fix ballVisualPosition => _ballVisualPosition;

    public ClothControl? goalHomeNet =>
        _goalHomeNet ??= FindNet(GOAL_HOME_MODEL_NAME, ref _goalHomeModel, ref _goalHomeSought, ref _goalHomeMissingSaid);

    public ClothControl? goalAwayNet =>
        _goalAwayNet ??= FindNet(GOAL_AWAY_MODEL_NAME, ref _goalAwayModel, ref _goalAwaySought, ref _goalAwayMissingSaid);

    IGoalNet? IMatchPresentation.goalHomeNet => goalHomeNet;

    IGoalNet? IMatchPresentation.goalAwayNet => goalAwayNet;

    ClothControl? FindNet(string name, ref GameObject? model, ref bool sought, ref bool missingSaid)
    {
        if (!_pictured || (sought && model == null)) return null;
        sought = true;
        model ??= GameObject.Find(name);
        if (model == null)
        {
            if (!missingSaid) Log.Warning("Can't find '" + name + "' in scene.");
            missingSaid = true;
            return null;
        }
        return model.GetComponentInChildren<ClothControl>();
    }

    // ---- creation and teardown ----

    /// <summary>Creates the ball, its shadow and the hidden default player once, and starts the camera director.</summary>
    public void InitScene(string reason)
    {
        if (_ball == null && ResourceTemplates.Exists(ResourceNames.SOCCER_BALL))
        {
            _ball = ResourceTemplates.Instantiate(ResourceNames.SOCCER_BALL);
            if (_ball != null)
            {
                _ball.name = "Ball";
                _ball.transform.position = OffPitch;
                _trail = _ball.GetComponent<BallTrail>();
                _ball.GetComponent<Textures.BallTextureController>()?.UpdateBallTextureToDefault();
            }
        }
        if (_ballShadow == null && ResourceTemplates.Exists(ResourceNames.BLOB_SHADOW))
        {
            _ballShadow = ResourceTemplates.Instantiate(ResourceNames.BLOB_SHADOW);
            if (_ballShadow != null)
            {
                _ballShadow.name = "BallShadow";
                _ballShadow.transform.position = OffPitch;
            }
        }
        CreateSelectors();
        // The nets are looked up once, so each frame can step them without a search.
        _goalHomeSought = _goalAwaySought = false;
        _pictured = Camera.main != null;
        _ = goalHomeNet;
        _ = goalAwayNet;
        if (_cameraControl != null) _cameraControl.Init(Camera.main, reason);
        else Log.Warning("Camera control is null?  (" + reason + ")");
        if (_defaultPlayer == null && ResourceTemplates.Exists(ResourceNames.SOCCER_PLAYER_NEWRIG))
        {
            _defaultPlayer = ResourceTemplates.Instantiate(ResourceNames.SOCCER_PLAYER_NEWRIG);
            _defaultPlayer?.SetActive(false);
        }
    }

    /// <summary>Settles the kits, finalises both teams and gives every player a model.</summary>
    public void CreateTeams(string reason)
    {
        if (_match == null || _match.home == null || _match.away == null)
        {
            Log.Error("teams array is null... can't do anything with this.");
            return;
        }
        Textures.PlayerTextureGenerator.instance.UpdateKitClashes(_match);
        HandSelectorsToTeams();
        TeamConstruction.FinalizeMatchTeams(_match, reason);
        foreach (SoccerTeam? team in _match.teams)
            if (team != null) CreateTeamVisuals(team, reason);
        GameObject.Find(StadiumFiller_Batch.ObjectName)?.GetComponent<StadiumFiller_Batch>()?.Reset(_match, reason);
    }

    // Each player gets a model made from the player template and the visual that places it.
    void CreateTeamVisuals(SoccerTeam team, string reason)
    {
        if (!ResourceTemplates.Exists(ResourceNames.SOCCER_PLAYER_NEWRIG)) return;
        foreach (SoccerPlayer? player in team.players)
        {
            if (player == null || player.visual != null) continue;
            GameObject? model = ResourceTemplates.Instantiate(ResourceNames.SOCCER_PLAYER_NEWRIG);
            if (model == null) continue;
            model.name = team.side + " " + player.role;
            var visual = new SoccerPlayerVisual(player, model);
            visual.DuplicateMesh();
            player.AttachVisual(visual);
            visual.Init(_match, team, reason);
        }
    }

    /// <summary>Kits painted in one frame while the match loads, so the loading screen moves.</summary>
    public const int KitsPerLoadingFrame = 4;

    // Once every player has worn his kit, repaints (a restart, a swap) are done at once.
    bool _dressed;
    int _kitsWorn, _kitsWanted;

    /// <summary>The share of player models that wear their kit; 1 where no kit is painted.</summary>
    public float kitProgress => _kitsWanted == 0 ? 1f : (float)_kitsWorn / _kitsWanted;

    /// <summary>
    /// Dresses the player models in their team's kits: while an offline match loads, a few a call, and
    /// all at once after that, online, or when a repaint is forced. True when every model wears its kit.
    /// </summary>
    public bool UpdatePlayerTextures(bool forceUpdateHome, bool forceUpdateAway, string reason)
    {
        if (_match == null || !SoccerPlayer.anyVisual || !paintKits) return true;
        int budget = _dressed || forceUpdateHome || forceUpdateAway || _match.isNetworkMatch ? int.MaxValue : KitsPerLoadingFrame;
        int painted = 0, worn = 0, wanted = 0;
        foreach (SoccerTeam? team in _match.teams)
        {
            if (team == null) continue;
            bool force = team.isHome ? forceUpdateHome : forceUpdateAway;
            foreach (SoccerPlayer? player in team.players)
            {
                if (player?.visual is not { } visual || team.teamInfo == null || player.playerInfo == null) continue;
                wanted++;
                // A kit painted ahead during the fade is only taken: it costs the frame nothing.
                int ahead = KitPrepaint.paintedCount;
                if (painted < budget && visual.UpdateTextures(team.teamInfo, player.playerInfo, team.kitType, player.isGoalie, force, false, -1, reason)
                    && KitPrepaint.paintedCount == ahead)
                    painted++;
                if (visual.kitTexture != null) worn++;
            }
        }
        (_kitsWorn, _kitsWanted) = (worn, wanted);
        bool wasDressed = _dressed;
        _dressed |= worn == wanted;
        // Kits painted ahead that no model took (a line-up changed since) go with the load.
        if (_dressed) KitPrepaint.Clear();
        // The canvases go once the last kit is on, whether this frame painted it or took it ready.
        if (worn < wanted || (painted == 0 && wasDressed)) return worn == wanted;
        PlayerTextureGenerator.existing?.ReleaseCanvas();
        // Painting left large arrays behind (the canvas, its 8-bit copy and the mip chain, 26 MB at
        // 1024 pixels), and the match allocates too little for the collector to come by itself. The
        // first dressing is still the match's loading, which waits for it: a blocking collection there
        // also hands the emptied regions back to the system (20-40 ms), which a background one leaves
        // committed for the whole match, about 60 MB. A repaint during play collects in the background.
        if (wasDressed) System.GC.Collect(2, System.GCCollectionMode.Forced, blocking: false);
        else System.GC.Collect(2, System.GCCollectionMode.Aggressive, blocking: true, compacting: true);
        return true;
    }

    /// <summary>Re-applies the graphics options: the crowd rebuilds when the frame-rate option flipped.</summary>
    public void OnOptionsChanged() =>
        GameObject.Find(StadiumFiller_Batch.ObjectName)?.GetComponent<StadiumFiller_Batch>()?.OnOptionsChanged();

    /// <summary>The crowd's excitement, eased each tick outside replays.</summary>
    readonly Audio.Ambience _ambience = new();

    public void UpdateAmbience(Fix lastGoalTime)
    {
        if (_match != null) _ambience.AmbienceUpdate(_match, lastGoalTime);
    }

    public void ResetMATCH(string reason) => ResetReplayStart();

    /// <summary>At every centre kick-off: no ball history, no spin, no net contact, a clean trail.</summary>
    public void ResetField(SoccerTeam?[] teams, string reason)
    {
        _ballPrevVisualPosition = Vector3fix.zero;
        _ballRotation = Quaternion.Identity;
        ResetReplayStart();
        goalHomeNet?.Stabilize();
        goalAwayNet?.Stabilize();
        _resettingTrail = true;
    }

    public void HidePlayerShadows() => SetPlayerShadows(0f, null);

    public void ShowPlayerShadows() => SetPlayerShadows(1f, 1f);

    void SetPlayerShadows(float alpha, float? desiredAlpha)
    {
        foreach (SoccerTeam? team in _match?.teams ?? System.Array.Empty<SoccerTeam?>())
        {
            if (team == null) continue;
            foreach (SoccerPlayer p in team.players)
            {
                if (p.visual is not { } visual) continue;
                visual.shadow.alpha = alpha;
                if (desiredAlpha is float desired) visual.shadow.desiredAlpha = desired;
            }
        }
    }

    public void DestroyTeams()
    {
        if (_match == null) return;
        foreach (SoccerTeam? team in _match.teams)
        {
            if (team == null) continue;
            foreach (SoccerPlayer? player in team.players)
            {
                if (player?.visual is not { } visual) continue;
                visual.Nuke();
                player.AttachVisual(null);
            }
        }
    }

    public void Destroy(string reason)
    {
        SetCameraBlur(false, reason);
        DestroyTeams();
        DestroySelectors();
        EngineObject.Destroy(_defaultPlayer);
        EngineObject.Destroy(_ball);
        EngineObject.Destroy(_ballShadow);
        _defaultPlayer = _ball = _ballShadow = null;
        _trail = null;
    }

    // ---- presentation switches ----

    public bool paused { get; private set; }

    public void Pause(string reason)
    {
        paused = true;
        Time.timeScale = 0f;
    }

    public void Unpause(string reason)
    {
        paused = false;
        Time.timeScale = 1f;
    }

    /// <summary>The stadium has no hoarding videos yet, so there is nothing to speed up or slow down.</summary>
    public void SetHoardingVideoPlaybackSpeed(Fix speed) { }

    public void SetCameraBlur(bool enabled, string reason)
    {
        if (enabled == _blurEffectEnabled) return;
        Camera? main = Camera.main;
        if (main != null)
        {
            if (_blurEffect == null || _blurEffect.gameObject != main.gameObject) _blurEffect = main.GetComponent<CameraBlur>();
            if (_blurEffect != null) _blurEffect.blurred = enabled;
        }
        _blurEffectEnabled = enabled;
    }

    public bool cameraBlurEnabled => _blurEffectEnabled;

    public void EnablePostprocessing(bool shouldEnable) { }
}
