/*
 * Walks a match in one fixed order and hands a visitor its values as raw integers, so a single
 * walk serves both the hash, which mixes only the values, and the report, which builds dotted
 * names from the parts. Visit drives it: the match and its ball, then each team slot with its
 * players, then the random generator. Parts nest like a stack, so an Enter must be closed by its
 * Leave before the next sibling opens. Adding, removing or moving a call changes the hash, while
 * renaming a value changes only the report.
 */
using Kestrune.Core.Random;
using Kestrune.Simulation.Display;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Simulation.Match.Controller;

/// <summary>
/// Everything that decides the match, in the one order the hash and the state report read it: the
/// match's state, clock and set piece, the ball, both teams' command, control and AI state, every
/// player's kinematics, states and counters, and the global random generator. It reads raw integers
/// and allocates nothing. The frame accumulator is left out on purpose: it depends on the display
/// rate, not on the game. A new deciding field goes here, named after the field it reads.
/// </summary>
public static partial class MatchStateFields
{
    /// <summary>
    /// The visitor comes by ref because the hash's visitor is a struct: passed by value, it would
    /// mix into a copy and the caller would read back the untouched starting value. The type
    /// parameter also spares it boxing.
    /// </summary>
    public static void Visit<T>(SoccerMatch match, ref T v) where T : IMatchStateVisitor
    {
        // An index of -1 marks a part that occurs once and is written without brackets; zero or
        // more gives names such as "team[1].player[3].position.x".
        v.Enter("match", -1, match);
        VisitMatch(ref v, match);
        VisitBall(ref v, match);
        v.Leave();
        for (int i = 0; i < match.teams.Length; i++)
        {
            SoccerTeam? team = match.teams[i];
            if (team == null)
            {
                // An empty team slot still writes one value, so the report shows "team[0].missing
                // -1" and the hash takes in the gap instead of passing over it.
                v.Enter("team", i, null);
                v.Value("missing", -1);
                v.Leave();
                continue;
            }
            v.Enter("team", i, team);
            VisitTeam(ref v, team);
            for (int p = 0; p < team.players.Length; p++)
            {
                v.Enter("player", p, team.players[p]);
                VisitPlayer(ref v, team.players[p]);
                v.Leave();
            }
            v.Leave();
        }
        (uint x, uint y, uint z, uint w) = GameRandom.State;
        // The generator is static and not owned by the match, so it is read last under a part of
        // its own, with no owner. In the default unchecked context the casts keep all 32 bits: a
        // word of 0xFFFFFFFF is written as -1.
        v.Enter("random", -1, null);
        v.Value("x", (int)x);
        v.Value("y", (int)y);
        v.Value("z", (int)z);
        v.Value("w", (int)w);
        v.Leave();
    }

    /// <summary>
    /// Enums go in by number, flags as 1 or 0 and fixed-point values by their Raw integer, so two
    /// runs compare exactly, with no rounding or text formatting in between.
    /// </summary>
    static void VisitMatch<T>(ref T v, SoccerMatch m) where T : IMatchStateVisitor
    {
        v.Value("state", (int)m.state.id);
        v.Value("stage", (int)m.stage);
        v.Value("matchCompletion", (int)m.matchCompletion);
        v.Value("initDone", (int)m.initDone);
        v.Value("currentFrame", m.currentFrame);
        v.Value("randomSeed", m.randomSeed);
        v.Value("refereeType", m.refereeType);
        v.Enter("timer", -1, m.timer);
        v.Value("ticks", m.timer.GetTicks());
        v.Leave();
        v.Value("stageStartMinutes", m.stageStartMinutes);
        v.Value("stageEndMinutes", m.stageEndMinutes);
        v.Value("waitCountdown", m.waitCountdown);
        v.Value("noSkipFrames", m.noSkipFrames);
        v.Value("setpieceDelay", m.setpieceDelay);
        v.Value("pendingGoalkick", m.pendingGoalkick ? 1 : 0);
        v.Value("kickIsPenalty", m.kickIsPenalty ? 1 : 0);
        v.Value("penaltyState", (int)m.penaltyState);
        v.Value("paused", m.isPaused ? 1 : 0);
        v.Value("lastGoalTime", m.lastGoalTime.Raw);
        // Teams are written as indexes because object references mean nothing in another process;
        // players are handled the same way through PlayerToIndex.
        v.Value("kickoffTeam", m.TeamToIndex(m.kickoffTeam));
        v.Value("startingTeam", m.TeamToIndex(m.startingTeam));
        v.Value("lastScoringTeam", m.TeamToIndex(m.lastScoringTeam));
        v.Enter("setpiece", -1, m.setpiece);
        v.Value("taker", SoccerMatch.PlayerToIndex(m.setpiece.taker));
        v.Vector("takerPosition", m.setpiece.takerPosition);
        v.Vector("ballPosition", m.setpiece.ballPosition);
        v.Value("direction", m.setpiece.direction.angle.Raw);
        v.Leave();
    }

    /// <summary>
    /// Runs while the "match" part is still open, so the live ball is "match.ballPosition" and the
    /// set piece's spot is "match.setpiece.ballPosition".
    /// </summary>
    static void VisitBall<T>(ref T v, SoccerMatch m) where T : IMatchStateVisitor
    {
        v.Value("ballState", (int)m.ballState);
        v.Vector("ballPosition", m.ballPosition);
        v.Vector("ballVelocity", m.ballVelocity);
        v.Vector("holdVector", m.holdVector);
        v.Vector("dribbleVector", m.dribbleVector);
        v.Value("dribbleDistance", m.dribbleDistance.Raw);
        v.Value("dribbleVelocity", m.dribbleVelocity.Raw);
        v.Value("playerWithBall", SoccerMatch.PlayerToIndex(m.playerWithBall));
        v.Value("lastPlayerTouchingBall", SoccerMatch.PlayerToIndex(m.lastPlayerTouchingBall));
        v.Value("lastNonGoalieTouchingBall", SoccerMatch.PlayerToIndex(m.lastNonGoalieTouchingBall));
    }

