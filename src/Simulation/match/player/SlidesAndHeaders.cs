/*
 * Slides, running headers and keeper leaps begin here, either from a button press or from a peer's
 * message. CheckSlidesAndHeaders gates the press, has CalculateSlideAndHeaderValues write ball
 * predictions into the candidate players, and hands the chosen one to StartSlide, which picks
 * direction, speed and arrival tick. InitSlide packs these, and OnMessageSlide, which
 * OnReceivedMessageSlide also reaches, unpacks them and lets TriggerSlide write the slide fields
 * on the player. The class keeps no state of its own: predictions live on the player, cooldown and
 * press lock on the team. Predictions must be calculated before StartSlide reads them.
 */
using Kestrune.Core.Fixed;
using Kestrune.Core.Logging;
using Kestrune.Simulation.Match.Ball;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.Match.Player;

/// <summary>
/// Starts slide tackles, running headers and goalkeeper leaps. A slide is an event: it is packed
/// into the slide message, sent to the peer by the side that controls the player, and applied from
/// the packed message on both sides, so both start from the same rounded values.
/// </summary>
public static class SlidesAndHeaders
{
    static readonly Fix HighBall = Fix.FromInt(2); // above it the ball is out of slide reach
    static readonly Fix HeaderSpeedSlack = new(78643); // 1.2
    static readonly Fix HeaderBandLow = new(32768); // 0.5
    static readonly Fix AggressionBase = new(45875); // 0.7
    static readonly Fix AggressionSkill = new(6553); // 0.1
    /// <summary>
    /// Position scale for both PackXZ and UnpackXZ. Both peers need the same value, or a slide
    /// would start from a different place on each side.
    /// </summary>
    static readonly Fix PositionAccuracy = Fix.FromInt(256);
    /// <summary>
    /// In ticks, the last one included: a player who stopped being primary at tick 100 is still
    /// considered at tick 130 but not at 131.
    /// </summary>
    const int PreviousPrimaryWindow = 30;
    /// <summary>
    /// Arrival tick given to a header aimed by the stick alone, in place of the predicted one.
    /// </summary>
    const int BlindHeaderFrames = 30;
    const int BlindHeaderLatestFrame = 59;

    /// <summary>Turns a fresh press of pass, kick or chip by a team without the ball into a slide
    /// or header of its primary, or of its previous primary when he gets there sooner.</summary>
    public static void CheckSlidesAndHeaders(SoccerTeam team, string reason)
    {
        // During set pieces, automatic sequences and stopped play, or while the team has the ball,
        // the same buttons must not start a slide.
        SoccerMatch? m = team.match;
        if (m == null || m.isSetpiece || m.isAutoSequence || m.notPlaying || team.hasBall) return;
        if (!(team.passButton.isPressed || team.kickButton.isPressed || team.chipButton.isPressed) || team.waitingForRelease) return;

        // In a network match the remote team's slides arrive as messages, so starting one here as
        // well would apply it twice. The countdown is set by the team's last field player slide
        // and must have run out.
        bool maySlide = !(m.isNetworkMatch && team.isRemote) && m.notPenaltyShootout && team.slideRepeatCountdown < 1;
        SoccerPlayer? primary = team.primary;
        bool primaryAvailable = primary != null && primary.isFreeToSlide;
        // TriggerSlide flags the tick, so after one slide has started, a later check in the same
        // tick, such as the other team's, stops here.
        if (!maySlide || m.isSlideFrame) return;

        // With several buttons down, chip wins over kick and kick over pass.
        KickType type = team.chipButton.isDown ? KickType.CHIP
            : team.kickButton.isDown ? KickType.KICK
            : team.passButton.isDown ? KickType.PASS : KickType.UNDEFINED;
        // A stick direction is required because the predictions measure angles from it and two
        // branches of StartSlide move along it.
        if (type == KickType.UNDEFINED || team.noControlVector) return;

        SoccerPlayer? previous = team.previousPrimary;
        bool previousCandidate = previous != null && team.previousPrimaryFrame + PreviousPrimaryWindow >= m.currentFrame
            && previous.isFreeToSlide && previous != primary && !team.isComputerOrAutoplay;
        // Leaving here does not spend the press, as the release lock is only set further down.
        if (!primaryAvailable && !previousCandidate) return;

        // Clears predictions left from earlier ticks on the whole side, not just on the two
        // candidates calculated below.
        foreach (SoccerPlayer p in team.players)
            if (p != null && p.inPlay) p.ClearSlideHeaderCalculations(reason);
        // The press is spent from here on, even if StartSlide then finds the ball too far away or
        // no slider is chosen. The button has to be released before the next try.
        team.SetWaitingForRelease(true, reason);

        SoccerPlayer? slider = primaryAvailable ? primary : null;
        if (slider != null) CalculateSlideAndHeaderValues(slider);
        if (previousCandidate)
        {
            CalculateSlideAndHeaderValues(previous!);
            // Without a free primary the previous one slides if he can reach the ball at all.
            bool sooner = previous!.earliestBallContact >= 1
                && (slider == null || previous.earliestBallContact < slider.earliestBallContact);
            // With contacts predicted at tick 12 for the previous primary and tick 20 for the
            // current one, the previous one takes over. On a tie the current primary keeps the
            // slide.
            if (sooner)
            {
                team.SetPrimary(previous, MatchReason.Then(reason, "better for slide/header"));
                slider = previous;
            }
        }
        if (slider != null) StartSlide(m, team, slider, type, reason);
    }

