/*
 * Holds the state one side carries through a match and answers the questions the rest of the
 * simulation asks about it. Most members are computed on each read from a few stored facts: the
 * control type, the side index, the direction of play and the match reference. Without a match,
 * the questions about the ball, scoring and set pieces answer false and their negated twins answer
 * true. Controlled players are exposed read-only here, while line-up edits and the wall work on
 * the same arrays and fields. Positions and skill are fixed-point numbers with 65536 raw units to
 * one.
 */
using System.Runtime.CompilerServices;
using Kestrune.Core.Fixed;
using Kestrune.Core.Logging;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Ball;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.Match.Team;

/// <summary>
/// One side of a running match: its players, who drives it, its per-tick command, the players under
/// control and its tactical phase. A team outlives single matches; each match start resets it.
/// </summary>
public sealed partial class SoccerTeam
{
    /// <summary>The action buttons as bits of a recorded or sent command.</summary>
    [System.Flags]
    public enum ButtonBit : byte
    {
        /// <summary>
        /// Each button owns one bit, so a command holds several at once: PASS with SPRINT is 1 + 8
        /// = 9. The seven values fill bits 0 to 6 of the byte, which leaves room for one more
        /// button before the underlying type must grow.
        /// </summary>
        PASS = 1,
        KICK = 2,
        CHIP = 4,
        SPRINT = 8,
        SWITCH = 16,
        NEXT_FORMATION = 32,
        PREV_FORMATION = 64,
    }

    // Identity and control
    public ControlType control = ControlType.UNDEFINED;
    bool _remote;
    public TeamInfo? teamInfo;
    public Kestrune.Simulation.Match.Team.KitType kitType;
    public string playerName = "", playerAvatar = "";
    public int managerLevel, managerXP;
    /// <summary>
    /// Stays -1 until the team is given a side; 0 is home and 1 is away. LogName tests for -1
    /// first, because the side text would call such a team "AWAY".
    /// </summary>
    public int index = -1;
    public bool playingDownfield;
    IControlDevice? _controller;
    internal Fix _computerSkill;
    SoccerMatch? _match;

    // Line-up
    public SoccerPlayer[] players = [];
    public SoccerPlayer[] substitutes = [];
    /// <summary>
    /// The objects in these three arrays are slots rather than people: a swap exchanges the
    /// playerInfo of two slots and leaves the objects in place. A reference such as _primary
    /// therefore stays with the slot and may stand for another footballer after a swap.
    /// </summary>
    public SoccerPlayer[] squad = [];
    /// <summary>
    /// SwapPlayers logs an error and returns false until this is set.
    /// </summary>
    public bool finalized;
    /// <summary>
    /// -1 means no formation has been chosen. Swaps and snapshot restores hand this field straight
    /// to ApplyFormationByIndex, so they bypass the logged fallback to 0 in the property.
    /// </summary>
    internal int _formationIndex = -1;
    internal int _userDefaultFormation = -1;
    internal SoccerPlayer? _goalie;

    // Score and set pieces
    public int goals;
    public ShotResult[] penalties = [];
    public int penaltyShotsTaken, penaltyGoals;
    /// <summary>
    /// AssignWall stores the size it asked for, two to four. Wall roles that nobody plays are
    /// skipped when the wall is filled, so fewer players than this may stand in it.
    /// </summary>
    public int wallPlayerCount;
    public bool pendingSubstitution;
    public int substitutionRequestCounter;
    public bool substitutionPressed;
    /// <summary>The scorer shown in the celebration and replay; the match clears it directly.</summary>
    SoccerPlayer? _heroPlayer;

    // Team command
    public int formationDisplayTimer;
    public readonly ActionButton passButton = new("Pass");
    public readonly ActionButton kickButton = new("Kick");
    public readonly ActionButton chipButton = new("Chip");
    public readonly ActionButton sprintButton = new("Sprint");
    public readonly ActionButton switchButton = new("SwitchPlayer");
    public readonly ActionButton nextFormationButton = new("NextFormation");
    public readonly ActionButton prevFormationButton = new("PreviousFormation");
    public readonly ActionButton overridePassButton = new("Pass");
    public readonly ActionButton overrideKickButton = new("Kick");
    public readonly ActionButton overrideChipButton = new("Chip");
    public readonly ActionButton overrideSprintButton = new("Sprint");
    public KickType kickType;
    public Rotation kickDirection;
    Rotation _aimDirection;
    public int aftertouchSpent;
    public Fix aftertouchTotalBend, aftertouchTotalElevation;
    public int aftertouchCount;
    public Fix currentAftertouchSideways, currentAftertouchElevation;
    public bool currentlyBurning;
    bool _sprinting;
    bool _waitingForRelease;
    Fix _controlVectorAngleDelta;
    bool _usingTouchScreen;

