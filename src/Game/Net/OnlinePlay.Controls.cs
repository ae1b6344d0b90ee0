using System;
using System.Globalization;
using Kestrune.Core.Fixed;
using Kestrune.Core.Logging;
using Kestrune.Protocol;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Game.Net;

// Every tick each side sends its teams' commands and players; the receiver applies the remote team
// at once so both simulations run the same inputs. The follower also takes the ball, both
// goalkeepers and the clock from the authority.
public static partial class OnlinePlay
{
    const int GOALKEEPER_SLOT = 0;
    const int OPPONENT_GOALKEEPER_SLOT = MessageControl.PLAYER_SLOTS - 1;
    // The stepper keeps the peers within 20 ticks; a ball further off is not worth flying on.
    const int MAX_BALL_RESTEPS = 30;

    /// <summary>The largest jump of a free ball that the follower took from the authority, in metres.</summary>
    public static float ballCorrectionMax => live.ballCorrectionMax;

    /// <summary>The largest jump of a player in open play that this side took from the peer's control
    /// messages while it followed, in metres; set pieces place players on purpose and are not counted.</summary>
    public static float followerPlayerCorrectionMax => live.followerPlayerCorrectionMax;

    /// <summary>The same while this side led: the follower's own players, as the authority places them.</summary>
    public static float authorityPlayerCorrectionMax => live.authorityPlayerCorrectionMax;

    /// <summary>The farthest a player stood from the peer's place while he caught up with it in steps
    /// after a hand-over, in metres.</summary>
    public static float catchUpGapMax => live.catchUpGapMax;

    /// <summary>The mean of those jumps over every control message taken as follower; 0 before any.</summary>
    public static float ballCorrectionMean => live.ballCorrections == 0 ? 0 : (float)(live.ballCorrectionSum / live.ballCorrections);

    /// <summary>Sends the control message of every local team, in team order; the match calls it once per tick.</summary>
    public static void UpdateNetworkControls(string reason)
    {
        if (!isConnected || _match is not { } match) return;
        foreach (SoccerTeam? team in match.teams)
            if (team is { isLocal: true }) SendControls(team, reason);
    }

    /// <summary>Fills the shared control message from one team and queues it.</summary>
    public static void SendControls(SoccerTeam team, string reason)
    {
        if (_match is not { isInitialized: true, isCompleted: false } match) return;
        MessageControl m = MessageControl.outgoing;
        m.controlVector = team.controlVectorPacked;
        m.primary = PlayerToIndex(team.primary);
        m.secondary = PlayerToIndex(team.secondary);
        m.autoReceiver = PlayerToIndex(team.autoReceiver);
        m.autoHeaderAssist = PlayerToIndex(team.autoHeaderAssist);
        m.passTarget = PlayerToIndex(team.passTarget);
        m.potentialPassTarget = PlayerToIndex(team.potentialPassTarget);
        m.playerWithBall = PlayerToIndex(match.playerWithBall);

        int latency = transportLatency;
        m.latency = (short)(latency < short.MaxValue ? latency : short.MaxValue);
        // Frame numbers and the clock travel in 16 bits; the receiver unwraps them.
        m.remoteFrame = unchecked((short)remoteFrameProcessed);
        m.ticks = unchecked((ushort)match.timer.GetTicks());

        SoccerPlayer[] players = team.players;
        for (int slot = 0; slot < OPPONENT_GOALKEEPER_SLOT && slot < players.Length; slot++)
            PackPlayer(players[slot], out m.p[slot], out m.v[slot], out m.d[slot]);
        if (team.opponent is { players.Length: > 0 } opponent)
            PackPlayer(opponent.players[0], out m.p[OPPONENT_GOALKEEPER_SLOT], out m.v[OPPONENT_GOALKEEPER_SLOT], out m.d[OPPONENT_GOALKEEPER_SLOT]);

        int fps = match.visuals?.FPS ?? 0;
        m.fps = (byte)(fps < byte.MaxValue ? fps : byte.MaxValue);

        if (match.playerWithBall is { } holder && isAuthority)
        {
            m.ballPosition = holder.position;
            m.ballVelocity = holder.velocity;
            m.holdVector = match.holdVector;
        }
        else
        {
            m.ballPosition = match.ballPosition;
            m.ballVelocity = match.ballVelocity;
        }
        m.reason = verbose ? MatchReason.Then(reason, "send MessageControl") : "";
        Queue(m);
    }

