using Kestrune.Core.Fixed;
using Kestrune.Simulation.Match.Ball;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.Match.Team;

/// <summary>
/// Which player a local team's person steers (the primary) and his partner (the secondary). The
/// primary switches by a fitness from the stick, the ball and the defensive situation, never more
/// often than every few ticks; the set-piece taker is forced; a sliding primary is kept while he can
/// still reach the ball. The selection state lives on the team and its players. Reasons are fixed
/// texts: the selection log is off, and a built text would allocate on every switch.
/// </summary>
public static class PlayerSelection
{
    static readonly Fix DefensiveOffset = new(6553); // 0.1
    static readonly Fix DefensiveFactor = Fix.FromInt(5);
    static readonly Fix DistanceGuard = new(6); // keeps the division off zero
    static readonly Fix HeaderAssistBonus = Fix.FromInt(20);
    static readonly Fix HeaderBonus = Fix.FromInt(10);
    static readonly Fix HighBall = Fix.FromInt(4);
    static readonly Fix InitialBestFitness = Fix.FromInt(-1000);
    static readonly Fix MinCandidateDistance = Fix.FromInt(5);
    static readonly Fix InitialSecondaryDistance = Fix.FromInt(200);
    static readonly Fix MaxSecondaryDistance = Fix.FromInt(15);
    static readonly Fix SecondaryAngle = Fix.FromInt(90);
    const int IDLE_FITNESS_UPDATES = 29;
    const int SLIDE_LOOKAHEAD_FRAMES = 60;

    /// <summary>One tick of primary selection for a team that does not hold the ball; returns the primary after it.</summary>
    public static SoccerPlayer? UpdatePrimarySelectionTaviq(SoccerTeam team, SoccerMatch match)
    {
        if (team.isComputerOrAutoplay) return team.primary;
        if (match.isTutorial && !match.isTutorialMatch && team.isAway) return team.primary;
        if (team.primary != null && team.primary.outOfPlay) team.DiscardPrimaryPlayer("primary is out of play");
        if (match.isWaitingForTimer) return team.primary;

        SoccerPlayer? taker = match.setpiece.taker;
        if (match.isSetpiece && taker != null && team.isSetpieceTaker)
        {
            if (team.primary != taker) team.SetPrimary(taker, "primary selection; taker was not primary");
            team.DiscardSecondaryPlayer("can't have secondary in setpieces");
            return team.primary;
        }

        SoccerPlayer? primary = team.primary;
        if (primary != null && !(primary.isStunned || (primary.isSliding && primary.slideStopped)))
        {
            // The turn tested here is the one the assist update measured on the previous tick.
            float since = team.framesSinceSelection;
            if (since < Defs.MIN_FRAMES_BETWEEN_SELECTION && team.isControlVectorUnchanged) return primary;
            if (primary.isSliding && SlideStillReaches(primary, match)) return primary;
        }

        UpdateSelectionFitnessTaviq(team);

        SoccerPlayer? candidate = SelectCandidate(team, match);
        if (candidate == null || candidate == team.primary || candidate.outOfPlay) return team.primary;
        if (candidate.isGoalie && !candidate.hasBall && (!match.isSetpiece || !candidate.isSetpieceTaker)) return team.primary;

        team.deadZoneFrames = 0;
        team.SetPrimary(candidate, "primary selection; best candidate");
        team.framesSinceSelection = 0;
        return candidate;
    }

    // The best candidate, by the side's selection rules: always computed, live and in a replay alike.
    static SoccerPlayer? SelectCandidate(SoccerTeam team, SoccerMatch match) =>
        team.usesAlternativeSelection
            ? Kestrune.Simulation.AI.Variants.PlayerSelectionMorvik.GetPrimaryCandidate(team, match, false)
            : GetPrimaryCandidateTaviq(team);

    // A sliding primary stays while he closes on the ball within the look-ahead, is already at it,
    // or heads without having connected yet.
    static bool SlideStillReaches(SoccerPlayer primary, SoccerMatch match)
    {
        Vector3fix r = primary.velocity - match.ballVelocity;
        r = new Vector3fix(r.rawX, 0, r.rawZ);
        Vector3fix d = match.ballPosition - primary.position;
        d = new Vector3fix(d.rawX, 0, d.rawZ);
        Fix distance = primary.position.DistanceXZ(match.ballPosition);
        if (Vector3fix.Dot(r, d).Raw >= 0 && distance <= r.magnitude * Fix.FromInt(SLIDE_LOOKAHEAD_FRAMES)) return true;
        if (distance <= Defs.DEFENSIVE_RANGE_CLOSEST) return true;
        return primary.state == PlayerState.HEADING && !primary.slideConnected;
    }