    /// <summary>
    /// Tries four cases in order: a predicted header, a blind header under a high ball, a predicted
    /// slide, and last a slide along the stick. Only the last can end without starting anything.
    /// </summary>
    static void StartSlide(SoccerMatch m, SoccerTeam team, SoccerPlayer slider, KickType type, string reason)
    {
        Vector3fix dir;
        Fix speed = Defs.SLIDE_MOVEMENT_SPEED;
        int eta;
        bool header = false;
        if (slider.willHead)
        {
            Vector3fix v = slider.headerInterceptVector;
            dir = v.normalized;
            // Runs just fast enough to meet the ball on time: 6 units in 30 ticks gives 0.2 a
            // tick. The cap matters because willHead tolerates a needed speed slightly above the
            // header speed. willHead also implies a frame above zero, so the division holds.
            speed = FixMath.Min(v.magnitude / Fix.FromInt(slider.headerInterceptFrame), Defs.HEADER_MOVEMENT_SPEED);
            eta = slider.headerInterceptFrame;
            header = true;
        }
        else if (!slider.willSlide && slider.headerInterceptHeight > HighBall
            && slider.headerInterceptFrame >= 1 && slider.headerInterceptFrame <= BlindHeaderLatestFrame)
        {
            // No header or slide was predicted, but the ball will be above slide reach within 1 to
            // 59 ticks, so he jumps where the stick points. The predicted frame is overwritten so
            // that it agrees with the arrival tick sent.
            dir = team.controlVector;
            speed = Defs.HEADER_MOVEMENT_SPEED;
            slider.headerInterceptFrame = BlindHeaderFrames;
            eta = BlindHeaderFrames;
            header = true;
        }
        else if (slider.willSlide)
        {
            dir = slider.sliderInterceptVector.normalized;
            eta = slider.sliderInterceptFrame;
        }
        else
        {
            dir = team.controlVector;
            // A slide without a predicted contact still needs the ball near and roughly ahead; an
            // angle exactly at the limit is already refused.
            if (slider.ballGroundDistance > Defs.MAX_SLIDE_DISTANCE
                || Vector3fix.Angle(dir, slider.ballGroundVector) >= Defs.MAX_SLIDE_ANGLE) return;
            eta = slider.sliderInterceptFrame;
        }

        var r = new Rotation(dir);
        if (header)
            InitSlide(m, m.currentFrame, slider, type, speed, AnimationID.HEADER, slider.position, r, r, eta, MatchReason.Then(reason, "header"));
        else
            InitSlide(m, m.currentFrame, slider, type, speed, AnimationID.SLIDE_TACKLE, slider.position, r, r, eta, MatchReason.Then(reason, "slide"));
    }