    // Controlled players
    public int framesSinceSelection;
    public SoccerPlayer? slideTarget;
    int _slideRepeatCountdown;
    SoccerPlayer? _autoReceiver;
    SoccerPlayer? _primary;
    SoccerPlayer? _previousPrimary;
    int _previousPrimaryFrame;
    SoccerPlayer? _secondary;
    SoccerPlayer? _potentialPassTarget;
    SoccerPlayer? _passTarget;
    SoccerPlayer? _autoHeaderAssist;
    int _secondaryPickFrames;
    int _deadZoneFrames;
    SoccerPlayer? _ignoreFromSelection;

    // Tactics and goalkeeper
    public Vector3fix formationFocus, unscaledFormationFocus;
    Vector3fix _currentFocus;
    /// <summary>
    /// Copied from the ball by UpdateGoaliePerception, which returns early without a match or a set
    /// goalkeeper; the last value then remains.
    /// </summary>
    public Vector3fix goaliePerceivedVelocity;
    public Fix debugGoalieArcSize;
    public Vector3fix debugGoalieIntercept, debugArcIntersect;
    DefensiveState _defensiveState;
    Fix _backline;
    BallPath? _goalieBallPath;
    FormationState _formationState;

    /// <summary>
    /// Raw fixed-point units, 3164078 / 65536, about 48.28 from the centre of the pitch to the goal
    /// line. It is an int because goalPosition passes it to the vector constructor that takes raw
    /// values.
    /// </summary>
    static readonly int GoalLineRaw = 3164078;
    /// <summary>
    /// 491520 / 65536 = 7.5, measured from the goal line into the pitch.
    /// </summary>
    static readonly Fix PenaltySpotDistance = new(491520);
    /// <summary>
    /// 6553 / 65536, just under a tenth.
    /// </summary>
    static readonly Fix TutorialSkillFactor = new(6553);

    public SoccerMatch? match => _match;
    public IControlDevice? controller { get => _controller; set => _controller = value; }

    /// <summary>The goalkeeper among the eleven: the one set by the line-up, else the player with role "GK".</summary>
    public SoccerPlayer? goalie
    {
        get
        {
            // The search result is not stored, so while the field is null each read follows the
            // current line-up. UpdateGoaliePerception tests the field itself and does nothing when
            // only this search would find a goalkeeper.
            if (_goalie != null) return _goalie;
            foreach (var p in players)
                if (p != null && p.isGoalie) return p;
            return null;
        }
        set => _goalie = value;
    }

    public SoccerPlayer? heroPlayer { get => _heroPlayer; set => _heroPlayer = value; }
    public int userDefaultFormation { get => _userDefaultFormation; set => _userDefaultFormation = value; }
    public int slideRepeatCountdown { get => _slideRepeatCountdown; set => _slideRepeatCountdown = value; }
    public int secondaryPickFrames { get => _secondaryPickFrames; set => _secondaryPickFrames = value; }
    public int deadZoneFrames { get => _deadZoneFrames; set => _deadZoneFrames = value; }
    public SoccerPlayer? ignoreFromSelection { get => _ignoreFromSelection; set => _ignoreFromSelection = value; }
    public bool usingTouchScreen { get => _usingTouchScreen; set => _usingTouchScreen = value; }
    public SoccerPlayer? primary => _primary;
    public SoccerPlayer? secondary => _secondary;
    public SoccerPlayer? passTarget => _passTarget;
    public SoccerPlayer? potentialPassTarget => _potentialPassTarget;
    public SoccerPlayer? autoReceiver => _autoReceiver;
    public SoccerPlayer? autoHeaderAssist => _autoHeaderAssist;
    public SoccerPlayer? previousPrimary => _previousPrimary;
    public int previousPrimaryFrame => _previousPrimaryFrame;
    public Fix backline => _backline;
    public Rotation aimDirection => _aimDirection;
    /// <summary>
    /// Built by UpdateGoaliePerception when null and then reused with new positions and velocities.
    /// Setting null here makes the next refresh build a path from the match of that moment.
    /// </summary>
    public BallPath? goalieBallPath { get => _goalieBallPath; set => _goalieBallPath = value; }
    public FormationState formationState => _formationState;
    public DefensiveState defensiveState => _defensiveState;
    public Fix controlVectorAngleDelta { get => _controlVectorAngleDelta; set => _controlVectorAngleDelta = value; }

    public int formationIndex
    {
        get
        {
            if (_formationIndex != -1) return _formationIndex;
            Log.Error("SoccerTeam() Accessing formationIndex before initialized");
            return 0;
        }
        set => _formationIndex = value;
    }