    /// <summary>Recomputes every player's selection fields; skipped for the first idle-stick updates.</summary>
    public static void UpdateSelectionFitnessTaviq(SoccerTeam team)
    {
        SoccerMatch? match = team.match;
        if (match == null) return;
        if (match.isSwitchButtonEnabled && team.switchButton.isDown) team.ignoreFromSelection = team.primary;

        Fix m = team.controlVector.magnitude;
        bool stickActive = m > Defs.SELECTION_DEADZONE;
        if (stickActive) team.deadZoneFrames = 0;
        else if (++team.deadZoneFrames <= IDLE_FITNESS_UPDATES) return;

        foreach (SoccerPlayer p in team.players) ResetSelection(p);

        Vector3fix ball = match.ballPosition;
        Vector3fix ballVelocity = match.ballVelocity;
        bool highAndFalling = ball.y > Defs.GRAB_MAX_HEIGHT && ballVelocity.rawY < 0;
        if (ball.y > HighBall && ballVelocity.rawY > 0) return;

        SoccerPlayer? holder = match.playerWithBall;
        bool opponentHolds = holder != null && holder.team != null && holder.team != team;
        Fix weight = opponentHolds ? FixMath.Clamp01(Vector3fix.Dot(holder!.rotation.vector, team.playingDirection)) : Fix.zero;
        // The stick on the ground as the command holds it, for every candidate alike: read through the
        // camera at each one's feet instead, the selection would follow the local view's floating-point
        // steps, which a record of the command cannot give back. Without a stick (the computer's) none.
        bool stickHeld = team.controlVectorRaw.rawX != 0 || team.controlVectorRaw.rawZ != 0;
        Vector3fix groundStick = stickHeld ? team.controlVector.normalized : Vector3fix.zero;
        BallPath? path = match.ballPath;
        Pitch? pitch = match.pitch;

        foreach (SoccerPlayer p in team.players)
        {
            if (p.isStunned || p.isGoalie || p.outOfPlay || p.isSliding || p == team.ignoreFromSelection)
            {
                p.playerToBallVector = Vector3fix.zero;
                p.selectionDefensiveValue = Fix.zero;
                p.selectionDefensiveBehind = false;
                continue;
            }

            p.selectionDefensiveValue = Fix.zero;
            p.selectionDefensiveBehind = false;
            if (opponentHolds && pitch != null)
            {
                pitch.GetDefensiveValue2(team, p.position, holder!.position, weight, out Fix value, out bool behind);
                p.selectionDefensiveValue = value + weight;
                p.selectionDefensiveBehind = behind;
            }

            if (path != null)
            {
                p.selectionHeaderFrame = path.GetInterceptFrameAndPoint(p.position, Defs.HEADER_MOVEMENT_SPEED, Defs.HEADER_MIN_HEIGHT,
                    Defs.HEADER_MAX_HEIGHT, Defs.BALL_HEADER_DISTANCE_MAX, out bool canHead, out Vector3fix point, false);
                p.selectionCanHead = canHead;
                p.selectionHeaderPosition = new Vector3fix(point.rawX, Defs.GROUND_HEIGHT.Raw, point.rawZ);
            }

            p.selectionPossibleControlVector = groundStick;
            p.playerToBallVector = ball - p.position;
            p.selectionDirectionFitness = Fix.one
                + Vector3fix.Dot(p.selectionPossibleControlVector.normalized, p.playerToBallVector.normalized);

            bool idleReceiver = !stickActive && holder == null && p.isAutoReceiver;
            p.selectionFitness = idleReceiver ? Fix.zero : GetFitnessTaviq(p);
            if (highAndFalling)
            {
                if (p.isAssistingHeader) p.selectionFitness += HeaderAssistBonus;
                else if (p.selectionCanHead) p.selectionFitness += HeaderBonus;
            }
        }
    }

    static void ResetSelection(SoccerPlayer p) => p.ResetSelectionValues();

    /// <summary>The fitness from the fields already computed: direction and defensive value, over the ground distance to the ball.</summary>
    public static Fix GetFitnessTaviq(SoccerPlayer p)
    {
        Fix d = p.selectionDirectionFitness;
        Fix v = p.selectionDefensiveValue;
        Fix f = p.selectionDefensiveBehind ? d * (v + DefensiveOffset) : d + DefensiveFactor * v;
        return f / (p.playerToBallVector.magnitudeXZ + DistanceGuard);
    }