    /// <summary>Fills the player's header and slide predictions; a header wins over a slide.</summary>
    public static void CalculateSlideAndHeaderValues(SoccerPlayer player)
    {
        // A player already sliding keeps the predictions he has.
        if (player.isSliding) return;
        player.ClearSlideHeaderCalculations("");
        CalculateHeaderValues(player);
        CalculateSlideValues(player);
        if (player.willHead)
        {
            // Both predictions can succeed at once. With a header at tick 25 and a slide at tick
            // 18, the header is kept and the earliest contact becomes 25, though the slide would
            // come sooner.
            player.willSlide = false;
            player.earliestBallContact = player.headerInterceptFrame;
        }
        else player.earliestBallContact = player.willSlide ? player.sliderInterceptFrame : 0;
    }

    public static void CalculateHeaderValues(SoccerPlayer player)
    {
        BallPath? path = player.match?.ballPath;
        SoccerTeam? team = player.team;
        if (path == null || team == null) return;
        int frame = path.GetInterceptFrameAndPoint(player.position, Defs.HEADER_MOVEMENT_SPEED, Defs.HEADER_MIN_HEIGHT,
            Defs.HEADER_MAX_HEIGHT, Defs.BALL_HEADER_DISTANCE_MAX, out bool can, out Vector3fix point, true);
        player.headerInterceptFrame = frame;
        player.canHead = can;
        // The height is kept separately because the stored position is flattened to the ground on
        // the next line.
        player.headerInterceptHeight = point.y;
        player.headerInterceptPosition = point.WithY(Defs.GROUND_HEIGHT);
        Vector3fix v = GroundVector(player, point);
        player.headerInterceptVector = v;
        player.angleToHeader = AngleToStick(team, v);
        // The frame is raised to at least 1 to avoid dividing by zero when the path gives no
        // frame.
        player.neededHeaderSpeed = v.magnitudeXZ / Fix.FromInt(FixMath.Max(frame, 1));

        Fix height = player.headerInterceptHeight;
        // The slack admits a needed speed of, say, 1.1 times the header speed. That survives only
        // when the path reported no reachable header; otherwise the check below withdraws it.
        player.willHead = frame > 0 && player.neededHeaderSpeed < Defs.HEADER_MOVEMENT_SPEED * HeaderSpeedSlack
            && frame <= Defs.HEADER_MOVEMENT_FRAMES && player.angleToHeader < Defs.AUTO_AIM_ANGLE_HEADER
            && Defs.HEADER_MIN_HEIGHT < height && height < Defs.HEADER_MAX_HEIGHT;
        // The slack only helps when the path says he cannot get there; a reachable header needs
        // the plain header speed and an arrival in time.
        if (can && (player.neededHeaderSpeed > Defs.HEADER_MOVEMENT_SPEED || frame > Defs.HEADER_MOVEMENT_FRAMES))
        {
            // For willHead only the speed test can matter here, since late frames were ruled out
            // above; canHead needs both tests.
            player.canHead = false;
            player.willHead = false;
        }
    }

    public static void CalculateSlideValues(SoccerPlayer player)
    {
        SoccerMatch? m = player.match;
        BallPath? path = m?.ballPath;
        SoccerTeam? team = player.team;
        if (m == null || path == null || team == null) return;
        int frame = path.GetSlideInterceptFrameAndPoint(player.position, out bool can, out Vector3fix point, false);
        player.sliderInterceptFrame = frame;
        // Judged by the ball's height now, while willSlide below goes by the height predicted at
        // the intercept.
        player.canSlide = can && !(m.ballHeight > HighBall);
        player.sliderInterceptHeight = point.y;
        player.sliderInterceptPosition = point.WithY(Defs.GROUND_HEIGHT);
        Vector3fix v = GroundVector(player, point);
        player.sliderInterceptVector = v;
        player.angleToSlide = AngleToStick(team, v);

        // Later lines override earlier ones: a free ball replaces the possession limit, assisted
        // or not, and an intercept above grab height replaces either with the header limit.
        Fix limit = team.isAssisted ? Defs.AUTO_AIM_ANGLE_SLIDE_POSSESSION_ASSISTED : Defs.AUTO_AIM_ANGLE_SLIDE_POSSESSION;
        if (m.hasFreeBall) limit = Defs.AUTO_AIM_ANGLE_SLIDE_FREE;
        if (player.sliderInterceptHeight > Defs.GRAB_MAX_HEIGHT) limit = Defs.AUTO_AIM_ANGLE_HEADER;
        // Both frame bounds are exclusive, so an arrival exactly at SLIDE_MOVEMENT_FRAMES does not
        // count, whereas a header may arrive on its last movement tick.
        player.willSlide = frame > 0 && frame < Defs.SLIDE_MOVEMENT_FRAMES && player.angleToSlide < limit
            && player.sliderInterceptHeight < Defs.SLIDE_MAX_HEIGHT;
    }

