using System;
using System.Globalization;
using System.Text;
using Kestrune.Core.Fixed;
using Kestrune.Core.Logging;
using Kestrune.Game.Data.Profile;
using Kestrune.Protocol;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Net;

/// <summary>The kinds of message from the peer that this side refuses: each is counted apart.</summary>
public enum PeerFault
{
    GOAL = 0,
    PAUSE = 1,
    STATE = 2,
    STAGE = 3,
    CLOCK = 4,
    BALL = 5,
    PLAYERS = 6,
    // A kick, catch, booking or throw-in, which only the authority sends.
    EVENT = 7,
    UNKNOWN = 8,
}

// The peer's messages are well formed but need not be true: a broken or hostile peer can name any
// event. Each is checked against this side's own match before it is applied; one that cannot have
// happened is dropped and counted, and a peer that keeps sending them ends the match as void.
public static partial class OnlinePlay
{
    const int PEER_FAULT_KINDS = (int)PeerFault.UNKNOWN + 1;

    // The refusals are written as one sum line this often, in match ticks.
    const int FAULT_SUMMARY_TICKS = 300;

    // A goal past the line on the authority is at most a few ticks of a shot away from it here.
    static readonly Fix GoalTolerance = Fix.FromInt(5);

    // Refused goals are never honest: this many end the match.
    const int VOID_GOALS = 3;

    // Impossible moves fill a bucket that drains a move every few ticks: an honest peer's set piece
    // placed ahead of its state message is refused for a few ticks at most, a lying one every tick.
    const int VOID_MOVES = 60;
    const int MOVE_DRAIN_TICKS = 10;

    // Everything on the field, the players sent off to the showers and the tunnel included.
    static readonly Fix FieldHalfWidth = Fix.FromInt(80);
    static readonly Fix FieldHalfLength = Fix.FromInt(80);
    static readonly Fix BallTopHeight = Fix.FromInt(60);
    static readonly Fix BallBottomHeight = -Fix.FromInt(2);

    // The fastest a struck ball moves, in metres a tick, with room.
    static readonly Fix BallStepMax = Fix.FromInt(3) / Fix.FromInt(2);
    // What a tick's rounding, a catch and the follower's own correction add to a step.
    static readonly Fix MoveSlack = Fix.FromInt(2);
    // Gaps longer than this between messages add nothing more to what a move may cover.
    const int MOVE_GAP_TICKS = 120;

    // The fastest a player moves, in metres a tick, with room: a slide, the quickest of all, covers
    // about 0.39.
    static readonly Fix PlayerStepMax = Fix.half;
    // A new state, a hand-over or a skipped wait places players anew on both sides, the peer's a
    // round trip and its resends later than this side's: for this long any place on the field is taken.
    public const int PLACING_TICKS = 120;

    // How often each side may pause the match and for how long: after that, play resumes by itself.
    // Both peers count each side's pauses alike, so neither refuses a pause the other took.
    public const int PEER_PAUSES = 3;
    public const int PEER_PAUSE_FRAMES = 60 * 30;
    // A follower's request is answered by the authority's pause a round trip later; a pause that
    // comes within this many ticks of the request is that answer.
    const int PAUSE_ANSWER_TICKS = 120;

    // A follower's clock is the authority's: it may move on by a tick for each of this side's ticks
    // of play, and by this much catch-up a second besides, held up to a bound for the catch-up after
    // a burst of lost messages. The authority's clock runs by itself: the peer's may only catch it up.
    const int CLOCK_CATCH_UP_TICKS_PER_SECOND = 2;
    const int CLOCK_CREDIT_MAX = 120;

    // A stage may start at most this far ahead of this side's clock, in match minutes: a follower's
    // clock lags the authority's by its lead, a few ticks, and by a burst of lost messages.
    const int STAGE_MINUTES_AHEAD = 3;

    const string MATCH_VOID_TERM = "term_match_void";

