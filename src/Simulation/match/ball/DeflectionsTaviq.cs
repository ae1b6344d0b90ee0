using Kestrune.Core.Fixed;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.Match.Ball;

/// <summary>
/// What a sliding, heading or leaping player does when he reaches the ball or an opponent: the
/// ball is struck along the slide, and a slide tackle that reaches the man first is a foul with a
/// card that depends on the referee. Only the authority resolves contacts.
/// </summary>
public static class DeflectionsTaviq
{
    static readonly Fix LeastContactSpeed = new(6554); // 0.1 m per tick
    static readonly Fix AlignmentGain = new(163840); // 2.5
    static readonly Fix HeaderSpeedFloor = new(32768); // 0.5
    static readonly Fix SlideSpeedFloor = new(16384); // 0.25
    static readonly Fix HeaderNoise = new(19660); // 0.3
    static readonly Fix FoulNoise = new(19660); // the float bounds ±0.29998779
    static readonly Fix FacingThreshold = new(46333); // 0.707
    static readonly Fix FreeKickFocusDistance = Fix.FromInt(20);
    const int RedCardLimit = 4;

    // Adjustments of the struck ball by slide type and state: horizontal base and skill weight,
    // and the vertical value that replaces y (zero raw for "keep y").
    static readonly Fix PassSlideBase = new(62259), PassSlideWeight = new(21823);
    static readonly Fix PassHeadBase = new(37355), PassHeadWeight = new(42598);
    static readonly Fix KickHeadBase = new(39321), KickHeadWeight = new(45875), KickHeadLift = new(13107);
    static readonly Fix ChipSlideBase = new(39321), ChipSlideWeight = new(13107), ChipSlideLift = new(22937);
    static readonly Fix ChipHeadBase = new(52428), ChipHeadWeight = new(22937), ChipHeadLift = new(19660);

    /// <summary>The contact check of one sliding or heading player for this tick.</summary>
    public static void UpdateDeflectionsTaviq(SoccerPlayer player, SoccerMatch _match)
    {
        Pitch? pitch = _match.pitch;
        // Both contacts need a slide or header under way: the others, most players most ticks,
        // reach nothing, and the tests below only measure.
        if (pitch == null || !player.isSliding) return;
        bool slideHit = CheckSlidePlayerCollisionsTaviq(player, _match, out Vector3fix hitPosition, out _, out SoccerPlayer? opponent);
        bool lowBall = player.state == PlayerState.SLIDING && _match.ballHeight < Defs.SLIDE_MAX_HEIGHT;
        bool opponentHit = slideHit && player.notGoalie;
        bool heading = player.state == PlayerState.HEADING;
        bool reach = player.canGrab && (_match.hasFreeBall || player.isOpponentHolding) && (lowBall || heading);
        Vector3fix ballContact = Vector3fix.zero;
        bool ballHit = reach && pitch.CalculateBallToPlayerCollisions(player, _match.ballPosition, _match.ballVelocity,
            Defs.HEADER_MAX_HEIGHT, out ballContact, out _);

        if (!ballHit && !opponentHit) return;
        if (player.slideCountdown < Defs.SLIDE_STUN_FRAMES || player.slideConnected || _match.notPlaying
            || _match.notAuthority) return;

        bool tackle = slideHit && !heading;
        if (ballHit && !tackle)
            HandleBallImpact(player, _match, heading ? ImpactType.HEADER_CONNECT : ImpactType.SLIDE_CONNECT, opponent, true);
        else if (tackle && !ballHit)
            HandleBallImpact(player, _match, ImpactType.PLAYER_COLLISION, opponent, false);
        else if (tackle)
        {
            // The nearer contact decides: the man first is a foul, the ball first a clean tackle.
            if (player.DistanceTo(hitPosition) < player.DistanceTo(ballContact))
                HandleBallImpact(player, _match, ImpactType.PLAYER_COLLISION, opponent, true);
            else
                HandleBallImpact(player, _match, ImpactType.SLIDE_CONNECT, opponent, true);
        }

        if (tackle && player.team != null)
        {
            player.team.stat.Increase(Stat.TACKLES);
            player.team.stat.Increase(Stat.SLIDETACKLES);
        }
    }

    /// <summary>Whether the sliding player runs into an opponent this tick: the holder, or the man
    /// he slid at.</summary>
    public static bool CheckSlidePlayerCollisionsTaviq(SoccerPlayer player, SoccerMatch _match, out Vector3fix hitPosition,
        out Vector3fix hitVelocity, out SoccerPlayer? hitOpponent)
    {
        bool able = player.isSliding && player.slideSpeed >= LeastContactSpeed;
        return FirstCollision(player, _match, able, false, out hitPosition, out hitVelocity, out hitOpponent);
    }

    /// <summary>The same query for a running player against the opponents' controlled players.</summary>
    public static bool CheckPlayerToPlayerCollisions(SoccerPlayer player, SoccerMatch _match, out Vector3fix hitPosition,
        out Vector3fix hitVelocity, out SoccerPlayer? hitOpponent)
    {
        bool able = player.velocity.magnitudeXZ >= LeastContactSpeed;
        return FirstCollision(player, _match, able, true, out hitPosition, out hitVelocity, out hitOpponent);
    }

