/*
 * Runs a developer match through small set scenarios and shows what its camera and AIs are doing.
 * Awake starts the stadium load, and Update waits for it before SetUp builds the match once and
 * starts scenario 4. From then on Update handles the keys before stepping the match, and
 * LateUpdate refreshes the HUD and writes the canvas texts from the state that step left. The
 * shared match field is null before SetUp and again after OnDestroy, so the methods check it
 * first. CalculateKickDistance stands apart from this loop: it predicts a kick on a path of its
 * own, borrowing the home side's aftertouch fields.
 */
using System.Globalization;
using Kestrune.Core.Fixed;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.Common;
using Kestrune.Game.Data.Settings;
using Kestrune.Game.Debug.Overlay;
using Kestrune.Game.Match.Input;
using Kestrune.Game.Presentation;
using Kestrune.Simulation.AI.Variants;
using Kestrune.Simulation.Match.Ball;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Game.Debug.Tools;

/// <summary>
/// Drives the AI test scene: its own match in a reduced scenario with the AI overlay on, stepped
/// once per displayed frame; number keys pick the scenario, H and G hand a side to a person or the
/// computer, and the camera's and both AIs' state is written into the test canvas late in the frame.
/// </summary>
public sealed class TestAI : Behaviour
{
    public const string CanvasPath = "/TestCanvas";
    public const string HomeTeamName = DeveloperMatch.HomeTeamName, AwayTeamName = DeveloperMatch.AwayTeamName;

    /// <summary>
    /// Each name is both a child of the canvas and the key for Text and Set; its index here is its
    /// index in _texts. A name missing from this list gives index -1 and makes Text throw, whereas
    /// a listed name the canvas lacks just yields null.
    /// </summary>
    public static readonly string[] TextNames =
    [
        "CameraMode", "CameraTarget", "CameraPrediction",
        "HomeAISkill", "HomePrimary", "HomeAITarget",
        "AwayAISkill", "AwayPrimary", "AwayAITarget",
        "HomeState", "AwayState", "HomeFormation", "AwayFormation",
    ];

    /// <summary>
    /// Striker and ball are both put here in scenario 2: on the x axis's zero, 30 along z.
    /// </summary>
    static readonly Vector3fix ScenarioTwoStart = new(Fix.zero, Fix.zero, Fix.FromInt(30));
    static readonly string[] Striker = ["C6"], Goalkeeper = ["GK"], StrikerAndGoalkeeper = ["C6", "GK"];
    static readonly string[] FullTeam = ["C1", "C2", "C3", "C4", "C5", "C6", "L1", "L2", "R1", "R2", "GK"];
    /// <summary>
    /// 5 and 9 have no case of their own in InitScenario and land in its default, the unrestricted
    /// match.
    /// </summary>
    static readonly (KeyCode key, int scenario)[] ScenarioKeys =
    [
        (KeyCode.Alpha1, 1), (KeyCode.Alpha2, 2), (KeyCode.Alpha3, 3), (KeyCode.Alpha4, 4), (KeyCode.Alpha5, 5), (KeyCode.Alpha9, 9),
    ];

    /// <summary>The side AIs asked for on the command line (--home-ai, --away-ai).</summary>
    public static TeamAIVariant homeVariant, awayVariant;

    SoccerMatch? _match;
    GameObject? _canvas;
    readonly UiText?[] _texts = new UiText?[TextNames.Length];
    /// <summary>
    /// Created by the first kick calculation and reused by later ones; it is bound to the match
    /// that existed then.
    /// </summary>
    BallPath? _kickPath;
    /// <summary>
    /// Last scenario started, which R starts again.
    /// </summary>
    int _currentScenario = 4;
    bool _setUp;

    public SoccerMatch? match => _match;
    public int currentScenario => _currentScenario;

    /// <summary>The canvas text of one of <see cref="TextNames"/>, or null when the canvas lacks it.</summary>
    public UiText? Text(string name) => _texts[System.Array.IndexOf(TextNames, name)];

    protected override void Awake() => DeveloperMatch.LoadStadium("AI test: loading stadium");

