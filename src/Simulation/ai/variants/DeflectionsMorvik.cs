using Kestrune.Core.Fixed;
using Kestrune.Core.Logging;
using Kestrune.Core.Random;
using Kestrune.Simulation.Match.Ball;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.AI.Variants;

/// <summary>
/// A second rule set for slide and header contacts: the ball leaves along the stick (or the slide)
/// shaped by the button that started it, and a slide into an opponent is judged by the angle of
/// approach, with a card drawn for each foul and a free kick to the fouled side.
/// </summary>
public static class DeflectionsMorvik
{
    public static readonly Fix PLAYER_COLLISION_DIAMETER;
    public static readonly Fix FRONT_APPROACH_ANGLE;

    static DeflectionsMorvik()
    {
        PLAYER_COLLISION_DIAMETER = new Fix(45875); // 0.7
        FRONT_APPROACH_ANGLE = Fix.FromInt(135);
    }

    static readonly Fix LeastContactSpeed = new(6554); // 0.1 m per tick
    static readonly Fix DeflectStep = new(655); // 0.01
    static readonly Fix AlignmentGain = new(163840); // 2.5
    static readonly Fix FoulSkillScale = Fix.FromInt(100);
    static readonly Fix FoulSkillLimit = Fix.FromInt(90);
    static readonly Fix FreeKickFocusDistance = Fix.FromInt(20);
    const int NoCardShare = 50, YellowBelow = 40;

    static readonly Fix ChipSlideBase = new(37355), ChipSlideWeight = new(13107), ChipSlideLift = new(22937);
    static readonly Fix ChipHeadBase = new(49152), ChipHeadWeight = new(22937), ChipHeadLift = new(9830);
    static readonly Fix KickHeadBase = new(52428), KickHeadWeight = new(32112), KickHeadLift = new(19660);
    static readonly Fix PassSlideBase = new(62259), PassSlideWeight = new(21823);
    static readonly Fix PassHeadBase = new(55705), PassHeadWeight = new(42598);

    /// <summary>The contact check of one sliding or heading player for this tick.</summary>
    public static void UpdateDeflectionsMorvik(SoccerPlayer player, SoccerMatch match, string reason)
    {
        Fix y = match.ballHeight;
        PlayerState state = player.state;
        bool headerBall = state == PlayerState.HEADING && Defs.HEADER_MIN_HEIGHT < y && y < Defs.HEADER_MAX_HEIGHT;
        bool slideBall = state == PlayerState.SLIDING && y < Defs.SLIDE_MAX_HEIGHT;
        Pitch? pitch = match.pitch;
        bool touching = pitch != null
            && pitch.CalculateBallToPlayerCollisions(player, match.ballPosition, match.ballVelocity, Defs.HEADER_MAX_HEIGHT, out _, out _);
        if (player.isSliding && state != PlayerState.SLIDING && state != PlayerState.HEADING) ReportSlidingState(state);

        bool eligible = player.isSliding && player.canGrab && (match.hasFreeBall || player.isOpponentHolding)
            && ((headerBall && match.hasFreeBall) || slideBall);
        if (touching && eligible && player.notGoalie && player.slideCountdown >= Defs.SLIDE_STUN_FRAMES && !player.slideConnected
            && match.isPlaying && match.isAuthority)
            DeflectBall(player, false, match);

        CheckSlidePlayerCollisionsMorvik(player, match, MatchReason.Then(reason, "collision"));
    }

    // Rare, so the per-tick check compiles without the text.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static void ReportSlidingState(PlayerState state) => Log.ToEngineLog("State == " + state + " but isSlidng == true", Log.Priority.ERROR);