    /// <summary>The fittest player not ignored and not crowding the primary; the primary when none beats -1000.</summary>
    public static SoccerPlayer? GetPrimaryCandidateTaviq(SoccerTeam team)
    {
        Fix best = InitialBestFitness;
        SoccerPlayer? primary = team.primary;
        SoccerPlayer? result = primary;
        foreach (SoccerPlayer p in team.players)
        {
            if (p.ignoreCountdown > 0) continue;
            if (primary != null && p != primary && p.position.DistanceXZ(primary.position) < MinCandidateDistance) continue;
            if (p.selectionFitness > best)
            {
                result = p;
                best = p.selectionFitness;
            }
        }
        return result;
    }

    /// <summary>One tick of secondary selection: a team-mate behind the primary in the stick's direction.</summary>
    public static void UpdateSecondarySelection(SoccerTeam team, SoccerMatch match)
    {
        bool offballSecondary = AllowsOffballSecondary(team);
        if (offballSecondary && team.isComputerOrAutoplay) return;
        if (match.isWaitingForTimer || match.isAutoSequence || match.isSetpiece)
        {
            team.DiscardSecondaryPlayer("no secondary in this match state");
            return;
        }
        SoccerPlayer? secondary = team.secondary;
        if (secondary != null && secondary.outOfPlay) team.DiscardSecondaryPlayer("secondary was out of play");
        else if (secondary != null && secondary == team.primary) team.DiscardSecondaryPlayer("can't be both secondary and primary");

        if (!team.hasBall && !offballSecondary)
        {
            team.DiscardSecondaryPlayer("no off-ball secondary");
            return;
        }

        Fix m = team.controlVector.magnitude;
        if (m < Defs.SELECTION_DEADZONE) return;
        if (team.hasSecondary)
        {
            if (++team.secondaryPickFrames <= Defs.SECONDARY_SELECTION_FREQUENCY) return;
        }
        team.secondaryPickFrames = 0;
        SoccerPlayer? primary = team.primary;
        if (primary == null || (m == Defs.SELECTION_DEADZONE && team.hasSecondary)) return;

        SoccerPlayer? c = team.usesAlternativeSelection
            ? Kestrune.Simulation.AI.Variants.SecondarySelection.GetSecondaryCandidate(match, primary.position, team, true, false, team.controlVector, SecondaryAngle, primary)
            : GetSecondaryCandidate(primary.position, team, true, false, SecondaryAngle, primary);
        if (c != null && c != team.secondary) team.SetSecondary(c, team.hasSecondary ? "secondary selection, replaced" : "secondary selection, had none");
    }

    static bool AllowsOffballSecondary(SoccerTeam team) => team.ai.allowOffballSecondary;

    /// <summary>The nearest team-mate within 15 m behind targetPos with respect to the stick, inside
    /// maxAngle of it; one level with or ahead of the primary only when he already is the secondary.</summary>
    public static SoccerPlayer? GetSecondaryCandidate(Vector3fix targetPos, SoccerTeam team, bool onlyFree, bool includeGoalie,
        Fix maxAngle, SoccerPlayer? self)
    {
        targetPos = new Vector3fix(targetPos.rawX, Defs.GROUND_HEIGHT.Raw, targetPos.rawZ);
        SoccerTeam? opponent = (team.match)?.GetOpposingTeam(team);
        Vector3fix attackedGoal = opponent?.goalPosition ?? Vector3fix.zero;
        Fix primaryToGoal = team.primary?.position.DistanceXZ(attackedGoal) ?? Fix.zero;
        Vector3fix s = team.controlVector.normalized;
        Fix best = InitialSecondaryDistance;
        SoccerPlayer? result = null;
        int count = FixMath.Min(Defs.TEAM_PLAYER_COUNT, team.players.Length);
        for (int i = 0; i < count; i++)
        {
            SoccerPlayer p = team.players[i];
            if (p.outOfPlay) continue;
            if (onlyFree && (p.stunCountdown > 0 || p.slideCountdown > 0)) continue;
            if (p == self || (!includeGoalie && p.isGoalie)) continue;

            Fix dist = p.position.DistanceXZ(targetPos);
            Fix cos = FixMath.Clamp(Vector3fix.Dot((targetPos - p.position).normalized, s), -Fix.one, Fix.one);
            Fix angle = FixMath.Acos(cos) * FixMath.Rad2Deg;
            if (angle >= maxAngle) continue;

            bool ahead = p.position.DistanceXZ(attackedGoal) <= primaryToGoal;
            bool counts = dist < best && (!ahead || p == team.secondary);
            if (counts && dist < MaxSecondaryDistance)
            {
                result = p;
                best = dist;
            }
        }
        return result;
    }
}