    internal sealed class PeerChecks
    {
        internal readonly int[] recent = new int[PEER_FAULT_KINDS];
        internal readonly int[] totals = new int[PEER_FAULT_KINDS];
        internal readonly bool[] described = new bool[PEER_FAULT_KINDS];
        internal int summaryFrame;
        internal int refusedGoals;
        internal int moveBucket;
        internal int moveDrainFrame;
        // A goal was taken since the last restart: the next needs a kick-off or a shoot-out kick first.
        internal bool goalSinceRestart;
        // The pauses each side asked for, the displayed frames of the current one, and the tick of
        // a follower's own request not yet answered.
        internal int localPauses;
        internal int remotePauses;
        internal int pauseFrames;
        internal int pauseAskedFrame = int.MinValue / 2;
        // The current pause is counted as this side's own.
        internal bool pauseIsLocal;
        // The peer's pause is being taken: the authority's echo of it is not a pause of its own.
        internal bool takingPeerPause;
        // Clock catch-up credit in ticks times 60, and the tick it was last earned at.
        internal int clockCredit = CLOCK_CREDIT_MAX * 60;
        internal int clockCreditFrame;
        // The peer's last ball taken, the tick it was of, and the state and hand-over it was taken
        // in: a move is measured from it while play runs on.
        internal Vector3fix anchorBall;
        internal int anchorBallFrame = -1;
        internal MatchState? anchorState;
        internal int anchorHandOver;
        // Each placed slot's last place taken and the peer's tick it was of; none yet: tick -1.
        internal readonly Vector3fix[] anchorPlayers = new Vector3fix[MessageControl.PLAYER_SLOTS];
        internal readonly int[] anchorPlayerFrames = CreateAnchorFrames();
        // The tick players were last placed anew, and the state, stage and hand-over seen then.
        internal int placingFrame = int.MinValue / 2;
        internal MatchState? placingState;
        internal MatchStage placingStage;
        internal int placingHandOver;
        internal bool voided;

        static int[] CreateAnchorFrames()
        {
            var frames = new int[MessageControl.PLAYER_SLOTS];
            Array.Fill(frames, -1);
            return frames;
        }
    }

    /// <summary>How many messages of a kind this side refused from the peer in the current match.</summary>
    public static int RefusedFromPeer(PeerFault kind) => live.checks.totals[(int)kind];

    /// <summary>The peer sent so much that cannot have happened that this side ended the match.</summary>
    public static bool matchVoided => live.checks.voided;

    // Checks apply to a live peer; a recording played back was checked when it was played.
    static bool checkingPeer => isNetworkMatch && isConnected;

    // An event only the authority sends, from a peer that is not it. Just after a hand-over the old
    // authority's last events are still on their way.
    static bool fromFollower => isAuthority && !settling;

    /// <summary>Counts one refused message; the first of each kind in a match is described in full,
    /// the rest go into the next sum line.</summary>
    static void Refuse(PeerFault kind, string what)
    {
        PeerChecks checks = live.checks;
        checks.recent[(int)kind]++;
        checks.totals[(int)kind]++;
        if (checks.described[(int)kind]) return;
        checks.described[(int)kind] = true;
        Log.Warning(what);
    }

    /// <summary>Writes the refusals since the last sum line, every few seconds of match ticks.</summary>
    static void WriteRefusalSum(SoccerMatch match)
    {
        PeerChecks checks = live.checks;
        int ticks = match.currentFrame - checks.summaryFrame;
        if (ticks < FAULT_SUMMARY_TICKS && ticks >= 0) return;
        checks.summaryFrame = match.currentFrame;
        StringBuilder? line = null;
        for (int kind = 0; kind < PEER_FAULT_KINDS; kind++)
        {
            if (checks.recent[kind] == 0) continue;
            line = line == null ? new StringBuilder("Refused from the peer in the last ").Append(ticks).Append(" ticks:") : line.Append(',');
            line.Append(' ').Append(((PeerFault)kind).ToString().ToLowerInvariant()).Append(' ').Append(checks.recent[kind]);
            checks.recent[kind] = 0;
        }
        if (line != null) Log.Warning(line.ToString());
    }