    void SetUp()
    {
        // Set before the work, so an exception further down does not make Update build a second
        // match on the next frame.
        _setUp = true;
        _canvas = GameObject.Find(CanvasPath);
        // Texts are looked up once and kept; without a canvas or child the entry stays null and
        // its line is skipped.
        for (int i = 0; i < TextNames.Length; i++)
            _texts[i] = _canvas?.transform.Find(TextNames[i])?.GetComponent<UiText>();

        _match = DeveloperMatch.Create("init test AI", withHud: true);
        _match.away?.SetComputer();
        // The variants are in place before the first scenario starts, and a scenario change does
        // not touch them here.
        if (_match.home != null) _match.home.aiVariant = homeVariant;
        if (_match.away != null) _match.away.aiVariant = awayVariant;
        InitScenario(4, "init scenario 4");
        Options.SetInt(OptionID.ControlMode, (int)ControlMode.MANUAL, "");
        Options.SetInt(OptionID.ControlMode2, (int)ControlMode.MANUAL, "");
        if (_match.visuals is { } visuals)
        {
            visuals.SetGameplayDefaultCameraMode(CameraModeID.RETRO);
            visuals.SetCameraMode(CameraModeID.RETRO, "test AI init -> set retro camera");
        }
        DebugDraw.Create();
        _match.showDebugInfo = true;
    }

    /// <summary>
    /// Restarts the match as the given scenario; does nothing before SetUp. The order matters: full
    /// reset, then the reduced line-up, then the centre set piece with its wait skipped, and for
    /// scenario 2 a last step into open play.
    /// </summary>
    public void InitScenario(int scenario, string reason)
    {
        SoccerMatch? m = _match;
        if (m == null) return;
        m.InitMatch(false, false, "init TestAI scenario");
        string line = "TestAI: InitScenario " + scenario.ToString(CultureInfo.InvariantCulture) + ": ";
        switch (scenario)
        {
            case 1:
                Log.System(line + "Home striker only  (" + reason + ")");
                m.InitLimitedMatch(Striker, [], false, false, "");
                break;
            case 2:
                Log.System(line + "Home striker vs. away goalkeeper");
                m.InitLimitedMatch(Striker, Goalkeeper, true, true, "test AI -> init scenario");
                break;
            case 3:
                Log.System(line + "Strikers & Goalkeepers  (" + reason + ")");
                m.InitLimitedMatch(StrikerAndGoalkeeper, StrikerAndGoalkeeper, true, true, reason + " -> init scenario");
                break;
            case 4:
                Log.System(line + "Full team vs. goalie  (" + reason + ")");
                m.InitLimitedMatch(FullTeam, Goalkeeper, true, true, reason + " -> init scenario");
                break;
            // Any number without a case, such as 5 or 9, plays the match without a reduced
            // line-up.
            default:
                m.InitMatch(true, true, "init TestAI scenario");
                break;
        }
        m.SetState(SoccerMatch.SETPIECE_CENTER, "test AI scenario");
        m.SkipWaitCountdown(true, "init TestAI scenario");
        // Scenario 2 bypasses the kick-off: the home C6 becomes primary, and he and the ball are
        // moved to the same spot before play is switched on. If no C6 is found, the match stays at
        // the centre set piece. This must follow the set piece state above, which would otherwise
        // replace PLAYING.
        if (scenario == 2 && m.home != null && FindPlayer.GetPlayerByRole(m.home, "C6") is { } striker)
        {
            m.home.SetPrimary(striker, reason + " -> set primary");
            striker.SetPosition(ScenarioTwoStart, "test AI -> set start position");
            m.ResetBallPosition(ScenarioTwoStart, "test AI -> reset ball position");
            m.SetState(SoccerMatch.PLAYING, "test AI -> play test scenario");
        }
        // Stored after the switch, so numbers handled by the default case are also repeated by R.
        _currentScenario = scenario;
    }

    protected override void Update()
    {
        if (!_setUp)
        {
            // Retried each frame until the stadium is in; no key or match step is handled before
            // that.
            if (!DeveloperMatch.stadiumLoaded) return;
            SetUp();
        }
        SoccerMatch? m = _match;
        if (m == null || m.noVisuals) return;
        // The loop does not stop at the first hit: with 3 and 5 pressed in the same frame both
        // scenarios start in table order, and 5 is the one left running.
        foreach ((KeyCode key, int scenario) in ScenarioKeys)
            if (FlowController.GetDevKeyDown(key))
                InitScenario(scenario, "update -> DEV KEY -> init scenario " + scenario.ToString(CultureInfo.InvariantCulture));
        if (FlowController.GetDevKeyDown(KeyCode.R))
            InitScenario(_currentScenario, "update -> DEV KEY -> restart current scenario");
        if (FlowController.GetDevKeyDown(KeyCode.H)) ToggleHome();
        if (FlowController.GetDevKeyDown(KeyCode.G)) ToggleAway();
        // Keys come before the step, so a new scenario gets its first step in the same frame.
        // During an app state change the keys still work but the match stands still.
        if (!FlowController.isChangingState) m.UpdateMatch();
    }