    static Vector3fix GroundVector(SoccerPlayer player, Vector3fix point) =>
        new(point.x - player.position.x, Defs.GROUND_HEIGHT - player.position.y, point.z - player.position.z);

    static Fix AngleToStick(SoccerTeam team, Vector3fix v)
    {
        // Rounding in the normalised vectors can push the dot product slightly past 1 or -1, where
        // the arc cosine is undefined. A ball straight along the stick gives 0 degrees, one square
        // to it 90, one behind 180.
        Fix c = FixMath.Clamp(Vector3fix.Dot(team.controlVector.normalized, v.normalized), -Fix.one, Fix.one);
        return FixMath.Rad2Deg * FixMath.Acos(c);
    }

    /// <summary>Builds the slide event, sends it when this side controls the player (the authority
    /// for a goalkeeper), and applies it from the packed message.</summary>
    public static void InitSlide(SoccerMatch match, int frame, SoccerPlayer player, KickType slideType, Fix slideSpeed,
        AnimationID animation, Vector3fix slidePosition, Rotation slideMovement, Rotation slideRotation, int ETA, string reason)
    {
        // The match's one outgoing slide message is reused, so each field is written anew,
        // including the reason, which could still hold an earlier slide's text.
        MessageSlide message = match.outgoing.slide;
        message.player = SoccerMatch.PlayerToIndex(player);
        message.slideType = (byte)slideType;
        message.slideSpeed = slideSpeed;
        message.animation = (byte)animation;
        message.position = PackingUtility.PackXZ(slidePosition, PositionAccuracy);
        message.movementDir = PackingUtility.PackRotation(slideMovement);
        message.rotation = PackingUtility.PackRotation(slideRotation);
        // Only the low eight bits travel, so the arrival tick has to lie within 0 to 255.
        message.eta = unchecked((byte)ETA);
        message.reason = "";

        SoccerTeam? team = player.team;
        bool owner = player.isFieldPlayer ? team != null && team.isLocal : match.isAuthority;
        if (match.isNetworkMatch && owner)
        {
            message.reason = match.online.verbose && reason.Length > 0 ? reason + " -> MessageSlide" : "";
            Log.Network("Send MessageSlide  (" + reason + ")");
            match.online.Queue(message);
        }
        // Applied from the packed message even when nothing is sent, so that local play has the
        // same rounding as a peer.
        OnMessageSlide(match, frame, message, reason);
    }

    /// <summary>
    /// A slide message from the peer. Only the side that controls a field player may start his
    /// slide, so one for a field player of a team that is local here is refused, as is one naming
    /// nobody or carrying a slide type or animation that no slide has. True when it was applied.
    /// </summary>
    public static bool OnReceivedMessageSlide(SoccerMatch match, int frame, MessageSlide message, string reason)
    {
        SoccerPlayer? player = match.IndexToPlayer(message.player);
        // The local test covers field players only, because a goalkeeper's slide is sent by the
        // authority, whichever team he plays for.
        if (player?.team == null || (player.isFieldPlayer && player.team.isLocal)) return false;
        // CHIP is the highest KickType value, so types 0 to 4 pass.
        if (message.slideType > (byte)KickType.CHIP || !IsSlideAnimation((AnimationID)message.animation)) return false;
        OnMessageSlide(match, frame, message, reason);
        return true;
    }