    public static void PackPlayer(SoccerPlayer player, out uint packedPosition, out uint packedVelocity, out byte packedRotation)
    {
        packedPosition = PackingUtility.PackFieldPosition(player.position);
        packedVelocity = PackingUtility.PackGroundVelocity(player.velocity);
        packedRotation = PackingUtility.PackRotation(player.rotation);
    }

    /// <summary>Applies one slot; the jump is left to the presentation as a visual offset to blend away.</summary>
    public static void UnpackPlayer(SoccerPlayer player, uint packedPosition, uint packedVelocity, byte packedRotation, int latencyFrames) =>
        UnpackPlayer(player, packedPosition, packedVelocity, packedRotation, latencyFrames, Fix.zero);

    /// <summary>With a <paramref name="maxStep"/> above zero the player moves at most that far towards
    /// the peer's place; true when he got there. A slide this side runs on ahead of the message is
    /// carried on by as much.</summary>
    static bool UnpackPlayer(SoccerPlayer player, uint packedPosition, uint packedVelocity, byte packedRotation, int latencyFrames, Fix maxStep)
    {
        Vector3fix velocity = PackingUtility.UnpackGroundVelocity(packedVelocity);
        Vector3fix position = PackingUtility.UnpackFieldPosition(packedPosition);
        Rotation rotation = PackingUtility.UnpackRotation(packedRotation);
        Vector3fix old = player.position;
        player.OverrideVelocity(velocity);
        Vector3fix moved = latencyFrames == 0 ? position : position + player.velocity * Fix.FromInt(latencyFrames);
        if (SlideTicksAhead(player, out int steps) is > 0 and var ahead && steps > 0) moved += player.slideDir.vector * SlideCarryOn(player, ahead, steps);
        bool reached = maxStep <= Fix.zero || (moved - old).MagnitudeBelow(maxStep);
        if (!reached)
        {
            if (_match is { isPlaying: true }) live.catchUpGapMax = Math.Max(live.catchUpGapMax, (float)(moved - old).magnitude);
            moved = old + (moved - old).normalized * maxStep;
        }
        player.SetPosition(moved, "network message -> set position");
        player.SetRotation(rotation, "network message -> set rotation", false);
        Vector3fix jump = old - player.position;
        if (player.visual is { } visual) visual.errorPosition = jump;
        if (_match is not { isPlaying: true } match) return reached;
        float metres = (float)jump.magnitude;
        if (metres > NOTABLE_PLAYER_CORRECTION_METRES)
            Log.Network(string.Format(CultureInfo.InvariantCulture, "Player correction {0:F3} m of {1}{6} at tick {2}, {3} for {11} ticks, peer tick {4}, placed from tick {10} at lead {12}, {7} {8} ticks left, speed {9:F3} m a tick; events {5}",
                metres, player, match.currentFrame, isAuthority ? "authority" : "follower", remoteNextFrame, RecentEvents(match.currentFrame), player.isGoalie ? " (keeper)" : player.team?.primary == player ? " (controlled)" : "",
                player.state, player.slideCountdown, (float)player.velocity.magnitude, live.placedFrame, match.currentFrame - live.handOverFrame, isAuthority ? placementLead : playoutLead));
        if (isAuthority) live.authorityPlayerCorrectionMax = Math.Max(live.authorityPlayerCorrectionMax, metres);
        else live.followerPlayerCorrectionMax = Math.Max(live.followerPlayerCorrectionMax, metres);
        return reached;
    }