    /// <summary>Ends the match for both sides: the peer is told this side quits, the link goes and the
    /// player is told why. The match is void here, not forfeited: the link's end that follows leaves
    /// it so, and nothing counts it as this side's loss.</summary>
    static void VoidMatch(string why)
    {
        if (live.checks.voided) return;
        live.checks.voided = true;
        Log.Warning("Match void: the peer sent " + why);
        if (_match is { notCompletedOrForfeited: true } match) match.SetMatchCompletion(MatchCompletion.VOID, "peer void");
        StorageNotices.TellAtMenu(MATCH_VOID_TERM);
        Disconnect("match void");
    }

    /// <summary>Refuses and counts an event only the authority sends when the follower sent it: a kick
    /// or catch would move the ball here, a booking send off this side's players.</summary>
    static bool RefusedFromFollower(string what)
    {
        if (!checkingPeer || !fromFollower) return false;
        Refuse(PeerFault.EVENT, "Dropping " + what + " from the follower");
        return true;
    }

    static void RefuseGoal(string what)
    {
        Refuse(PeerFault.GOAL, "Dropping " + what);
        if (++live.checks.refusedGoals >= VOID_GOALS) VoidMatch("goals that were not scored");
    }

    static void RefuseMove(SoccerMatch match, PeerFault kind, string what)
    {
        Refuse(kind, "Dropping " + what);
        DrainMoves(match);
        if (++live.checks.moveBucket >= VOID_MOVES) VoidMatch("moves no ball or player can make");
    }

    static void DrainMoves(SoccerMatch match)
    {
        PeerChecks checks = live.checks;
        int drained = (match.currentFrame - checks.moveDrainFrame) / MOVE_DRAIN_TICKS;
        if (drained <= 0) return;
        checks.moveBucket = Math.Max(0, checks.moveBucket - drained);
        checks.moveDrainFrame += drained * MOVE_DRAIN_TICKS;
    }

    // Goals

    /// <summary>Why a received goal cannot stand here, or null when it may: the authority scores it,
    /// play can bring a goal, none was counted since the last restart, and this side's own ball is at
    /// that goal.</summary>
    static string? GoalRefusal(SoccerMatch match, MessageGoal message)
    {
        if (fromFollower) return "a goal from the follower";
        SoccerTeam? gaining = match.IndexToTeam(message.gainingTeam);
        SoccerTeam? conceding = gaining == null ? null : match.GetOpposingTeam(gaining);
        if (conceding == null || match.IndexToPlayer(message.scoringPlayer) == null) return "a goal naming nobody";
        if (live.checks.goalSinceRestart) return "a second goal before the restart";
        if (!GoalStateOpen(match)) return "a goal in " + match.state.id;
        Vector3fix ball = match.playerWithBall?.position ?? match.ballPosition;
        if (!match.IsPointNearGoal(gaining!, ball, GoalTolerance))
            return string.Format(CultureInfo.InvariantCulture, "a goal for {0} with the ball at ({1:F1}, {2:F1}, {3:F1})",
                gaining, (float)ball.x, (float)ball.y, (float)ball.z);
        return null;
    }

    // Play, or a keeper holding the ball at a set piece; the authority's goal follows its
    // celebration's state message, so that state is open too.
    static bool GoalStateOpen(SoccerMatch match) =>
        match.state.SETPIECE || match.state == SoccerMatch.PLAYING || match.state == SoccerMatch.GOAL_CELEBRATION || match.state == SoccerMatch.COOLDOWN;

    /// <summary>A set piece (the kick-off, a shoot-out kick) opens the way for the next goal.</summary>
    static void NoteRestart(SoccerMatch match)
    {
        if (match.state.SETPIECE) live.checks.goalSinceRestart = false;
    }

    // States