    /// <summary>
    /// The stat and ai parts keep repeated names apart: "team[0].ai.state" is the AI's, while the
    /// team's own values stand directly under "team[0]".
    /// </summary>
    static void VisitTeam<T>(ref T v, SoccerTeam t) where T : IMatchStateVisitor
    {
        v.Value("goals", t.goals);
        v.Value("penaltyShotsTaken", t.penaltyShotsTaken);
        v.Value("penaltyGoals", t.penaltyGoals);
        v.Value("control", (int)t.control);
        v.Value("playingDownfield", t.playingDownfield ? 1 : 0);
        v.Value("formationIndex", t._formationIndex);
        v.Value("formationState", (int)t.formationState);
        v.Value("defensiveState", (int)t.defensiveState);
        v.Value("backline", t.backline.Raw);
        v.Vector("formationFocus", t.formationFocus);
        v.Vector("controlVector", t.controlVector);
        v.Value("kickDirection", t.kickDirection.angle.Raw);
        v.Value("aimDirection", t.aimDirection.angle.Raw);
        v.Value("kickType", (int)t.kickType);
        // Only isPressed is packed here; isHeld and wasPressed are listed in DecidingNotHashed and
        // reach the report through VisitDeciding.
        v.Value("buttons", Buttons(t));
        v.Value("framesSinceSelection", t.framesSinceSelection);
        v.Value("primary", SoccerMatch.PlayerToIndex(t.primary));
        v.Value("secondary", SoccerMatch.PlayerToIndex(t.secondary));
        v.Value("passTarget", SoccerMatch.PlayerToIndex(t.passTarget));
        v.Value("autoReceiver", SoccerMatch.PlayerToIndex(t.autoReceiver));
        v.Enter("stat", -1, t.stat);
        // Stat.MAX serves as the count, so a new Stat member placed before it adds one value per
        // team and changes the hash.
        for (int s = 0; s < (int)Stat.MAX; s++) v.Item("values", s, t.stat.Get((Stat)s));
        v.Leave();
        v.Enter("ai", -1, t.ai);
        v.Value("aggression", t.ai.aggression.Raw);
        v.Value("setpieceDelayCounter", t.ai.setpieceDelayCounter);
        v.Value("defendDelay", t.ai.defendDelay);
        v.Value("passCountdown", t.ai.passCountdown);
        v.Value("state", (int)t.ai.state);
        v.Leave();
    }

    /// <summary>The five action buttons held, one bit each: pass, kick, chip, sprint, switch.</summary>
    static int Buttons(SoccerTeam t)
    {
        // Pass and sprint together give 1 | 8 = 9, and all five give 31. The bits are distinct, so
        // each combination has its own number.
        int bits = 0;
        if (t.passButton.isPressed) bits |= 1;
        if (t.kickButton.isPressed) bits |= 2;
        if (t.chipButton.isPressed) bits |= 4;
        if (t.sprintButton.isPressed) bits |= 8;
        if (t.switchButton.isPressed) bits |= 16;
        return bits;
    }

    static void VisitPlayer<T>(ref T v, SoccerPlayer p) where T : IMatchStateVisitor
    {
        v.Vector("position", p.position);
        v.Vector("velocity", p.velocity);
        v.Vector("smoothVelocity", p.smoothVelocity);
        v.Vector("movementTargetPosition", p.movementTargetPosition);
        v.Value("movementTargetFrames", p.movementTargetFrames);
        v.Value("rotation", p.rotation.angle.Raw);
        v.Value("currentSpeed", p.currentSpeed.Raw);
        v.Value("state", (int)p.state);
        v.Value("moveState", (int)p.moveState);
        v.Value("action", (int)p.action);
        v.Value("stateFrameCount", p.stateFrameCount);
        v.Value("busyCountdown", p.busyCountdown);
        v.Value("stunCountdown", p.stunCountdown);
        v.Value("ignoreCountdown", p.ignoreCountdown);
        v.Value("grabCountdown", p.grabCountdown);
        v.Value("slideCountdown", p.slideCountdown);
        v.Value("runCountdown", p.runCountdown);
        v.Value("stickyCountdown", p.stickyCountdown);
        v.Value("kickFrameCount", p.kickFrameCount);
        v.Value("throwFrameCount", p.throwFrameCount);
        v.Value("sprintEnergy", p.sprintEnergy.Raw);
        v.Value("sprintFramesUsed", p.sprintFramesUsed);
        v.Value("yellowCards", p.yellowCards);
        v.Value("redCards", p.redCards);
        v.Value("outOfPlay", p.outOfPlay ? 1 : 0);
        PlayerPresentationState? look = p.presentation;
        // A player without a presentation writes neither values nor a placeholder, so its sequence
        // is five values shorter. The return comes before Enter, which leaves the parts balanced.
        if (look == null) return;
        v.Enter("presentation", -1, look);
        v.Value("mainAnimation", (int)look.mainAnimation);
        v.Value("topAnimation", (int)look.topAnimation);
        v.Value("idleIndex", look.idleIndex);
        v.Value("offCycle", look.offCycle.Raw);
        v.Value("holdingBall", look.holdingBall ? 1 : 0);
        v.Leave();
    }
}