    /// <summary>Applies a slide event, local or received; <paramref name="frame"/> plays no part.</summary>
    public static void OnMessageSlide(SoccerMatch match, int frame, MessageSlide message, string reason)
    {
        SoccerPlayer? player = match.IndexToPlayer(message.player);
        SoccerTeam? team = player?.team;
        var animation = (AnimationID)message.animation;
        // An event naming nobody, or an animation that is no slide, cannot be applied.
        if (player == null || team == null || !IsSlideAnimation(animation)) return;

        Vector3fix position = PackingUtility.UnpackXZ(message.position, PositionAccuracy);
        Rotation movement = PackingUtility.UnpackRotation(message.movementDir);
        Rotation rotation = PackingUtility.UnpackRotation(message.rotation);

        team.aftertouchSpent = Defs.AFTERTOUCH_CAP;
        // Any other animation, or a tackle while no opponent holds the ball, clears the target of
        // an earlier slide.
        team.slideTarget = animation == AnimationID.SLIDE_TACKLE && team.isOpponentHolding ? match.playerWithBall : null;
        TriggerByAnimation(player, animation, (KickType)message.slideType, message.slideSpeed, movement, rotation, reason);

        match.sounds.Tackle(player);
        player.SetPosition(position, reason);
        player.SetRotation(rotation, reason, false);
        // Read after SetPosition, so the slide is measured from the unpacked position and not from
        // where this side had the player before.
        player.slideStart = player.position;

        if (player.isFieldPlayer)
        {
            // The factor is 0.7 plus 0.1 per skill point: a slide at skill 0 cuts aggression to
            // 0.7 of its value, at skill 1 to 0.8, and at skill 3 leaves it about unchanged.
            team.ai.aggression = team.ai.aggression * (AggressionBase + AggressionSkill * team.computerSkill);
            team.SetSlideRepeatCountdown(Defs.SLIDE_REPEAT_DELAY_FRAMES, reason);
        }

        if (animation == AnimationID.HEADER) player.TriggerHeaderAnimation(message.eta, reason);
        else player.TriggerAnimation(animation, reason);
    }

    /// <summary>The animations that start a slide; any other starts nothing.</summary>
    public static bool IsSlideAnimation(AnimationID animation) => animation switch
    {
        AnimationID.SLIDE_TACKLE or AnimationID.HEADER or AnimationID.GOALIE_JUMP => true,
        >= AnimationID.GOALIE_DIVE_LEFT and <= AnimationID.GOALIE_BLOCK_RIGHT => true,
        >= AnimationID.GOALIE_DIVE_LEFT_HIGH and <= AnimationID.GOALIE_CATCH_FORWARD_RIGHT_LOW => true,
        _ => false,
    };