    static bool FirstCollision(SoccerPlayer player, SoccerMatch _match, bool able, bool primariesOnly,
        out Vector3fix hitPosition, out Vector3fix hitVelocity, out SoccerPlayer? hitOpponent)
    {
        hitPosition = hitVelocity = Vector3fix.zero;
        hitOpponent = null;
        SoccerTeam? team = player.team;
        SoccerTeam? other = team?.opponent;
        Pitch? pitch = _match.pitch;
        if (!able || team == null || other == null || pitch == null || _match.notPlaying || player.outOfPlay
            || player.isTripped || player.isGoalie) return false;

        foreach (SoccerPlayer o in other.players)
        {
            if (o == null || o.outOfPlay || o.isTripped) continue;
            if (primariesOnly ? o.notPrimary : o.isSliding || (o.noBall && o != team.slideTarget)) continue;
            if (!pitch.CalculatePlayerToPlayerCollision(player, o, out hitPosition, out hitVelocity)) continue;
            hitOpponent = o;
            return true;
        }
        hitPosition = hitVelocity = Vector3fix.zero;
        return false;
    }

    /// <summary>Strikes the ball for a connecting slide or header, or for running into an opponent;
    /// the latter is a foul.</summary>
    public static void HandleBallImpact(SoccerPlayer player, SoccerMatch _match, ImpactType impactType, SoccerPlayer? opponent, bool hitBall)
    {
        SoccerTeam? team = player.team;
        Vector3fix s = player.slideDir.vector.normalized;
        Vector3fix d = team != null && team.hasControlVector ? team.controlVector.normalized : s;
        if (_match.noFreeBall) d = Vector3fix.RotateY(s, FixMath.RandomRange(-Defs.MAX_DEFLECT_ANGLE, Defs.MAX_DEFLECT_ANGLE));

        Fix w = Vector3fix.SignedAngleTo(s, d, Vector3fix.up);
        Vector3fix o = Vector3fix.RotateY(s, w);
        Fix a = FixMath.Min(Vector3fix.Dot(s, o) * AlignmentGain, Fix.one);

        Vector3fix v;
        Fix f;
        if (impactType == ImpactType.HEADER_CONNECT)
        {
            Fix spread = (Fix.one - player.heading) * HeaderNoise;
            FixMath.RandomRange(-spread, spread); // kept for the draw count only
            v = new Vector3fix(o.x, Fix.zero, o.z) * Defs.HEADER_CONNECT_MULTIPLIER;
            f = FixMath.Max(a, HeaderSpeedFloor) * Fix.half + Fix.half;
        }
        else
        {
            v = o * Defs.SLIDE_CONNECT_MULTIPLIER;
            f = FixMath.Max(a, SlideSpeedFloor) * Fix.half + Fix.half;
        }
        Vector3fix velocity = AdjustForSlideType(v * f, player);

        string reason = Describe(hitBall ? "{0} impacted {1} with slide or header" : "{0} impacted {1} without hitting the ball",
            player, opponent, "");
        ImpactBallHandling.ImpactBall(_match, _match.currentFrame, _match.ballPosition, player, opponent, player.rotation,
            hitBall ? velocity : _match.ballVelocity, true, impactType, reason);

        if (impactType == ImpactType.PLAYER_COLLISION && opponent != null)
            TriggerFoulTaviq(player, _match, opponent, Describe("{0} nuked {1}; {2}", player, opponent, reason));
    }

    /// <summary>The button that started the slide shapes the struck ball: pass keeps it low and
    /// skill-scaled, chip lifts it, kick leaves a slide alone.</summary>
    public static Vector3fix AdjustForSlideType(Vector3fix v, SoccerPlayer player)
    {
        bool sliding = player.state == PlayerState.SLIDING;
        bool heading = player.state == PlayerState.HEADING;
        switch (player.slideType)
        {
            case KickType.PASS:
                Fix pass = sliding ? PassSlideBase + player.shooting * PassSlideWeight : PassHeadBase + player.heading * PassHeadWeight;
                return new Vector3fix(v.x * pass, v.y * pass, v.z * pass);
            case KickType.KICK when heading:
                Fix kick = KickHeadBase + player.heading * KickHeadWeight;
                return new Vector3fix(v.x * kick, Defs.KICK_VERTICAL_COMPONENT * KickHeadLift, v.z * kick);
            case KickType.CHIP when sliding:
                Fix chipSlide = ChipSlideBase + player.shooting * ChipSlideWeight;
                return new Vector3fix(v.x * chipSlide, Defs.CHIP_VERTICAL_COMPONENT * ChipSlideLift, v.z * chipSlide);
            case KickType.CHIP:
                Fix chipHead = ChipHeadBase + player.heading * ChipHeadWeight;
                return new Vector3fix(v.x * chipHead, Defs.CHIP_VERTICAL_COMPONENT * ChipHeadLift, v.z * chipHead);
            default:
                return v;
        }
    }