    /// <summary>The peer's team command and players and a clock ahead of this side's, a few ticks at a time; on the follower also the ball and keepers.
    /// A control message behind a late frame message is older than one already applied: its commands are
    /// skipped, and only an authority may still place its players.</summary>
    public static void OnMessageControl(int messageFrame, NetMessage m)
    {
        var message = (MessageControl)m;
        if (live.staleLatestState)
        {
            // Only an authority places overtaken players, and only on a tick not placed yet.
            int frame = remoteNextFrame - live.lateStreamTicks;
            if (frame > live.placedFrame && HoldingPlacements(out SoccerMatch? holding) && (!checkingPeer || PlayersHold(holding, message, false, frame, anchor: false)))
                HoldOvertakenPlacement(frame, message);
            return;
        }
        SoccerMatch? match = _match;
        SoccerTeam? remoteTeam = remote;
        if (match == null || remoteTeam == null)
        {
            Log.Error("Remote team is null");
            TerminateSession("remote team was null");
            return;
        }
        if (!remoteStartingMatch || !remoteSeenStartingMatch)
        {
            Log.Network("Receiving control messages from opponent; consider them having started");
            localStartingMatch = remoteStartingMatch = localSeenStartingMatch = remoteSeenStartingMatch = true;
        }

        int current = match.currentFrame;
        remoteNetLatency = message.latency;
        live.remoteRemoteFrame = Unwrap16(unchecked((ushort)message.remoteFrame), current);
        remoteRemoteDelta = messageFrame - live.remoteRemoteFrame;
        UpdateLatency(Fix.zero);

        int latencyFrames = current - messageFrame;
        if (latencyFrames < 0) latencyFrames = 0;
        const string reason = "remote MessageControl";

        remoteTeam.SetControlVectorPacked(message.controlVector, reason);
        if (IndexToPlayer(message.primary) is { outOfPlay: false } primary) remoteTeam.SetPrimary(primary, reason);
        remoteTeam.SetSecondary(IndexToPlayer(message.secondary), reason);
        remoteTeam.SetAutoReceiver(IndexToPlayer(message.autoReceiver), reason);
        remoteTeam.SetAutoHeaderAssist(IndexToPlayer(message.autoHeaderAssist), reason);
        remoteTeam.SetPassTarget(IndexToPlayer(message.passTarget), reason);
        remoteTeam.SetPotentialPassTarget(IndexToPlayer(message.potentialPassTarget), reason);

        // The peer's messages from before it heard of the hand-over were sent as a follower: they carry
        // its own lagging ball, which after a set piece may lie where the ball went out.
        bool follower = !isAuthority && live.remoteRemoteFrame >= live.followerSince;
        // A side still flying its own loose ball after handing authority over takes none of the peer's,
        // whose ball a lead behind may lie metres short of it: there is nothing to check or refuse.
        bool keepsOwnBall = follower && live.keepOwnBall && message.playerWithBall == 0 && match.hasFreeBall;
        var (ballHolds, playersHold) = checkingPeer ? ControlHolds(match, message, follower, follower && !keepsOwnBall) : (true, true);
        if (playersHold) PlaceFieldPlayers(remoteTeam, remoteNextFrame, message);
        SoccerPlayer[] players = remoteTeam.players;

        if (follower && playersHold)
        {
            live.placedFrame = remoteNextFrame;
            if (players.Length > 0) UnpackKeeper(0, players[0], message, GOALKEEPER_SLOT, latencyFrames);
            if (remoteTeam.opponent is { players.Length: > 0 } localTeam) UnpackKeeper(1, localTeam.players[0], message, OPPONENT_GOALKEEPER_SLOT, latencyFrames);
        }
        remoteFPS = message.fps;
        if (follower && live.keepOwnBall && (message.playerWithBall != 0 || !match.hasFreeBall)) live.keepOwnBall = false;
        if (follower && !live.keepOwnBall && ballHolds)
        {
            Vector3fix ballBefore = match.ballPosition;
            // No event tells of the holders leaving the ball as the run-out sends them off: the
            // follower lets it go when the authority has.
            if (match.isRunOut && message.playerWithBall == 0 && !match.hasFreeBall) match.ReleaseBall(reason);
            bool heldBefore = !match.hasFreeBall;
            int ballFrame = BallFrame(match, message.playerWithBall == 0);
            // Loose on the authority but still held here: the kick's event is on its way, or was lost
            // and comes a resend later. Its latest ball is kept for when it comes.
            live.looseBall = heldBefore && message.playerWithBall == 0 ? (message.ballPosition, message.ballVelocity, ballFrame) : null;
            match.OnMessageControl(message, ballFrame, reason);
            // A held ball travels as its holder's position: only a ball free on both sides is corrected.
            if (match.hasFreeBall && message.playerWithBall == 0)
                CountBallCorrection(match, (float)(match.ballPosition - ballBefore).magnitude, heldBefore, ballFrame);
        }

        SoccerTeam? localTeamOfMatch = remoteTeam.opponent;
        if (remoteTeam.hasBall) DiscardReceivers(remoteTeam, localTeamOfMatch, reason);
        else if (localTeamOfMatch is { hasBall: true }) DiscardReceivers(localTeamOfMatch, remoteTeam, reason);

        TakePeerClock(match, Unwrap16(message.ticks, match.timer.GetTicks()));
    }