    /// <summary>The ball's new velocity from the slide or header: turned from the slide onto the
    /// stick (and randomly off it when a holder loses it), slower the more it turns.</summary>
    public static void DeflectBall(SoccerPlayer player, bool collision, SoccerMatch match)
    {
        Vector3fix b = DeflectedVelocity(player, collision, match, out ImpactType type);
        ImpactBallHandling.ImpactBall(match, match.currentFrame, match.ballPosition, player, null, player.rotation, b, true,
            collision ? ImpactType.PLAYER_COLLISION : type, collision ? "collided with slide" : "deflected with slide");
    }

    internal static Vector3fix DeflectedVelocity(SoccerPlayer player, bool collision, SoccerMatch match, out ImpactType type)
    {
        SoccerTeam? team = player.team;
        Rotation slide = player.slideDir;
        Rotation r = team != null && team.hasControlVector ? new Rotation(team.controlVector.normalized) : slide;
        if (match.noFreeBall)
        {
            int k = GameRandom.Range(-100, 100);
            r.angle += Fix.FromInt(k) * DeflectStep * Defs.MAX_DEFLECT_ANGLE;
        }

        Fix theta = SignedDegrees(slide, r);
        Fix phi = -theta * FixMath.Deg2Rad * FixMath.Rad2Deg;
        Fix c = FixMath.CosRaw(phi.Raw), s = FixMath.CosRaw((phi - FixMath.f90).Raw);
        Vector3fix w = slide.vector;
        Vector3fix u = new(c * w.x - s * w.z, w.y, c * w.z + s * w.x);
        Fix f = Fix.half + Fix.half * FixMath.Clamp01(AlignmentGain * w.Dot(u));

        Vector3fix v;
        if (player.state == PlayerState.HEADING && !collision)
        {
            v = new Vector3fix(Defs.HEADER_CONNECT_MULTIPLIER * u.x, Fix.zero, Defs.HEADER_CONNECT_MULTIPLIER * u.z);
            type = ImpactType.HEADER_CONNECT;
        }
        else
        {
            v = u * Defs.SLIDE_CONNECT_MULTIPLIER;
            type = ImpactType.SLIDE_CONNECT;
        }
        return Shaped(new Vector3fix(v.x * f, v.y * f, v.z * f), player);
    }

    /// <summary>The turn from one heading to another in (−180, 180], clockwise seen from above positive.</summary>
    internal static Fix SignedDegrees(Rotation from, Rotation to)
    {
        Fix d = FixMath.Repeat(to.angle - from.angle + FixMath.f180, FixMath.Full) - FixMath.f180;
        return d == -FixMath.f180 ? FixMath.f180 : d;
    }

    // The button that started the slide or header shapes the ball: a chip lifts it, a headed kick
    // drives it up a little, a pass scales it by skill.
    static Vector3fix Shaped(Vector3fix v, SoccerPlayer player)
    {
        bool sliding = player.state == PlayerState.SLIDING;
        switch (player.slideType)
        {
            case KickType.CHIP when sliding:
                Fix chipSlide = ChipSlideBase + ChipSlideWeight * player.shooting;
                return new Vector3fix(v.x * chipSlide, ChipSlideLift * Defs.CHIP_VERTICAL_COMPONENT, v.z * chipSlide);
            case KickType.CHIP:
                Fix chipHead = ChipHeadBase + ChipHeadWeight * player.heading;
                return new Vector3fix(v.x * chipHead, ChipHeadLift * Defs.CHIP_VERTICAL_COMPONENT, v.z * chipHead);
            case KickType.KICK when player.state == PlayerState.HEADING:
                Fix kick = KickHeadBase + KickHeadWeight * player.heading;
                return new Vector3fix(v.x * kick, KickHeadLift * Defs.KICK_VERTICAL_COMPONENT, v.z * kick);
            case KickType.PASS:
                Fix pass = sliding ? PassSlideBase + PassSlideWeight * player.shooting : PassHeadBase + PassHeadWeight * player.heading;
                return new Vector3fix(v.x * pass, v.y * pass, v.z * pass);
            default:
                return v;
        }
    }

