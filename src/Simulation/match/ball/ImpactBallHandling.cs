/*
 * Turns a contact with the ball into match state, in an order the later steps depend on.
 * ImpactBall fills the message and passes it to OnMessageImpact, which sets the ball's position
 * and velocity, frees it from its holder and recomputes the ball path. Team and player effects
 * follow, and the helpers for receivers and shot statistics read that fresh path. Camera, sound,
 * statistics and animation come last, so they see the pass target and match state the strike left
 * behind. With realKick false only the ball moves.
 */
using System.Runtime.CompilerServices;
using Kestrune.Core.Fixed;
using Kestrune.Core.Logging;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.Match.Ball;

/// <summary>
/// Every strike of the ball. A strike is written into the one outgoing impact message, applied at
/// once through the same handler a received impact uses, and then sent by the authority of an
/// online match. The handler places, launches and frees the ball and settles what follows for the
/// striking team and the players involved.
/// </summary>
public static class ImpactBallHandling
{
    /// <summary>Kicks, passes and chips are struck from midway along the dribble distance: 0.725 m.</summary>
    public static readonly Fix StrikeOffset =
        Defs.BALL_DRIBBLE_DISTANCE_MIN + (Defs.BALL_DRIBBLE_DISTANCE_MAX - Defs.BALL_DRIBBLE_DISTANCE_MIN) * Fix.half;
    /// <summary>
    /// Multiplied by the team's computerSkill in Trip and added to the base below: a skill of 0.5
    /// adds 0.1 + 0.5 = 0.6 aggression for one trip.
    /// </summary>
    static readonly Fix TripAggressionPerSkill = new(13107); // 0.2
    static readonly Fix TripAggressionBase = new(32768); // 0.5
    /// <summary>
    /// Stretches the grab delay of a keeper who deflects; the product is cut to whole frames, so 15
    /// frames would give 19.5 and then 19.
    /// </summary>
    const float GoalieGrabFactor = 1.3f;
    /// <summary>
    /// Upper bound for the type byte of a message. A type numbered above CHIP is dropped by
    /// OnMessageImpact until this constant is moved.
    /// </summary>
    const int LastImpactType = (int)ImpactType.CHIP;