    /// <summary>The foul of <paramref name="player"/> on <paramref name="opponent"/>: a card by the
    /// referee's character, a free kick unless the foul is ignored, and the booking.</summary>
    public static void TriggerFoulTaviq(SoccerPlayer player, SoccerMatch _match, SoccerPlayer opponent, string reason)
    {
        if (_match.nonMatchTutorial) return;
        Fix e = Vector3fix.Dot(player.robustDirection, opponent.robustDirection) + FixMath.RandomRange(-FoulNoise, FoulNoise);
        int redCards = player.team?.GetNumberOfRedCards() ?? 0;
        BookType card = DecideCard(e, RefereeTypeName(_match.refereeType), _match.isNetworkPVP, redCards);

        SoccerTeam? fouled = opponent.team;
        if (card != BookType.IGNORE_FOUL && fouled != null)
        {
            Vector3fix spot = new Vector3fix(opponent.position.x, Fix.zero, opponent.position.z).Bounded(Defs.pitchBounds);
            Vector3fix focus = new Vector3fix(Fix.zero, Defs.GROUND_HEIGHT, _match.ballPosition.z)
                + fouled.playingDirection * FreeKickFocusDistance;
            _match.SetState(SoccerMatch.SETPIECE_FREEKICK, opponent, spot, new Rotation(fouled.playingDirection), focus,
                true, false, MatchReason.Then(reason, "freekick"));
        }
        MatchBookPlayer.BookPlayer(_match, _match.currentFrame, player, card, reason);
    }

    /// <summary>The card for a foul with facing score <paramref name="e"/> (noise included), under
    /// the referee of <paramref name="refereeTypeName"/>; draws as the foul rules count them.</summary>
    public static BookType DecideCard(Fix e, string refereeTypeName, bool networkPVP, int redCards)
    {
        BookType card;
        if (e > FacingThreshold) card = BookType.RED_CARD;
        else if (e > -FacingThreshold) card = BookType.YELLOW_CARD;
        else card = FixMath.Random() <= Fix.half ? BookType.IGNORE_FOUL : BookType.NO_CARD;

        card = ByReferee(card, refereeTypeName);
        if (networkPVP) card = SoftenOnline(card, FixMath.Random());
        if (redCards >= RedCardLimit) card = BookType.NO_CARD;
        return card;
    }

    static readonly Fix Quarter = new(16384), ThreeQuarters = new(49152);
    static readonly Fix OnlineLow = new(21626), OnlineHigh = new(43253); // 0.33, 0.66

    static BookType ByReferee(BookType card, string typeName)
    {
        switch (typeName)
        {
            case "term_referee_type_strict":
                return card switch
                {
                    BookType.NO_CARD => BookType.YELLOW_CARD,
                    BookType.YELLOW_CARD or BookType.RED_CARD => BookType.RED_CARD,
                    _ => BookType.NO_CARD,
                };
            // The shipped easy referee carries its name term as its type; both mean easy.
            case "term_referee_type_easy":
            case "term_referee_name_easy":
                return card switch
                {
                    BookType.YELLOW_CARD => BookType.NO_CARD,
                    BookType.RED_CARD => BookType.YELLOW_CARD,
                    _ => BookType.IGNORE_FOUL,
                };
            case "term_referee_type_reverse":
                return card switch
                {
                    BookType.NO_CARD or BookType.IGNORE_FOUL => BookType.RED_CARD,
                    BookType.YELLOW_CARD => BookType.YELLOW_CARD,
                    _ => FixMath.Random() <= Fix.half ? BookType.IGNORE_FOUL : BookType.NO_CARD,
                };
            case "term_referee_type_random":
                Fix q = FixMath.Random();
                if (q <= Quarter) return BookType.IGNORE_FOUL;
                if (q <= Fix.half) return BookType.NO_CARD;
                return q <= ThreeQuarters ? BookType.YELLOW_CARD : BookType.RED_CARD;
            default:
                return card;
        }
    }

    static BookType SoftenOnline(BookType card, Fix q) => card switch
    {
        BookType.YELLOW_CARD => q > OnlineHigh ? BookType.NO_CARD : q > OnlineLow ? BookType.IGNORE_FOUL : card,
        BookType.RED_CARD => q > OnlineHigh ? BookType.YELLOW_CARD : q > OnlineLow ? BookType.NO_CARD : card,
        _ => card,
    };

    /// <summary>The type term of the match's referee; an index the table does not have is the
    /// normal referee, since the index comes from the peer too.</summary>
    public static string RefereeTypeName(int refereeType)
    {
        RefereeInfo[]? referees = RefereeData.instance.m_referees;
        if (referees == null || refereeType < 0 || refereeType >= referees.Length) return "";
        return referees[refereeType]?.m_typeName ?? "";
    }

    // The impact and foul texts, built only when a log prints them.
    static string Describe(string format, SoccerPlayer player, SoccerPlayer? opponent, string inner) =>
        MatchReason.enabled
            ? string.Format(System.Globalization.CultureInfo.InvariantCulture, format, player, SoccerPlayer.LogName(opponent), inner)
            : inner;
}