    /// <summary>Why a received state change cannot be applied, or null: it comes from the authority,
    /// names a state a match plays through, a set piece has a taker on the field, and a hand-over goes
    /// to this side's own taker.</summary>
    static string? StateRefusal(SoccerMatch match, MessageState message)
    {
        if (fromFollower) return "a state change from the follower";
        var id = (MatchStateID)message.nextState;
        MatchState? state = MatchState.FromEnum(id);
        if (state == null || id is MatchStateID.UNDEFINED or MatchStateID.TUTORIAL_INTRO or MatchStateID.TUTORIAL_INFO
                or MatchStateID.FORFEITED or MatchStateID.DISCONNECTED or MatchStateID.FREEZE)
            return "state message with unknown state " + message.nextState.ToString(CultureInfo.InvariantCulture);
        if (state == SoccerMatch.SEQUENCE_SUMMARY && match.stage != MatchStage.STAGE_FULL_TIME) return "the summary in " + match.stage;
        SoccerPlayer? taker = match.IndexToPlayer(message.taker);
        if (state.SETPIECE && (taker == null || taker.outOfPlay))
            return state.id + " with taker " + message.taker.ToString(CultureInfo.InvariantCulture);
        if (state.SETPIECE && !OnField(message.position, Fix.zero)) return state.id + " off the field";
        if (message.yielding && !(state.SETPIECE && taker!.team is { isLocal: true })) return state.id + " yielding to nobody here";
        return null;
    }

    // Stages

    /// <summary>Why a received stage cannot be applied, or null: the authority sends it, it names a
    /// period, it does not go back once the match has begun, and it starts no later than this side's
    /// clock allows.</summary>
    static string? StageRefusal(SoccerMatch match, MessageStage message)
    {
        if (fromFollower) return "a stage from the follower";
        var stage = (MatchStage)message.stage;
        if (stage is MatchStage.UNDEFINED or > MatchStage.STAGE_FULL_TIME) return "stage message with unknown stage " + message.stage.ToString(CultureInfo.InvariantCulture);
        if (message.startMinutes > message.endMinutes) return stage + " ending before it starts";
        if (message.startMinutes > match.timer.GetMinutes() + STAGE_MINUTES_AHEAD)
            return string.Format(CultureInfo.InvariantCulture, "{0} from {1}' at {2}'", stage, message.startMinutes, match.timer.GetMinutes());
        if (match.stage == MatchStage.UNDEFINED) return null;
        if (stage < match.stage) return stage + " after " + match.stage;
        if (stage == match.stage && (message.startMinutes != match.stageStartMinutes || message.endMinutes != match.stageEndMinutes))
            return stage + " again with other minutes";
        return null;
    }

    /// <summary>A follower's clock lags the authority's by its lead: a period the authority began takes
    /// the clock to the period's start, so both sides stamp it with the same minute.</summary>
    static void StampStageClock(SoccerMatch match, MessageStage message)
    {
        if (isAuthority || match.stage != (MatchStage)message.stage) return;
        SoccerTimer timer = match.timer;
        int start = timer.TicksAt(message.startMinutes), behind = start - timer.GetTicks();
        if (behind > 0 && behind <= CLOCK_WARNING_TICKS) timer.SetTicks(start);
    }

    // The clock

    /// <summary>The ticks the peer's clock may still move this side's on: credit earned as ticks pass.</summary>
    static int ClockCredit(SoccerMatch match)
    {
        PeerChecks checks = live.checks;
        int elapsed = match.currentFrame - checks.clockCreditFrame;
        checks.clockCreditFrame = match.currentFrame;
        int perTick = CLOCK_CATCH_UP_TICKS_PER_SECOND + (match.isFollower && match.isPlaying ? 60 : 0);
        if (elapsed > 0) checks.clockCredit = (int)Math.Min((long)checks.clockCredit + (long)elapsed * perTick, CLOCK_CREDIT_MAX * 60);
        return checks.clockCredit / 60;
    }