    // The state, height band, length and stun of each kind of slide.
    static void TriggerByAnimation(SoccerPlayer p, AnimationID animation, KickType type, Fix speed, Rotation movement,
        Rotation rotation, string reason)
    {
        int frame = p.match?.currentFrame ?? 0;
        Fix ground = Defs.GROUND_HEIGHT;
        switch (animation)
        {
            case AnimationID.SLIDE_TACKLE:
                TriggerSlide(p, frame, type, PlayerState.SLIDING, speed, ground, Defs.SLIDE_MAX_HEIGHT, Defs.SLIDE_TOTAL_FRAMES,
                    Defs.SLIDE_TOTAL_FRAMES, Defs.SLIDE_STUN_FRAMES, movement, rotation, reason);
                break;
            case AnimationID.HEADER:
                TriggerSlide(p, frame, type, PlayerState.HEADING, speed, HeaderBandLow, Defs.HEADER_MAX_HEIGHT, Defs.HEADER_TOTAL_FRAMES,
                    Defs.HEADER_TOTAL_FRAMES, Defs.HEADER_STUN_FRAMES, movement, rotation, reason);
                break;
            // The forward catches lie in the same identifier range as the high dives, yet they get
            // the low cylinder, so they must be named here.
            case AnimationID.GOALIE_DIVE_LEFT or AnimationID.GOALIE_DIVE_RIGHT or AnimationID.GOALIE_CATCH_FORWARD_CENTER_LOW
                or AnimationID.GOALIE_CATCH_FORWARD_LEFT_LOW or AnimationID.GOALIE_CATCH_FORWARD_RIGHT_LOW:
                TriggerLeap(p, frame, type, speed, Defs.GOALIE_CYLINDER_HEIGHT_LOW, Defs.GOALIE_DIVE_DURATION, Defs.GOALIE_DIVE_STUN, movement, rotation, reason);
                break;
            case AnimationID.GOALIE_DIVE_LEFT_HIGH or AnimationID.GOALIE_DIVE_RIGHT_HIGH:
                TriggerLeap(p, frame, type, speed, Defs.GOALIE_CYLINDER_HEIGHT_HIGH, Defs.GOALIE_DIVE_DURATION, Defs.GOALIE_DIVE_STUN, movement, rotation, reason);
                break;
            case AnimationID.GOALIE_BLOCK_LEFT_HIGH or AnimationID.GOALIE_BLOCK_RIGHT_HIGH:
                TriggerLeap(p, frame, type, speed, Defs.GOALIE_CYLINDER_HEIGHT_HIGH, Defs.GOALIE_BLOCK_DURATION, Defs.GOALIE_BLOCK_STUN, movement, rotation, reason);
                break;
            case AnimationID.GOALIE_JUMP:
                // The speed in the message is ignored: a jump goes up on the spot.
                TriggerSlide(p, frame, type, PlayerState.SLIDING, Fix.zero, HeaderBandLow, Defs.GOALIE_JUMP_HEIGHT, Defs.GOALIE_JUMP_DURATION,
                    Defs.GOALIE_JUMP_DURATION, Defs.GOALIE_JUMP_STUN, movement, rotation, reason);
                break;
            // Reached by whatever IsSlideAnimation admits and no case above names. An identifier
            // added inside its ranges would land here as a low block.
            default: // the low blocks and the bottom catch
                TriggerLeap(p, frame, type, speed, Defs.GOALIE_CYLINDER_HEIGHT_LOW, Defs.GOALIE_BLOCK_DURATION, Defs.GOALIE_BLOCK_STUN, movement, rotation, reason);
                break;
        }
    }

    /// <summary>
    /// The duration is passed twice because the countdown starts at the full length of the slide.
    /// </summary>
    static void TriggerLeap(SoccerPlayer p, int frame, KickType type, Fix speed, Fix high, int duration, int stun,
        Rotation movement, Rotation rotation, string reason)
        => TriggerSlide(p, frame, type, PlayerState.SLIDING, speed, Defs.GROUND_HEIGHT, high, duration, duration, stun, movement, rotation, reason);

    /// <summary>Puts a player into a slide state; a slide of this tick blocks further slide checks in it.</summary>
    public static void TriggerSlide(SoccerPlayer player, int frame, KickType newSlideType, PlayerState newSlideState, Fix newSlideSpeed,
        Fix newSlideLow, Fix newSlideHigh, int newSlideCountdown, int newSlideDuration, int newSlideStunFrames,
        Rotation newSlideDirection, Rotation newSlideRotation, string reason)
    {
        player.slideType = newSlideType;
        player.slideSpeed = newSlideSpeed;
        player.slideLow = newSlideLow;
        player.slideHigh = newSlideHigh;
        player.slideCountdown = newSlideCountdown;
        player.slideDuration = newSlideDuration;
        player.slideStunFrames = newSlideStunFrames;
        player.slideDir = newSlideDirection;
        player.slideRotation = newSlideRotation;
        // Progress and contact marks of the previous slide are reset, or the new one would begin
        // already stopped or connected.
        player.slideStopped = false;
        player.slideConnected = false;
        player.slideAnimFrame = 0;
        player.SetState(newSlideState, reason);
        SoccerMatch? m = player.match;
        // TriggerByAnimation passes the match's current tick, so a slide received from the peer
        // blocks further checks in this tick just as a local one does.
        if (m != null && frame == m.currentFrame) m.FlagSlideFrame(reason);
    }
}
