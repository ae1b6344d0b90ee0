using System.Runtime.CompilerServices;
using Kestrune.Engine;
using Kestrune.Game.Core.Fixed;
using Kestrune.Game.Match.Player;
using Kestrune.Game.Match.Team;
using Kestrune.Game.Presentation;

namespace Kestrune.Game.Match.Controller;

/// <summary>
/// One 64-bit FNV-1a value over everything that decides the match: the ball, every player's
/// kinematics, states and counters, both teams' command, control and AI state, the match state,
/// clock and score, and the global random generator. It reads raw integers in a fixed order and
/// allocates nothing, so two runs, two peers or two display rates can compare it tick by tick.
/// The frame accumulator is left out on purpose: it depends on the display rate, not on the game.
/// </summary>
public static class MatchStateHash
{
    const ulong OffsetBasis = 14695981039346656037UL;
    const ulong Prime = 1099511628211UL;

    public static ulong Of(SoccerMatch match)
    {
        ulong h = OffsetBasis;
        MixMatch(ref h, match);
        MixBall(ref h, match);
        foreach (SoccerTeam? team in match.teams)
        {
            if (team == null)
            {
                Mix(ref h, -1);
                continue;
            }
            MixTeam(ref h, team);
            foreach (SoccerPlayer player in team.players) MixPlayer(ref h, player);
        }
        (uint x, uint y, uint z, uint w) = GameRandom.State;
        Mix(ref h, (int)x);
        Mix(ref h, (int)y);
        Mix(ref h, (int)z);
        Mix(ref h, (int)w);
        return h;
    }

    /// <summary>The hash as the tools print it: sixteen lower-case hex digits.</summary>
    public static string Format(ulong hash) => hash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The result's hash line, as the match runner prints it and the game logs it at full time.</summary>
    public static string ResultLine(ulong hash, int tick) => "Hash     " + Format(hash) + " at tick " + tick.ToString(System.Globalization.CultureInfo.InvariantCulture);

    static void MixMatch(ref ulong h, SoccerMatch m)
    {
        Mix(ref h, (int)m.state.id);
        Mix(ref h, (int)m.stage);
        Mix(ref h, (int)m.matchCompletion);
        Mix(ref h, (int)m.initDone);
        Mix(ref h, m.currentFrame);
        Mix(ref h, m.randomSeed);
        Mix(ref h, m.refereeType);
        Mix(ref h, m.timer.GetTicks());
        Mix(ref h, m.stageStartMinutes);
        Mix(ref h, m.stageEndMinutes);
        Mix(ref h, m.waitCountdown);
        Mix(ref h, m.noSkipFrames);
        Mix(ref h, m.setpieceDelay);
        Mix(ref h, m.pendingGoalkick ? 1 : 0);
        Mix(ref h, m.kickIsPenalty ? 1 : 0);
        Mix(ref h, (int)m.penaltyState);
        Mix(ref h, m.isPaused ? 1 : 0);
        Mix(ref h, m.lastGoalTime.Raw);
        Mix(ref h, m.TeamToIndex(m.kickoffTeam));
        Mix(ref h, m.TeamToIndex(m.startingTeam));
        Mix(ref h, m.TeamToIndex(m.lastScoringTeam));
        Mix(ref h, SoccerMatch.PlayerToIndex(m.setpiece.taker));
        Mix(ref h, m.setpiece.takerPosition);
        Mix(ref h, m.setpiece.ballPosition);
        Mix(ref h, m.setpiece.direction.angle.Raw);
    }

    static void MixBall(ref ulong h, SoccerMatch m)
    {
        Mix(ref h, (int)m.ballState);
        Mix(ref h, m.ballPosition);
        Mix(ref h, m.ballVelocity);
        Mix(ref h, m.holdVector);
        Mix(ref h, m.dribbleVector);
        Mix(ref h, m.dribbleDistance.Raw);
        Mix(ref h, m.dribbleVelocity.Raw);
        Mix(ref h, SoccerMatch.PlayerToIndex(m.playerWithBall));
        Mix(ref h, SoccerMatch.PlayerToIndex(m.lastPlayerTouchingBall));
        Mix(ref h, SoccerMatch.PlayerToIndex(m.lastNonGoalieTouchingBall));
    }