    static void SpendClockCredit(int ticks) => live.checks.clockCredit -= ticks * 60;

    // Pauses

    /// <summary>Whether this side's player may pause now, and counts the pause: a side's pauses are
    /// spent after a few, and a follower asks only once until the authority answers.</summary>
    public static bool TakeLocalPause(SoccerMatch match, string reason)
    {
        PeerChecks checks = live.checks;
        if (checks.takingPeerPause || !checkingPeer) return true;
        if (checks.localPauses >= PEER_PAUSES)
        {
            Log.System("No pauses left  (" + reason + ")");
            return false;
        }
        if (match.isFollower)
        {
            if (AwaitingPauseAnswer(match)) return false;
            checks.pauseAskedFrame = match.currentFrame;
            return true;
        }
        checks.localPauses++;
        checks.pauseIsLocal = true;
        return true;
    }

    static bool AwaitingPauseAnswer(SoccerMatch match) => match.currentFrame - live.checks.pauseAskedFrame <= PAUSE_ANSWER_TICKS;

    /// <summary>A pause from the peer: on a follower the authority's own or the answer to this side's
    /// request, on the authority the follower's request. Past the asking side's budget it is refused.</summary>
    static void PeerPause(SoccerMatch match, string reason)
    {
        PeerChecks checks = live.checks;
        bool answer = match.isFollower && AwaitingPauseAnswer(match);
        if (!match.notPaused)
        {
            // Both sides asked at once: the follower took the authority's pause for the answer to its
            // request, so the pause is the follower's on both sides.
            if (isAuthority && checks.pauseIsLocal && checks.remotePauses < PEER_PAUSES)
            {
                checks.pauseIsLocal = false;
                checks.localPauses--;
                checks.remotePauses++;
                return;
            }
            Refuse(PeerFault.PAUSE, "Dropping a pause while paused");
            return;
        }
        if (checkingPeer && !answer && checks.remotePauses >= PEER_PAUSES)
        {
            Refuse(PeerFault.PAUSE, "Dropping a pause past its " + PEER_PAUSES.ToString(CultureInfo.InvariantCulture));
            return;
        }
        checks.takingPeerPause = true;
        try
        {
            match.GamePause(match.isFollower, reason);
        }
        finally
        {
            checks.takingPeerPause = false;
        }
        if (match.notPaused) return;
        checks.pauseAskedFrame = int.MinValue / 2;
        checks.pauseIsLocal = answer;
        if (answer) checks.localPauses++;
        else checks.remotePauses++;
    }

    /// <summary>Counts the displayed frames of a pause; at its end play resumes on both sides.</summary>
    static void EndLongPause(SoccerMatch match)
    {
        PeerChecks checks = live.checks;
        if (match.notPaused || !checkingPeer)
        {
            checks.pauseFrames = 0;
            return;
        }
        if (++checks.pauseFrames < PEER_PAUSE_FRAMES) return;
        checks.pauseFrames = 0;
        // The authority resumes and has the follower follow; a follower resumes on its own, as the
        // authority's own count ends about when its word arrives.
        match.GameUnpause(match.isFollower, "the pause ran out -> resume");
    }

    // Ball and players

    static bool OnField(Vector3fix p, Fix margin) =>
        FixMath.Abs(p.x) <= FieldHalfWidth + margin && FixMath.Abs(p.z) <= FieldHalfLength + margin;

    // Moves are measured from the last ones taken while the same stretch of play runs: a new state
    // or a hand-over places ball and players anew.
    static bool AnchorsHold(SoccerMatch match)
    {
        PeerChecks checks = live.checks;
        bool hold = match.isPlaying && checks.anchorState == match.state && checks.anchorHandOver == live.handOverFrame;
        checks.anchorState = match.state;
        checks.anchorHandOver = live.handOverFrame;
        return hold;
    }