    /// <summary>H: the home AI's override flips, and the home side goes to a person or back to the computer.</summary>
    public void ToggleHome()
    {
        SoccerTeam? team = _match?.home;
        if (team == null) return;
        // The override is flipped, not derived from who controls the side, so the two stay paired
        // only as long as both change through this method.
        team.ai.manualOverride = !team.ai.manualOverride;
        Toggle(team, PlayerID.Player0);
        Log.System("TestAI: Update() Toggled home to control to " + team.control);
    }

    /// <summary>G: as H for the away side, leaving its AI's override alone.</summary>
    public void ToggleAway()
    {
        SoccerTeam? team = _match?.away;
        if (team == null) return;
        Toggle(team, PlayerID.Player1);
        Log.System("TestAI: Update() Toggled away to control to " + team.control);
    }

    // Only a local computer side becomes a person's; a remote one always stays with its computer.
    static void Toggle(SoccerTeam team, PlayerID input)
    {
        // Decides by the side's present control, so repeated presses alternate. Going to a person
        // also allocates a controller to the given player ID; going back to the computer takes
        // that player's controllers away, if such a player exists.
        if (team.isComputer)
        {
            team.SetHuman();
            JoystickHandler.InitControllerAllocation(input, string.Format(CultureInfo.InvariantCulture, "DEV KEY: Reallocate controller for {0} in AI Test (Human)", team));
        }
        else
        {
            team.SetComputer();
            if (JoystickHandler.GetPlayerByID(input) is { } player)
                JoystickHandler.RemoveAllControllers(player, string.Format(CultureInfo.InvariantCulture, "DEV KEY: remove all controllers from {0} in AI Test (CPU)", team));
        }
    }

    protected override void LateUpdate()
    {
        SoccerMatch? m = _match;
        if (m == null) return;
        (m.hud as Hud.SoccerHUD)?.FrameUpdate();
        // Runs before the texts are written, so they show the camera as this call leaves it.
        m.LateFrameUpdate();
        if (m.visuals is { } visuals)
        {
            Set("CameraMode", "Camera Mode: " + visuals.cameraMode);
            Set("CameraTarget", "Camera Target: " + visuals.cameraTargetDescription);
            Set("CameraPrediction", "Camera Prediction: " + visuals.cameraPredictionDescription);
        }
        Set("HomeAISkill", SkillLine("Home: ", m.home));
        Set("AwayAISkill", SkillLine("Away: ", m.away));
        SoccerTeam? home = m.home, away = m.away;
        if (home?.primary is { } homePrimary)
        {
            Set("HomePrimary", "Primary: " + SoccerPlayer.LogName(homePrimary));
            // Blank while a person controls the home side; the away line below shows its AI's
            // target whoever is in control.
            Set("HomeAITarget", home.isComputer ? "AI Target: " + home.ai.targetDescription : "");
        }
        else
        {
            Set("HomePrimary", "Primary: ");
            Set("HomeAITarget", "Target: ");
        }
        if (away?.primary is { } awayPrimary)
        {
            Set("AwayPrimary", "Primary: " + SoccerPlayer.LogName(awayPrimary));
            Set("AwayAITarget", "Target: " + away.ai.targetDescription);
        }
        else
        {
            Set("AwayPrimary", "Primary: ");
            Set("AwayAITarget", "Target: ");
        }
        Set("HomeState", StateLine(home));
        Set("AwayState", StateLine(away));
        // Both formation texts are blanked, which clears whatever the canvas came with.
        Set("HomeFormation", "");
        Set("AwayFormation", "");
    }

    // A line the canvas has no text for is skipped.
    void Set(string name, string? line)
    {
        if (line != null && Text(name) is { } text) text.text = line;
    }

    /// <summary>
    /// Null without a team or AI, which makes Set leave the old text standing. A computer or
    /// autoplay side shows its skill; otherwise the line names the controller in charge, if there
    /// is one.
    /// </summary>
    static string? SkillLine(string side, SoccerTeam? team)
    {
        if (team?.ai is not { } ai) return null;
        // An AI names itself once it has been reset; until then the line names the variant asked for.
        string name = ai.name ?? TeamAIVariants.NameOf(team.aiVariant);
        if (team.isComputerOrAutoplay)
            return side + name + "; skill " + ((float)team.computerSkill).ToString(CultureInfo.InvariantCulture);
        string line = side + name;
        return team.controller is { } controller ? line + " (OVERRIDE: " + controller.GetControllerName() + ")" : line;
    }