    // The authority's clock runs a tick a tick, so from one control message to the next it moves by
    // a tick, or a few when messages were lost in between; a clock further ahead is damaged or forged,
    // and taken whole it could end a match at once. It moves this side's clock by a few ticks a
    // message, so a lost stretch is caught up over the next messages. Only the first message after
    // this side took the lead may move it further, as far as the old authority's ticks are ahead of
    // this side's: its clock ran on until it heard of the hand-over, and events still on their way
    // from then take their minute from it.
    const int CLOCK_STEP_TICKS = 3;
    // Far enough ahead to be worth a warning; a burst of lost messages is caught up without one. No
    // honest hand-over finds the old authority's ticks further ahead either.
    const int CLOCK_WARNING_TICKS = 60;

    /// <summary>Moves the match clock on towards a peer's <paramref name="ticks"/>; it never moves back.
    /// Beyond the hand-over's jump, the clock moves only by the catch-up credit the passing ticks earn,
    /// however many messages the peer sends.</summary>
    static void TakePeerClock(SoccerMatch match, int ticks)
    {
        SoccerTimer timer = match.timer;
        int own = timer.GetTicks(), ahead = ticks - own;
        int credit = ClockCredit(match);
        if (ahead <= 0) return;
        int allowed = Math.Min(CLOCK_STEP_TICKS, credit);
        bool jump = false;
        if (live.clockJumpAllowed && isAuthority && settling)
        {
            jump = remoteNextFrame - match.currentFrame > allowed;
            allowed = Math.Max(allowed, Math.Min(remoteNextFrame - match.currentFrame, CLOCK_WARNING_TICKS));
            live.clockJumpAllowed = false;
        }
        int moved = Math.Min(ahead, allowed);
        // A clock held back by the spent credit, or far ahead, is counted; a burst of losses is not.
        if (moved < Math.Min(ahead, CLOCK_STEP_TICKS) || (ahead > allowed && ahead > CLOCK_WARNING_TICKS))
            Refuse(PeerFault.CLOCK, string.Format(CultureInfo.InvariantCulture, "Peer clock {0} ticks ahead at tick {1}; moved on by {2}", ahead, match.currentFrame, moved));
        if (!jump) SpendClockCredit(moved);
        timer.SetTicks(own + moved);
    }

    /// <summary>Marks the slide just applied to a player the peer's messages place.</summary>
    static void NotePeerSlide(SoccerPlayer player, int current) =>
        live.peerSlides[SoccerMatch.PlayerToIndex(player)] = (true, remoteNextFrame - live.lateStreamTicks, current - live.lateStreamTicks);