    static void MixTeam(ref ulong h, SoccerTeam t)
    {
        Mix(ref h, t.goals);
        Mix(ref h, t.penaltyShotsTaken);
        Mix(ref h, t.penaltyGoals);
        Mix(ref h, (int)t.control);
        Mix(ref h, t.playingDownfield ? 1 : 0);
        Mix(ref h, t._formationIndex);
        Mix(ref h, (int)t.formationState);
        Mix(ref h, (int)t.defensiveState);
        Mix(ref h, t.backline.Raw);
        Mix(ref h, t.formationFocus);
        Mix(ref h, t.controlVector);
        Mix(ref h, t.kickDirection.angle.Raw);
        Mix(ref h, t.aimDirection.angle.Raw);
        Mix(ref h, (int)t.kickType);
        Mix(ref h, Buttons(t));
        Mix(ref h, t.framesSinceSelection);
        Mix(ref h, SoccerMatch.PlayerToIndex(t.primary));
        Mix(ref h, SoccerMatch.PlayerToIndex(t.secondary));
        Mix(ref h, SoccerMatch.PlayerToIndex(t.passTarget));
        Mix(ref h, SoccerMatch.PlayerToIndex(t.autoReceiver));
        for (int s = 0; s < (int)Stat.MAX; s++) Mix(ref h, t.stat.Get((Stat)s));
        Mix(ref h, t.ai.aggression.Raw);
        Mix(ref h, t.ai.setpieceDelayCounter);
        Mix(ref h, t.ai.defendDelay);
        Mix(ref h, t.ai.passCountdown);
        Mix(ref h, (int)t.ai.state);
    }

    static int Buttons(SoccerTeam t)
    {
        int bits = 0;
        if (t.passButton.isPressed) bits |= 1;
        if (t.kickButton.isPressed) bits |= 2;
        if (t.chipButton.isPressed) bits |= 4;
        if (t.sprintButton.isPressed) bits |= 8;
        if (t.switchButton.isPressed) bits |= 16;
        return bits;
    }

    static void MixPlayer(ref ulong h, SoccerPlayer p)
    {
        Mix(ref h, p.position);
        Mix(ref h, p.velocity);
        Mix(ref h, p.smoothVelocity);
        Mix(ref h, p.movementTargetPosition);
        Mix(ref h, p.movementTargetFrames);
        Mix(ref h, p.rotation.angle.Raw);
        Mix(ref h, p.currentSpeed.Raw);
        Mix(ref h, (int)p.state);
        Mix(ref h, (int)p.moveState);
        Mix(ref h, (int)p.action);
        Mix(ref h, p.stateFrameCount);
        Mix(ref h, p.busyCountdown);
        Mix(ref h, p.stunCountdown);
        Mix(ref h, p.ignoreCountdown);
        Mix(ref h, p.grabCountdown);
        Mix(ref h, p.slideCountdown);
        Mix(ref h, p.runCountdown);
        Mix(ref h, p.stickyCountdown);
        Mix(ref h, p.kickFrameCount);
        Mix(ref h, p.throwFrameCount);
        Mix(ref h, p.sprintEnergy.Raw);
        Mix(ref h, p.sprintFramesUsed);
        Mix(ref h, p.yellowCards);
        Mix(ref h, p.redCards);
        Mix(ref h, p.outOfPlay ? 1 : 0);
        PlayerPresentationState? look = p.presentation;
        if (look == null) return;
        Mix(ref h, (int)look.mainAnimation);
        Mix(ref h, (int)look.topAnimation);
        Mix(ref h, look.idleIndex);
        Mix(ref h, look.offCycle.Raw);
        Mix(ref h, look.holdingBall ? 1 : 0);
    }

    static void Mix(ref ulong h, Vector3fix v)
    {
        Mix(ref h, v.rawX);
        Mix(ref h, v.rawY);
        Mix(ref h, v.rawZ);
    }

    // FNV-1a, one byte at a time, over the int's four bytes from the lowest. Kept a call: the hash
    // is taken every 600 ticks, and inlined at every use it made the mixers slow to compile.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static void Mix(ref ulong h, int value)
    {
        uint v = unchecked((uint)value);
        for (int i = 0; i < 4; i++)
        {
            h ^= v & 0xFF;
            h = unchecked(h * Prime);
            v >>= 8;
        }
    }
}