    /// <summary>The slider against the opponents: the first one he runs into is fouled, or tackled
    /// fairly from the front, by the angle between their headings and their skills.</summary>
    public static void CheckSlidePlayerCollisionsMorvik(SoccerPlayer player, SoccerMatch match, string reason)
    {
        if (!match.isPlaying || !player.inPlay || !player.isSliding || player.isTripped || player.isGoalie
            || player.slideSpeed < LeastContactSpeed) return;
        SoccerPlayer? opponent = FirstContact(player, match);
        if (opponent == null) return;

        bool loose = opponent.noBall && opponent.canGrab;
        bool wentForBall = !loose && !player.canGrab && player.ballGroundDistance < player.DistanceTo(opponent.position);
        Fix theta = SignedDegrees(player.rotation, opponent.rotation);
        Fix limit = FoulLimit(player, opponent);

        bool foul = loose;
        if (!loose && !wentForBall && limit < theta && theta < FRONT_APPROACH_ANGLE)
        {
            foul = GameRandom.Range(1, 100) < NoCardShare;
            if (foul) MatchBookPlayer.BookPlayer(match, match.currentFrame, player, BookType.NO_CARD, "no card");
        }
        if (opponent.hasBall) DeflectBall(player, true, match);
        if ((foul || (theta < limit && !wentForBall)) && (match.notTutorial || match.isTutorialMatch))
            FoulPlayer(player, opponent, MatchReason.Then(reason, "foul player"));
        player.slideConnected = true;
    }

    /// <summary>The approach angle above which a slide on the holder is fair: 65° moved by up to
    /// 45° towards the better of the holder's control and the slider's tackling.</summary>
    internal static Fix FoulLimit(SoccerPlayer slider, SoccerPlayer opponent)
    {
        Fix k = FixMath.Clamp(FoulSkillScale * (opponent.control - slider.tackling), -FoulSkillLimit, FoulSkillLimit) * Fix.half;
        return Defs.STANDING_TACKLE_MAX_ANGLE + k;
    }

    static SoccerPlayer? FirstContact(SoccerPlayer player, SoccerMatch match)
    {
        SoccerTeam? other = player.team?.opponent;
        Pitch? pitch = match.pitch;
        if (other == null || pitch == null) return null;
        foreach (SoccerPlayer o in other.players)
        {
            if (o.outOfPlay || o.isTripped) continue;
            if (pitch.CalculatePlayerToPlayerCollision(player, o, out _, out _)) return o;
        }
        return null;
    }

    /// <summary>Books the fouling player by a draw (a second yellow is red) and gives the fouled
    /// side a free kick where the foul happened.</summary>
    public static void FoulPlayer(SoccerPlayer player, SoccerPlayer opponent, string reason)
    {
        SoccerMatch? match = player.match;
        if (match == null) return;
        int r = GameRandom.Range(1, 100);
        BookType card = r < YellowBelow ? (player.yellowCards == 0 ? BookType.YELLOW_CARD : BookType.RED_CARD)
            : r < NoCardShare ? BookType.RED_CARD
            : BookType.NO_CARD;
        string text = card switch
        {
            BookType.YELLOW_CARD => "yellow card",
            BookType.RED_CARD => "red card",
            _ => "no card",
        };
        MatchBookPlayer.BookPlayer(match, match.currentFrame, player, card, MatchReason.Then(reason, text));

        SoccerTeam? fouled = opponent.team;
        if (fouled == null) return;
        Vector3fix d = fouled.playingDirection;
        Vector3fix spot = opponent.position.WithY(Fix.zero).Bounded(Defs.pitchBounds);
        Vector3fix focus = new(FreeKickFocusDistance * d.x, Defs.GROUND_HEIGHT + FreeKickFocusDistance * d.y,
            match.ballPosition.z + FreeKickFocusDistance * d.z);
        match.SetState(SoccerMatch.SETPIECE_FREEKICK, opponent, spot, new Rotation(d), focus, true, false, MatchReason.Then(reason, "foul"));
    }
}