    /// <summary>
    /// The frame is the one the impact belongs to; the handler compares it with the match's current
    /// frame before flagging. Player and target may be null and travel as indices.
    /// </summary>
    public static void ImpactBall(SoccerMatch match, int frame, Vector3fix position, SoccerPlayer? player,
        SoccerPlayer? target, Rotation newDirection, Vector3fix newVelocity, bool realKick, ImpactType impactType,
        string reason)
    {
        // The same message object is reused for every strike, so each field has to be written here
        // or it keeps the value of the previous strike.
        MessageImpact outgoing = match.outgoing.impact;
        outgoing.player = SoccerMatch.PlayerToIndex(player);
        outgoing.position = position;
        outgoing.target = SoccerMatch.PlayerToIndex(target);
        outgoing.aimDirection = newDirection.vector;
        outgoing.impactVelocity = newVelocity;
        outgoing.impactType = (byte)impactType;

        // Applied locally before it is queued, so the authority runs the same rules on the same
        // field values that it sends.
        OnMessageImpact(match, frame, outgoing, realKick, reason);

        if (match.isNetworkAuthority && realKick)
        {
            // The text is built only for verbose logging. Otherwise it is emptied, so that a
            // reason left from an earlier strike does not go out with this one.
            outgoing.reason = reason.Length > 0 && match.online.verbose
                ? string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} -> MessageImpact for {1}", reason, frame)
                : "";
            match.online.Queue(outgoing);
        }
    }

    /// <summary>Applies an impact made here or received for <paramref name="frame"/>. A message with
    /// an unknown impact type or a player index beyond both teams is dropped; one without a striker
    /// only moves the ball, and only for a contact with the goal frame.</summary>
    public static void OnMessageImpact(SoccerMatch match, int frame, MessageImpact message, bool realKick, string reason)
    {
        // Tested before the cast and the index lookups below. The bound itself passes: with 11
        // players a team, 22 is accepted and 23 is dropped.
        if (message.impactType > LastImpactType || message.player > Defs.TEAM_PLAYER_COUNT * 2
            || message.target > Defs.TEAM_PLAYER_COUNT * 2)
        {
            WarnDropped(message, reason);
            return;
        }

        var type = (ImpactType)message.impactType;
        SoccerPlayer? p = match.IndexToPlayer(message.player);
        SoccerTeam? k = p?.team;
        // The woodwork can be struck before anybody has touched the ball; every other impact has a striker.
        if (k == null && type != ImpactType.POST_COLLISION) return;

        // May be null, which the rest of the handler reads as a strike without a target.
        SoccerPlayer? t = match.IndexToPlayer(message.target);
        var d = new Rotation(message.aimDirection);
        Vector3fix v = message.impactVelocity;
        // Read before the ball is set below, because the keeper's deflection test compares the
        // velocity before and after the impact.
        Vector3fix u = match.ballVelocity;
        bool strike = IsStrike(type);
        bool isThrow = type == ImpactType.THROW_DIRECTED || type == ImpactType.THROW_PASS;

        Vector3fix position = message.position;
        // Here the message's position is overridden by one computed from the striker: at x = 10
        // and aiming along +x, the ball starts at x = 10.725. Throws, headers, slides and
        // deflections keep the position they were given.
        if (p != null && (type == ImpactType.KICK || type == ImpactType.PASS || type == ImpactType.CHIP))
            position = p.position + d.vector * StrikeOffset;
        match.SetBallPositionAndVelocity(position, v, realKick ? MatchReason.Then(reason, "set position and velocity") : "");
        if (!realKick) return;

        // Remembered before the ball is freed, since a connecting slide still has to know whom to
        // trip.
        SoccerPlayer? holder = match.playerWithBall;

        if (k != null)
        {
            // Other impact types leave the team's last kick type as it was.
            if (type == ImpactType.KICK) k.kickType = KickType.KICK;
            else if (type == ImpactType.PASS) k.kickType = KickType.PASS;
            else if (type == ImpactType.CHIP) k.kickType = KickType.CHIP;
        }

        // Counts only when the deflection reverses the ball along z, for example from +5 to -3. A
        // ball pushed on in the same direction, or with a z speed of exactly zero before or after,
        // does not qualify.
        if (type == ImpactType.GOALIE_DEFLECT && ((u.rawZ > 0 && v.rawZ < 0) || (u.rawZ < 0 && v.rawZ > 0)))
        {
            match.kickIsPenalty = false;
            match.sounds.CrowdWhoah();
        }

        if (isThrow && p != null)
        {
            p.HoldBallInHands(false, MatchReason.Then(reason, "throw; let ball go"));
            p.IdleHands(MatchReason.Then(reason, "throw; set idle hands"));
        }

        // The path is computed only after the ball has its new velocity and no holder; receiver
        // choice and shot counting further down rely on it.
        match.DiscardCurrentHolder(p, MatchReason.Then(reason, "free ball"));
        match.ballPath?.Compute(false);

        if (p != null && k != null) ApplyToTeamAndPlayers(match, p, k, t, holder, d, v, type, strike, isThrow, reason);

        // The camera gets a unit direction over the ground: a velocity of (3, 2, 4) has ground
        // speed 5 and gives (0.6, 0, 0.8). A ball going straight up or standing still gives zero,
        // which avoids a division by zero.
        Vector3fix ground = new(v.rawX, 0, v.rawZ);
        Fix groundSpeed = ground.magnitude;
        match.matchPresentation?.SetCameraPrediction(groundSpeed.Raw == 0 ? Vector3fix.zero : ground / groundSpeed,
            MatchReason.Then(reason, "set prediction by impact"));

        PlaySound(match, p, type, reason);

        if (p != null && k != null)
        {
            // Has to follow ApplyToTeamAndPlayers, because an untargeted pass is recognised by the
            // pass target set or cleared there.
            CountShot(match, k, type);
            Animate(match, p, type, isThrow, reason);
            if (strike)
                k.SetSlideRepeatCountdown(Defs.SLIDE_KICK_DELAY_FRAMES, MatchReason.enabled
                    ? string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} -> stop slides for {1} after {2}", reason, Defs.SLIDE_KICK_DELAY_FRAMES, type)
                    : reason);
        }

        // An impact applied for a frame other than the current one still changes the match but
        // sets neither flag.
        if (match.currentFrame == frame)
        {
            match.FlagCatchFrame(MatchReason.Then(reason, "flag catch frame"));
            match.FlagImpactFrame(MatchReason.Then(reason, "flag impact frame"));
        }
    }

    // Out of line: the warning's text would otherwise be compiled into every impact.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static void WarnDropped(MessageImpact message, string reason) =>
        Log.Warning("Dropping impact message with player " + message.player.ToString(System.Globalization.CultureInfo.InvariantCulture)
            + ", target " + message.target.ToString(System.Globalization.CultureInfo.InvariantCulture)
            + ", type " + message.impactType.ToString(System.Globalization.CultureInfo.InvariantCulture) + "  (" + reason + ")");

    /// <summary>
    /// The deliberate releases of the ball. Only these resume play from a set piece, turn the
    /// striker, make him busy and delay the team's next slide.
    /// </summary>
    static bool IsStrike(ImpactType type) => type is ImpactType.KICK or ImpactType.PASS or ImpactType.THROW_DIRECTED
        or ImpactType.THROW_PASS or ImpactType.CHIP;

    // What the strike means for the striker, his team, the holder he took it from and a tripped opponent.
    static void ApplyToTeamAndPlayers(SoccerMatch match, SoccerPlayer p, SoccerTeam k, SoccerPlayer? t, SoccerPlayer? holder,
        Rotation d, Vector3fix v, ImpactType type, bool strike, bool isThrow, string reason)
    {
        // A targeted throw is a pass too: its receiver's catch counts as completing it.
        if (t != null && type is ImpactType.PASS or ImpactType.THROW_PASS) k.stat.Increase(Stat.TOTAL_PASSES);

        if (type is ImpactType.HEADER_CONNECT or ImpactType.SLIDE_CONNECT or ImpactType.PLAYER_COLLISION)
            ApplyContact(match, p, k, t, holder, type, reason);

        if (strike)
        {
            // Must be read before the next line resumes PLAYING, as it depends on the set piece
            // still being in force. A strike in open play sets it to false.
            match.kickIsPenalty = match.isFreeKick && match.setpiece.freeKickType == FreeKickType.PENALTY;
            if (match.isSetpiece) match.SetState(SoccerMatch.PLAYING, MatchReason.Then(reason, "resume PLAYING"));
            k.SetAimDirection(d, MatchReason.Then(reason, "aim in kick dir"));
            k.kickDirection = d;
            p.SetRotation(d, MatchReason.Then(reason, "turn to kick dir"), true);
            p.ClearKickFrameCount();
        }

        if (isThrow && p.isThrowing) p.SetState(PlayerState.NEUTRAL, MatchReason.Then(reason, "throw complete; return to NEUTRAL"));

        // A keeper who deflects waits longer before he can grab again; every other impact gives
        // the striker the plain delay.
        if (type == ImpactType.GOALIE_DEFLECT)
        {
            float frames = Defs.GRAB_FRAMES * GoalieGrabFactor;
            p.SetGrabCountdown((int)frames, MatchReason.Then(reason, "goalie deflected; set 1.3x grab frames"));
            if (p.isSliding) p.SetSlideConnected(true, MatchReason.Then(reason, "goalie deflected; set slide connected to slow down"));
        }
        else p.SetGrabCountdown(Defs.GRAB_FRAMES, MatchReason.Then(reason, "set grab delay"));

        if (p.isGoalie && p.isPrimary)
            k.DiscardPrimaryPlayer(MatchReason.Then(reason, "discard primary; goalie can't be primary if not in possession"));

        if (t != null && (type == ImpactType.PASS || type == ImpactType.THROW_PASS))
        {
            k.SetPassTarget(t, MatchReason.Then(reason, "targeted pass; set passtarget"));
            k.SetAutoReceiver(t, MatchReason.Then(reason, "targeted pass; set autoreceiver"));
        }
        else
        {
            // Reached by every other impact type as well, even one with a target such as a
            // collision, so old receivers do not outlive the new ball path.
            k.DiscardPassTarget(MatchReason.Then(reason, "no target; clear pass target"));
            k.DiscardAutoReceiver(MatchReason.Then(reason, "no target; clear autoreceiver"));
        }

        // Aftertouch starts afresh with each impact. Only KICK and PASS begin with nothing spent;
        // chips, throws and contacts start at the cap, leaving none to use.
        k.aftertouchCount = 0;
        k.aftertouchTotalBend = k.aftertouchTotalElevation = Fix.zero;
        k.currentAftertouchSideways = k.currentAftertouchElevation = Fix.zero;
        k.currentlyBurning = false;
        k.aftertouchSpent = type == ImpactType.KICK || type == ImpactType.PASS ? 0 : Defs.AFTERTOUCH_CAP;

        if (t == null) match.ClearReceiversAndAssists(MatchReason.Then(reason, "no target; clear assists"));
        if (type == ImpactType.PASS) k.DiscardAutoHeaderAssist(MatchReason.Then(reason, "pass"));

        // Has to come after the receivers were discarded above, or the one chosen here would be
        // wiped at once.
        if (t == null && (type == ImpactType.PASS || type == ImpactType.THROW_PASS) && match.ballPath != null)
            AssignUntargetedReceiver(match.ballPath, p, k, type, reason);

        // Chips and throws take the kick's stun frames too; only a pass has its own.
        if (strike) p.SetBusy(type == ImpactType.PASS ? Defs.PASS_STUN_FRAMES : Defs.KICK_STUN_FRAMES, "");
        if (type == ImpactType.LOST_DRIBBLE) p.ClearBusy(MatchReason.Then(reason, "clear busy"));
    }

    // A header, slide or collision that connected; out of line, as most impacts are kicks and passes.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static void ApplyContact(SoccerMatch match, SoccerPlayer p, SoccerTeam k, SoccerPlayer? t, SoccerPlayer? holder,
        ImpactType type, string reason)
    {
        if (type == ImpactType.HEADER_CONNECT)
        {
            p.SetSlideConnected(true, MatchReason.Then(reason, "flag slide/header connected"));
            p.presentation?.IdleHands(MatchReason.Then(reason, "idle hands"));
            k.SetReadyToSlide(MatchReason.Then(reason, "header connected; set ready again"));
            match.kickIsPenalty = false;
        }
        else if (type == ImpactType.SLIDE_CONNECT)
        {
            p.SetSlideConnected(true, MatchReason.Then(reason, "flag slide/header connected"));
            k.SetReadyToSlide(MatchReason.Then(reason, "slide connected; set ready again"));
            match.kickIsPenalty = false;
            // Without a previous holder the slide only met a loose ball: nobody is tripped and no
            // tackle is counted here.
            if (holder != null)
            {
                k.stat.Increase(Stat.TACKLES);
                k.stat.Increase(Stat.SLIDETACKLES);
                Trip(match, holder, reason, "slide steal; set stun", "slide connected; tripped", "got ball stolen, tripped");
            }
        }
        else if (type == ImpactType.PLAYER_COLLISION)
        {
            p.SetSlideConnected(true, MatchReason.Then(reason, "collision; set slide/header connected"));
            match.kickIsPenalty = false;
            // The one tripped is the message's target, whether or not he had the ball.
            if (t != null) Trip(match, t, reason, "collision; set stun", "collision; set tripped", "trip by collision");
        }
    }

    // A pass without a target goes to whoever the ball path says intercepts it first.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static void AssignUntargetedReceiver(BallPath path, SoccerPlayer p, SoccerTeam k, ImpactType type, string reason)
    {
        SoccerPlayer? receiver = path.GetInterceptor(k, false, Defs.GROUND_HEIGHT, Defs.GRAB_MAX_HEIGHT,
            out _, out bool canIntercept, out _, false);
        // The striker himself and the team's primary player are passed over, and so is a player
        // who is already the receiver. If nobody qualifies, the team stays without an automatic
        // receiver.
        if (receiver != null && canIntercept && receiver != k.autoReceiver && receiver != p && receiver != k.primary)
            k.SetAutoReceiver(receiver, MatchReason.enabled
                ? string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} -> {1} without target; set autoreceiver", reason, type)
                : reason);
    }

    // The player goes down and slides on at his own speed in his own direction of travel.
    static void Trip(SoccerMatch match, SoccerPlayer q, string reason, string stun, string tripped, string slide)
    {
        q.SetStun(Defs.TACKLED_STUN_FRAMES, MatchReason.Then(reason, stun));
        SoccerTeam? team = q.team;
        if (team != null)
        {
            team.Rumble(Defs.TACKLED_RUMBLE_TIME);
            // Added to the current value with no upper limit here, so repeated trips build up.
            team.ai.aggression = team.ai.aggression + (team.computerSkill * TripAggressionPerSkill + TripAggressionBase);
        }
        q.SetState(PlayerState.TRIPPED, MatchReason.Then(reason, tripped));
        // A standing player has no direction of travel, so his facing is used instead.
        Rotation direction = q.isMoving ? new Rotation(q.velocity) : q.rotation;
        // Height is left out so that a player in the air does not slide faster: (3, 2, 4) gives 5.
        Fix speed = new Vector3fix(q.velocity.rawX, 0, q.velocity.rawZ).magnitude;
        SlidesAndHeaders.TriggerSlide(q, match.currentFrame, KickType.NONE, PlayerState.TRIPPED, speed, Fix.zero, Fix.zero,
            0, 0, 0, direction, direction, MatchReason.Then(reason, slide));
        match.sounds.Tackle(q);
    }

    static void PlaySound(SoccerMatch match, SoccerPlayer? p, ImpactType type, string reason)
    {
        // CHIP, LOST_DRIBBLE and PLAYER_COLLISION have no case and make no sound here; a
        // collision's tackle sound comes from Trip.
        switch (type)
        {
            case ImpactType.SLIDE_CONNECT:
            case ImpactType.PASS:
            case ImpactType.GOALIE_DEFLECT:
            case ImpactType.HEADER_CONNECT:
                match.sounds.KickPass(p);
                break;
            case ImpactType.KICK:
            case ImpactType.THROW_DIRECTED:
            case ImpactType.THROW_PASS:
                match.sounds.KickShoot(p);
                break;
            case ImpactType.POST_COLLISION:
                match.sounds.Ding(match);
                match.sounds.CrowdWhoah();
                break;
            case ImpactType.BODY_DEFLECT:
                match.sounds.Ding(match);
                // This case changes match state as well as playing a sound, so skipping sounds
                // would also skip it.
                match.SetPlayerWithBall(null, p, BallState.FREE, MatchReason.Then(reason, "keep ball free"));
                break;
        }
    }

    // A shot counts as an attempt, and as on target when the path goes in; a targeted pass counts neither.
    static void CountShot(SoccerMatch match, SoccerTeam k, ImpactType type)
    {
        // A chip counts even when it has a target, but a pass only when the team has no pass
        // target.
        bool shot = type == ImpactType.KICK || type == ImpactType.CHIP || (type == ImpactType.PASS && k.noPassTarget);
        BallPath? path = match.ballPath;
        if (!shot || path == null) return;
        // A ball bound for goal raises both counters, one going wide only the attempts, and a path
        // that is neither raises none.
        if (path.isGoingGoal)
        {
            k.stat.Increase(Stat.ATTEMPTS);
            k.stat.Increase(Stat.ON_TARGET);
        }
        if (path.isGoingWide) k.stat.Increase(Stat.ATTEMPTS);
    }

    // The set-piece tests see the state the strike left, so a strike that ended a set piece sees PLAYING.
    static void Animate(SoccerMatch match, SoccerPlayer p, ImpactType type, bool isThrow, string reason)
    {
        // Contacts and deflections end here, which leaves kicks, passes, chips and throws for the
        // tests below.
        switch (type)
        {
            case ImpactType.LOST_DRIBBLE:
            case ImpactType.GOALIE_DEFLECT:
            case ImpactType.HEADER_CONNECT:
            case ImpactType.SLIDE_CONNECT:
            case ImpactType.BODY_DEFLECT:
            case ImpactType.POST_COLLISION:
            case ImpactType.PLAYER_COLLISION:
                return;
        }
        // A pass in open play gets the kick animation only from a standing player; kicks and chips
        // get it in any case.
        if (type == ImpactType.KICK || type == ImpactType.CHIP
            || (match.isSetpiece && match.notThrow) || (type == ImpactType.PASS && p.notMoving))
            p.TriggerAnimation(AnimationID.KICK, MatchReason.Then(reason, "kick anim"));
        if (match.isSetpiece && isThrow) p.IdleHands(MatchReason.Then(reason, "set idle hands"));
    }
}