    /// <summary>How many steps of the slide this side has run beyond what the message shows, and in
    /// <paramref name="moving"/> by how many of them he is carried on: those the peer's slider still
    /// moves (none once it has stopped), and no more than the slide's still end lasts.</summary>
    static int SlideTicksAhead(SoccerPlayer player, out int moving)
    {
        moving = 0;
        if (player.slideCountdown <= 0 || _match is not { } match) return 0;
        var (taken, peerStart, localStart) = live.peerSlides[SoccerMatch.PlayerToIndex(player)];
        if (!taken) return 0;
        int shown = Math.Max(live.placedFrame - peerStart - 1, 0);
        int ahead = Math.Max(match.currentFrame - localStart - shown, 0);
        moving = Math.Clamp(player.slideDuration - player.slideStunFrames - shown, 0, Math.Min(ahead, Math.Max(player.slideStunFrames, 0)));
        return ahead;
    }

    // The peer's slider's next steps from where the message shows him. This side's slider, that many
    // steps further into the same slide, has slowed by as many steps more: the peer's speed is his
    // taken back by them, and slows again step by step. Carried on at this side's own speed instead,
    // and for as many steps as this side is ahead even past the peer's stop, he fell behind and then
    // jumped back by the rest of it where the peer's slide stopped.
    static Fix SlideCarryOn(SoccerPlayer player, int ahead, int moving)
    {
        Fix slowing = player.state == PlayerState.SLIDING ? Defs.SLIDE_MOVEMENT_FRICTION : Fix.one;
        if (player.slideConnected) slowing *= Defs.SLIDE_CONNECT_SLOWDOWN;
        Fix speed = player.slideSpeed, distance = Fix.zero;
        // A slide lasts at most a second: nothing further back is worth taking.
        for (int i = 0; i < ahead && i < 60; i++) speed /= slowing;
        for (int i = 0; i < moving; i++)
        {
            distance += speed;
            speed *= slowing;
        }
        return distance;
    }

    static void ForgetPeerSlides() => Array.Clear(live.peerSlides);

    // Until a hand-over this side ran both keepers itself; the new authority's keepers are the ones
    // it took as follower, each of its messages a lead ahead in time, and it sends them a lead ahead
    // again. Placed at once they would jump by two leads of their run; they catch up instead, in
    // steps no larger than a hard run's few ticks.
    static readonly Fix CatchUpStep = Fix.FromInt(1) / Fix.FromInt(4);

    // For a second after a hand-over the two sides' ticks move apart as the new authority takes its
    // lead: one side runs two ticks a frame while the other waits, the waiting side's messages stop
    // and its next ones show its players from another distance in time, and a slide or run begun
    // before the hand-over is shown partly from one timeline and partly from the other. Every player
    // the messages place moves towards his place in steps meanwhile, and after it until he is there.
    const int SETTLING_TICKS = 60;

    static bool settling => _match is { } match && match.currentFrame - live.handOverFrame < SETTLING_TICKS;

    static Fix CatchUpStepFor(bool catchingUp) => _match is { isPlaying: true } && (catchingUp || settling) ? CatchUpStep : Fix.zero;

    static void UnpackKeeper(int keeper, SoccerPlayer player, MessageControl message, int slot, int latencyFrames)
    {
        Fix step = CatchUpStepFor(live.keeperCatchingUp[keeper]);
        bool reached = UnpackPlayer(player, message.p[slot], message.v[slot], message.d[slot], latencyFrames, step);
        live.keeperCatchingUp[keeper] = step > Fix.zero && !reached;
    }