    static bool WithinReach(Vector3fix from, Vector3fix to, int ticks, Fix stepMax)
    {
        int gap = Math.Clamp(ticks, 0, MOVE_GAP_TICKS);
        return (to - from).MagnitudeBelow(stepMax * Fix.FromInt(gap) + MoveSlack);
    }

    /// <summary>Checks a control message's ball, when this side takes it, and its players; each part
    /// that cannot be is refused and counted, and the other still applies.</summary>
    static (bool ball, bool players) ControlHolds(SoccerMatch match, MessageControl message, bool keepers, bool takesBall)
    {
        bool anchored = AnchorsHold(match);
        return (!takesBall || BallHolds(match, message, anchored), PlayersHold(match, message, keepers, remoteNextFrame, anchor: true));
    }

    static bool BallHolds(SoccerMatch match, MessageControl message, bool anchored)
    {
        PeerChecks checks = live.checks;
        int frame = remoteNextFrame;
        Vector3fix ball = message.ballPosition;
        if (!OnField(ball, Fix.zero) || ball.y > BallTopHeight || ball.y < BallBottomHeight || !message.ballVelocity.MagnitudeBelow(BallStepMax))
        {
            RefuseMove(match, PeerFault.BALL, string.Format(CultureInfo.InvariantCulture, "a ball at ({0:F1}, {1:F1}, {2:F1}) moving {3:F2} m a tick",
                (float)ball.x, (float)ball.y, (float)ball.z, (float)message.ballVelocity.magnitude));
            return false;
        }
        // A held ball travels as its holder, and the authority sends it where he stands: a holder at a
        // goal carries the ball there.
        if (HolderSlot(match, message.playerWithBall) is int slot && PackingUtility.UnpackFieldPosition(message.p[slot]) is var held
            && NearAGoal(match, held) && !(held - ball).MagnitudeBelow(MoveSlack))
        {
            RefuseMove(match, PeerFault.BALL, "a held ball away from its holder in slot " + slot.ToString(CultureInfo.InvariantCulture));
            return false;
        }
        if (NearAGoal(match, ball))
        {
            // From the peer's last ball while play runs on; else, as after a new state, from this
            // side's own, which is the peer's of about a lead of ticks ago. A held ball is sent as
            // where its holder stands, not in his hands.
            bool fromAnchor = anchored && checks.anchorBallFrame >= 0;
            Vector3fix from = fromAnchor ? checks.anchorBall : match.playerWithBall?.position ?? match.ballPosition;
            // This side's own ball is of its own tick, which a new authority's lags or leads for a while.
            int ticks = fromAnchor ? frame - checks.anchorBallFrame : Math.Min(Math.Abs(frame - match.currentFrame), MAX_BALL_RESTEPS);
            if (!WithinReach(from, ball, ticks, BallStepMax))
            {
                RefuseMove(match, PeerFault.BALL, string.Format(CultureInfo.InvariantCulture, "a ball moved {0:F1} m at a goal in {1} ticks",
                    (float)(ball - from).magnitude, Math.Max(ticks, 0)));
                return false;
            }
        }
        checks.anchorBall = ball;
        checks.anchorBallFrame = frame;
        return true;
    }

    // The authority places the ball anew at its set pieces, a little before their state message may
    // come; a ball can only reach a goal by flying there, whatever state the match is in.
    static bool NearAGoal(SoccerMatch match, Vector3fix ball)
    {
        foreach (SoccerTeam? team in match.teams)
            if (team != null && match.IsPointNearGoal(team, ball, GoalTolerance)) return true;
        return false;
    }

    // The slot of the message's ball holder when the message places him: one of the peer's players.
    static int? HolderSlot(SoccerMatch match, byte holder)
    {
        if (match.IndexToPlayer(holder) is not { } player || player.team is not { isRemote: true } team) return null;
        int slot = Array.IndexOf(team.players, player);
        return slot is >= GOALKEEPER_SLOT and < OPPONENT_GOALKEEPER_SLOT ? slot : null;
    }