    public bool formationIndexNotInit => _formationIndex == -1;

    public Fix computerSkill
    {
        // Scaled on read only, while the setter stores the plain value. Writing a read value back
        // during a tutorial would shrink it again: 1.0 reads as about 0.1, and storing that reads
        // as about 0.01.
        get => _match != null && _match.isTutorial ? _computerSkill * TutorialSkillFactor : _computerSkill;
        set => _computerSkill = value;
    }

    public bool isComputer => control == ControlType.LOCAL_COMPUTER;
    /// <summary>
    /// Also true for REMOTE_COMPUTER and UNDEFINED, since isComputer covers the local computer
    /// alone; use isHuman to ask for a person's team.
    /// </summary>
    public bool notComputer => !isComputer;
    public bool isPureLocalHuman => control == ControlType.LOCAL_HUMAN;
    /// <summary>
    /// A range test that depends on the declared order of ControlType: a value inserted between
    /// LOCAL_HUMAN and REMOTE_AUTOPLAY counts as human. Autoplay teams count as human too.
    /// </summary>
    public bool isHuman => control >= ControlType.LOCAL_HUMAN && control <= ControlType.REMOTE_AUTOPLAY;
    public bool notHuman => !isHuman;
    public bool isLocalHuman => control == ControlType.LOCAL_HUMAN || control == ControlType.LOCAL_AUTOPLAY;
    public bool isComputerOrAutoplay => control == ControlType.LOCAL_AUTOPLAY || control == ControlType.LOCAL_COMPUTER;
    public bool isLocal => isLocalHuman || control == ControlType.LOCAL_COMPUTER;
    // Asked many times a tick from long methods, where the compilers would otherwise leave it a call.
    public bool isRemote
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => control is ControlType.REMOTE_HUMAN or ControlType.REMOTE_AUTOPLAY or ControlType.REMOTE_COMPUTER;
    }
    public bool isRemoteHuman => control == ControlType.REMOTE_HUMAN || control == ControlType.REMOTE_AUTOPLAY;
    public bool isAutoplay => control == ControlType.LOCAL_AUTOPLAY || control == ControlType.REMOTE_AUTOPLAY;
    public bool isControlUndefined => control == ControlType.UNDEFINED;
    public bool isHome => index == 0;
    public bool isAway => index == 1;
    public SoccerTeam? opponent
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => _match == null ? null : index == Defs.TEAM_INDEX_HOME ? _match.away : _match.home;
    }
    public string side => index == 0 ? "HOME" : "AWAY";
    public bool isNational => teamInfo != null && teamInfo.m_league.StartsWith("nat:", System.StringComparison.Ordinal);
    public bool hasController => _controller != null;
    public bool noController => _controller == null;

    /// <summary>
    /// The three-int constructor takes raw units, hence Fix.one.Raw; a plain 1 would be 1/65536 of
    /// a unit. Downfield is towards negative z, so the own goal then lies at positive z.
    /// </summary>
    public Vector3fix playingDirection => new(0, 0, playingDownfield ? -Fix.one.Raw : Fix.one.Raw);
    public bool playingUpfield => !playingDownfield;
    /// <summary>The team's own goal centre.</summary>
    public Vector3fix goalPosition => new(0, 0, playingDownfield ? GoalLineRaw : -GoalLineRaw);
    /// <summary>
    /// The spot in front of this team's own goal, where the opponent shoots. Playing downfield, the
    /// goal is at z = 48.28 and the direction is -1, giving 48.28 - 7.5 = 40.78.
    /// </summary>
    public Vector3fix penaltySpotPosition => goalPosition + playingDirection * PenaltySpotDistance;

    public bool hasPrimary => _primary != null;
    public bool noPrimary => _primary == null;
    public bool hasSecondary => _secondary != null;
    public bool noSecondary => _secondary == null;
    public bool hasAutoReceiver => _autoReceiver != null;
    public bool noAutoReceiver => _autoReceiver == null;
    public bool hasAutoHeaderAssist => _autoHeaderAssist != null;
    public bool noAutoHeaderAssist => _autoHeaderAssist == null;
    public bool hasPassTarget => _passTarget != null;
    public bool noPassTarget => _passTarget == null;
    public bool hasPotentialPassTarget => _potentialPassTarget != null;
    public bool noPotentialPassTarget => _potentialPassTarget == null;
    public bool hasHeroPlayer => _heroPlayer != null;
    public bool noHeroPlayer => _heroPlayer == null;
    public bool isDefending => _defensiveState == DefensiveState.DEFENDING;
    public bool isAttacking => _defensiveState == DefensiveState.ATTACKING;
    // Asked many times a tick from long methods, where the compilers would otherwise leave it a call.
    public bool hasBall
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => _match != null && _match.playerWithBall != null && _match.playerWithBall.team == this;
    }
    /// <summary>
    /// A loose ball also counts, so this does not mean the opponent has it; isOpponentHolding asks
    /// that.
    /// </summary>
    public bool noBall => !hasBall;
    public bool isOpponentHolding => _match != null && _match.playerWithBall != null
        && _match.playerWithBall.team != null && _match.playerWithBall.team != this;
    public bool isLastScoring => _match != null && _match.lastScoringTeam == this;
    public bool notLastScoring => !isLastScoring;
    public bool isCelebrating => _match != null && _match.state == SoccerMatch.GOAL_CELEBRATION && isLastScoring;
    public bool notCelebrating => !isCelebrating;
    /// <summary>
    /// Follows from not being the last scorer, so with no last scoring team recorded both sides
    /// lament.
    /// </summary>
    public bool isLamenting => _match != null && _match.state == SoccerMatch.GOAL_CELEBRATION && !isLastScoring;
    public bool notLamenting => !isLamenting;
    public bool isLastTouchingBall => _match != null && _match.lastTeamTouchingBall == this;
    public bool notLastTouchingBall => !isLastTouchingBall;
    public bool isSetpieceTaker => _match != null && _match.setpiece.takerTeam == this;
    public bool notSetpieceTaker => !isSetpieceTaker;
    public bool hasWall => wallPlayerCount > 0;
    public bool noWall => wallPlayerCount < 1;
    /// <summary>
    /// Having no primary reads the same as a primary with no energy left.
    /// </summary>
    public Fix sprintEnergy => _primary?.sprintEnergy ?? Fix.zero;
    public bool isSprinting => _sprinting;
    public bool isPrimarySliding => _primary != null && _primary.isSliding;
    /// <summary>
    /// Without a primary only the countdown decides, and it must be exactly 0.
    /// </summary>
    public bool isReadyToSlide => _slideRepeatCountdown == 0 && (_primary == null || !_primary.isSliding);
    public bool notReadyToSlide => !isReadyToSlide;
    public bool waitingForRelease => _waitingForRelease;
    public bool notWaitingForRelease => !_waitingForRelease;

    /// <summary>The primary sprints this tick; the team command sets it.</summary>
    public void SetSprinting(bool value) => _sprinting = value;

    public System.Collections.Generic.IEnumerable<SoccerPlayer> AllPlayers
    {
        get
        {
            // Runs lazily, reading each array only when the enumeration reaches it. The order is
            // the eleven, the substitutes, then the squad, and the number of items matches
            // AllPlayersCount.
            foreach (var p in players) yield return p;
            foreach (var p in substitutes) yield return p;
            foreach (var p in squad) yield return p;
        }
    }

    public int AllPlayersCount => players.Length + substitutes.Length + squad.Length;

    public int GetNumberOfRedCards()
    {
        int n = 0;
        // Counts the eleven only and needs every slot filled. During a match a swap moves the
        // cards along with the player, so someone sent to the bench takes his out of this sum.
        foreach (var p in players) n += p.redCards;
        return n;
    }

    public byte PlayerToIndex(SoccerPlayer? player) => SoccerMatch.PlayerToIndex(player);

    /// <summary>
    /// Decoding needs the match and gives null without one, whereas PlayerToIndex goes through a
    /// static method and works without.
    /// </summary>
    public SoccerPlayer? IndexToPlayer(byte playerIndex) => _match?.IndexToPlayer(playerIndex);

    public void Rumble(Fix rumbleTime)
    {
        if (isLocalHuman) _controller?.Rumble(rumbleTime, Fix.one, Fix.one);
    }

    public void MatchStateChanged(MatchState? prevState, MatchState newState, string reason)
    {
        // The first state of a match has no predecessor and leaves the exclusion alone; each later
        // change lifts it, so it lasts no longer than the state it was set in.
        if (prevState != null) _ignoreFromSelection = null;
    }

    public void ClearDebugValues(string reason) { }

    public static string LogName(SoccerTeam? team)
    {
        if (team == null) return "NULL";
        if (team.index == -1) return team.teamInfo?.m_realAbbreviation ?? "UNDEFINED";
        var m = team._match;
        var o = team.opponent;
        // "CPU" is used only against a human opponent outside a connected network match. Two
        // computer teams would otherwise share one name in the log, so they appear as HOME and
        // AWAY.
        if (team.control == ControlType.LOCAL_COMPUTER && m != null && o != null && o.isHuman
            && !(m.isNetworkMatch && m.online.isConnected)) return "CPU";
        return team.side;
    }

    public override string ToString() => LogName(this);
}