    /// <summary>The tick of this side whose ball the peer's latest messages carry. A tick's frame
    /// message goes out before its ball moves, so their ball is the one of the peer's tick before. The
    /// authority runs ahead by about the one-way latency, more or less from payload to payload. A free
    /// ball never steps back in time, so it keeps the largest lead seen since it was last held; it
    /// starts from the largest of the recent payloads, held or free, so that the jitter of the next
    /// ones does not jump it on tick by tick.</summary>
    static int BallFrame(SoccerMatch match, bool free)
    {
        int current = match.currentFrame;
        if (remoteNextFrame <= 0) return current;
        int frame = remoteNextFrame - 1;
        int lead = Math.Clamp(frame - current, 0, MAX_BALL_RESTEPS);
        live.recentLeads[live.recentLeadNext] = lead;
        live.recentLeadNext = (live.recentLeadNext + 1) % live.recentLeads.Length;
        if (!free)
        {
            live.ballLeadHeld = true;
            return current;
        }
        if (live.ballLeadHeld)
        {
            live.ballLeadHeld = false;
            live.ballLead = 0;
            foreach (int recent in live.recentLeads) live.ballLead = Math.Max(live.ballLead, recent);
            // A follower takes payloads at its playout lead, so one taken further ahead was taken
            // before the lead last came down: flying every ball on by that much would only show
            // each kick later.
            if (playoutLead != NO_FRAME) live.ballLead = Math.Min(live.ballLead, Math.Max(playoutLead, 0));
        }
        if (lead > live.ballLead) live.ballLead = lead;
        int own = frame - live.ballLead;
        return own < current - MAX_BALL_RESTEPS ? current - MAX_BALL_RESTEPS : own;
    }

    // A new follower's lead starts afresh: the leads seen before were of another hand-over.
    static void ResetBallLead()
    {
        live.looseBall = null;
        live.ballLead = 0;
        live.ballLeadHeld = true;
        Array.Clear(live.recentLeads);
    }

    // A jump this large shows on screen; the line says where to look.
    const float NOTABLE_CORRECTION_METRES = 0.5f;
    const float NOTABLE_PLAYER_CORRECTION_METRES = 1.0f;

    static void NoteEvent(MessageType type)
    {
        if (type is MessageType.MessageFrame or MessageType.MessageControl || _match is not { isPlaying: true } match) return;
        live.recentEvents[live.recentEventNext] = (type, match.currentFrame, live.lateStreamTicks);
        live.recentEventNext = (live.recentEventNext + 1) % live.recentEvents.Length;
    }

    // Only built for a log line.
    static string RecentEvents(int current)
    {
        var text = new System.Text.StringBuilder();
        for (int i = 1; i <= live.recentEvents.Length; i++)
        {
            var (type, tick, late) = live.recentEvents[(live.recentEventNext - i + live.recentEvents.Length) % live.recentEvents.Length];
            if (type == MessageType.UNDEFINED || current - tick > 60) break;
            text.Append(type.ToString().Replace("Message", "")).Append(" -").Append(current - tick);
            if (late > 0) text.Append(" late ").Append(late);
            text.Append(", ");
        }
        return text.Length == 0 ? "none" : text.ToString(0, text.Length - 2);
    }

    static void CountBallCorrection(SoccerMatch match, float metres, bool heldBefore, int ballFrame)
    {
        if (metres > NOTABLE_CORRECTION_METRES)
            Log.Network(string.Format(CultureInfo.InvariantCulture,
                "Ball correction {0:F3} m at tick {1}, state {2}, {3} before, ball of tick {4}, lead {5} (largest {6}), peer tick {7}; events {8}",
                metres, match.currentFrame, match.state.id, heldBefore ? "held" : "free", ballFrame, remoteNextFrame - 1 - match.currentFrame,
                live.ballLead, remoteNextFrame, RecentEvents(match.currentFrame)));
        if (metres > live.ballCorrectionMax) live.ballCorrectionMax = metres;
        live.ballCorrectionSum += metres;
        live.ballCorrections++;
    }

    // The side on the ball needs no receiver or header assist; the other side no pass plans.
    static void DiscardReceivers(SoccerTeam holding, SoccerTeam? other, string reason)
    {
        holding.DiscardAutoReceiver(reason);
        holding.DiscardAutoHeaderAssist(reason);
        if (other == null) return;
        other.DiscardPotentialPassTarget(reason);
        other.DiscardPassTarget(reason);
        other.DiscardAutoReceiver(reason);
        other.DiscardAutoHeaderAssist(reason);
        other.DiscardSecondaryPlayer(reason);
    }
}