    static string? StateLine(SoccerTeam? team) => team == null ? null
        : "State: " + (team.isDefending ? "defend" : "attack") + "  " + team.ai.state + "  " + team.ai.kickType;

    /// <summary>
    /// How far a kick at <paramref name="target"/> travels over the ground before it comes down to
    /// <paramref name="targetHeight"/>; 0 when it never gets there. The home side's aftertouch is
    /// primed for the prediction and given back afterwards, so a live match is untouched.
    /// </summary>
    public Fix CalculateKickDistance(Fix shootingSkill, int aftertouch, Fix targetHeight, Vector3fix target)
    {
        // Without a match or home side there is nothing to predict with, and the result is the
        // same zero as for a kick that never gets there.
        SoccerMatch? m = _match;
        SoccerTeam? home = m?.home;
        if (m == null || home == null) return Fix.zero;
        _kickPath ??= new BallPath(m, "AI kick path");
        (int count, int spent, Fix elevation, bool burning) saved =
            (home.aftertouchCount, home.aftertouchSpent, home.currentAftertouchElevation, home.currentlyBurning);
        // The finally block puts the four saved fields back even if the prediction throws.
        try
        {
            home.aftertouchCount = 0;
            // Expressed as the amount already used: an aftertouch of 10 sets spent to the cap less
            // 10, leaving 10, while 0 leaves none.
            home.aftertouchSpent = Defs.AFTERTOUCH_CAP - aftertouch;
            home.currentAftertouchElevation = Defs.AFTERTOUCH_UPDOWN;
            home.currentlyBurning = true;
            // Only the target's direction counts, not its distance: (3, 0, 4) has length 5 and
            // gives x 0.6 and z 0.8, as does (6, 0, 8). The vertical part is a fixed constant. A
            // zero target would divide by zero, so it becomes a kick straight up.
            Fix length = target.magnitude;
            Vector3fix direction = length == Fix.zero
                ? new Vector3fix(Fix.zero, Defs.KICK_VERTICAL_COMPONENT, Fix.zero)
                : new Vector3fix(target.x / length, Defs.KICK_VERTICAL_COMPONENT, target.z / length);
            // Speed grows linearly with skill; at skill 0 only the base power remains.
            Vector3fix velocity = direction * (Defs.KICK_SPEED * (Defs.KICK_POWER_BASE + shootingSkill * Defs.KICK_POWER_SKILL));
            // Starting at the origin lets WalkToHeight read the distance travelled straight from a
            // point's XZ length.
            _kickPath.SetPositionAndVelocity(Vector3fix.zero, velocity, true, "evaluating kick for TestAI");
            _kickPath.SetDirty(true);
            _kickPath.Compute(true);
            return WalkToHeight(_kickPath, targetHeight);
        }
        finally
        {
            (home.aftertouchCount, home.aftertouchSpent, home.currentAftertouchElevation, home.currentlyBurning) = saved;
        }
    }

    /// <summary>
    /// Finds the first point at or below the height after the ball has been at or above it. With
    /// target height 1 and heights 0.5, 1.2, 2, 1.4, 0.9 from step 1, step 2 marks it reached and
    /// step 5 gives the distance; the apex is step 3. If the path ends first, the result stays
    /// zero.
    /// </summary>
    static Fix WalkToHeight(BallPath path, Fix targetHeight)
    {
        Fix highest = Fix.zero;
        int apex = 0;
        bool reached = false;
        Fix result = Fix.zero;
        for (int step = 1; step < path.futureFrameCount; step++)
        {
            Vector3fix p = path.GetFuturePosition(step);
            if (p.y > highest)
            {
                highest = p.y;
                apex = step;
            }
            // Tested before the flag is set below, so one step cannot both reach the height and
            // end the walk; a rising ball at exactly the target height would otherwise count as
            // landed.
            if (reached && p.y <= targetHeight)
            {
                result = p.magnitudeXZ;
                break;
            }
            if (p.y >= targetHeight) reached = true;
        }
        // The apex covers only the steps walked; a path that never rises above zero logs step 0
        // and height 0.
        Log.System("Kick apex at " + apex.ToString(CultureInfo.InvariantCulture) + ", height " + ((float)highest).ToString(CultureInfo.InvariantCulture));
        return result;
    }

    protected override void OnDestroy()
    {
        // The match is still null if the scene closes before the stadium has loaded.
        _match?.InGameShutdown("Scene manager (TestAI) destroyed");
        _match = null;
    }
}