    // The slots this side places: the remote team's field players, and on the follower both keepers.
    static bool Placed(int slot, bool keepers) =>
        slot is > GOALKEEPER_SLOT and < OPPONENT_GOALKEEPER_SLOT && slot < (remote?.players.Length ?? 0) || keepers;

    // The player a control message's slot places: the peer's team in order, its opponent's keeper last.
    static SoccerPlayer? SlotPlayer(int slot)
    {
        SoccerTeam? team = slot == OPPONENT_GOALKEEPER_SLOT ? remote?.opponent : remote;
        int index = slot == OPPONENT_GOALKEEPER_SLOT ? 0 : slot;
        return team != null && index < team.players.Length ? team.players[index] : null;
    }

    /// <summary>Opens the placing span when a state, the stage or the hand-over changed since last seen.</summary>
    static void NotePlacing(SoccerMatch match)
    {
        PeerChecks checks = live.checks;
        if (checks.placingState == match.state && checks.placingStage == match.stage && checks.placingHandOver == live.handOverFrame) return;
        checks.placingState = match.state;
        checks.placingStage = match.stage;
        checks.placingHandOver = live.handOverFrame;
        OpenPlacing(match);
    }

    // A skipped wait puts every player on his place at once, on each side as it skips.
    static void OpenPlacing(SoccerMatch match) => live.checks.placingFrame = match.currentFrame;

    /// <summary>Whether every player a control message of the peer's tick <paramref name="frame"/>
    /// places stands on the field and, but just after players were placed anew, within a run of his
    /// last place taken; each refusal is counted. Taking the message moves the places on when
    /// <paramref name="anchor"/>: a message overtaken on the way is measured but moves nothing.</summary>
    static bool PlayersHold(SoccerMatch match, MessageControl message, bool keepers, int frame, bool anchor)
    {
        PeerChecks checks = live.checks;
        NotePlacing(match);
        bool placing = match.currentFrame - checks.placingFrame < PLACING_TICKS;
        for (int slot = 0; slot < MessageControl.PLAYER_SLOTS; slot++)
        {
            if (!Placed(slot, keepers)) continue;
            Vector3fix p = PackingUtility.UnpackFieldPosition(message.p[slot]);
            if (!OnField(p, Fix.zero))
            {
                RefuseMove(match, PeerFault.PLAYERS, string.Format(CultureInfo.InvariantCulture, "player slot {0} at ({1:F1}, {2:F1})", slot, (float)p.x, (float)p.z));
                return false;
            }
            int from = checks.anchorPlayerFrames[slot];
            // Ticks either way: an overtaken message is of a tick before the last one taken. A jump to
            // where this side has him already is one this side's match made too, as a red card does.
            if (placing || from < 0 || WithinReach(checks.anchorPlayers[slot], p, Math.Abs(frame - from), PlayerStepMax)
                || SlotPlayer(slot) is { } here && (p - here.position).MagnitudeBelow(MoveSlack)) continue;
            RefuseMove(match, PeerFault.PLAYERS, string.Format(CultureInfo.InvariantCulture, "player slot {0} moved {1:F1} m in {2} ticks",
                slot, (float)(p - checks.anchorPlayers[slot]).magnitude, Math.Abs(frame - from)));
            return false;
        }
        if (!anchor) return true;
        for (int slot = 0; slot < MessageControl.PLAYER_SLOTS; slot++)
        {
            if (!Placed(slot, keepers)) continue;
            checks.anchorPlayers[slot] = PackingUtility.UnpackFieldPosition(message.p[slot]);
            checks.anchorPlayerFrames[slot] = frame;
        }
        return true;
    }

    /// <summary>The per-frame part: a pause that ran out ends, the refusals' sum is written.</summary>
    static void UpdatePeerChecks(SoccerMatch match)
    {
        NoteRestart(match);
        NotePlacing(match);
        EndLongPause(match);
        WriteRefusalSum(match);
    }
}
