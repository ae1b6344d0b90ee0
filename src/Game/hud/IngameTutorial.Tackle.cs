/*
 * Stages a lone away runner, C6, who carries the ball towards the home goal, and checks how the
 * player wins it. InitTackleTutorial places the runner and zeroes the home tackle statistics,
 * PlayTackleTutorial starts play, and UpdatetackleTutorial steers the runner each tick and reads
 * those statistics. They are compared as absolute counts, so every attempt has to start from the
 * zeroes set at init.
 */
using Kestrune.Core.Fixed;
using Kestrune.Game.Common;
using Kestrune.Game.Ui;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Presentation;
using Kestrune.Simulation.Match.Ball;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;
using static Kestrune.Game.Hud.Tutorial.TutorialID;

namespace Kestrune.Game.Hud;

// The tackle drill: one opponent runs at goal with the ball; part A wants a standing tackle, part B a slide.
public partial class IngameTutorial
{
    const int TackleFormation = 10;
    /// <summary>
    /// C6 is absent from this list because that player is the runner.
    /// </summary>
    static readonly string[] TackleAwayOut = ["GK", "C1", "C2", "C3", "C4", "C5", "L1", "R1", "L2", "R2"];
    static readonly string[] TackleHomeOut = ["C1", "C2", "C5", "C6", "L2", "R2", "L1", "R1"];
    static readonly Fix PushSpeed = new(0.75f);
    static readonly Fix BallAhead = Fix.half;

    public void InitTackleTutorial(int step)
    {
        string reason = Format("init tackle tutorial, step {0}", step);
        SoccerMatch? m = _match;
        SoccerTeam? h = home, a = away;
        if (m == null || h == null || a == null) return;
        SetControlMode(ControlMode.ASSISTED);
        TeamConstruction.ApplyFormationByIndex(h, TackleFormation, reason);
        SetFinger(FingerAnim.NONE);
        // A tackle left over from an earlier attempt would otherwise satisfy or spoil the next one
        // at once.
        h.stat.ResetValue(Stat.TACKLES);
        h.stat.ResetValue(Stat.SLIDETACKLES);
        TutorialShowButtons(false, false, false, false);
        SetCameras(CameraModeID.RETRO, "setting up tackle tutorial");
        TutorialUnhideAllPlayers();

        SetRolesOutOfPlay(a, TackleAwayOut, true);
        SoccerPlayer? runner = FindPlayer.GetPlayerByRole(a, "C6");
        if (runner == null) return;
        a.SetPrimary(runner, reason);
        runner.MoveToTarget(Spot(0, 0), reason, true);
        SetRolesOutOfPlay(h, TackleHomeOut, true);
        SetRolesOutOfPlay(h, ["C3", "C4"], false);

        m.kickoffTeam = a;
        m.SetState(SoccerMatch.SETPIECE_CENTER, reason);
        // Placed again after the change to the set piece, because the ball position below is
        // worked out from where the runner stands.
        runner.MoveToTarget(Vector3fix.zero, reason, true);

        Vector3fix dir = a.playingDirection;
        m.ballPosition = runner.position + dir * BallAhead;
        m.ballVelocity = Vector3fix.zero;
        // The ball is first released from any holder, then handed to the runner by CatchBall in a
        // controlled state.
        m.SetPlayerWithBall(null, null, BallState.FREE, reason + " -> release ball");
        CatchBallHandling.CatchBall(m, m.currentFrame, runner, null, null, CatchType.ASSIGNED_FOR_SETPIECE, BallState.CONTROLLED, reason);

        // Formation 10 serves only while the home players are picked by role above; the side then
        // returns to its default formation.
        TeamConstruction.ApplyDefaultFormation(h, reason);
        QuietFreeKick(runner, runner.position, new Rotation(dir), runner.position, reason);

        // With no controller on the away side, its movement input comes from PushOpponent, here
        // and again on each update tick.
        a.controller = null;
        PushOpponent(a);
        runner.SetSticky(Defs.JUST_CAPTURED_STICKY_FRAMES);
        RefreshVisuals("update visuals to reduce glitches");
        ClearBothControls(reason);
    }

    /// <summary>
    /// A role with no player in the current formation is passed over.
    /// </summary>
    static void SetRolesOutOfPlay(SoccerTeam team, string[] roles, bool outOfPlay)
    {
        foreach (string role in roles)
            if (FindPlayer.GetPlayerByRole(team, role) is { } p) p.outOfPlay = outOfPlay;
    }

    // The opponent keeps running at the home goal with the ball.
    static void PushOpponent(SoccerTeam a)
    {
        // Scales the playing direction by 0.75, so a direction of (0, 0, 1) gives a push of (0, 0,
        // 0.75).
        Vector3fix push = a.playingDirection * PushSpeed;
        a.SetControlVector(push, "push opponent down");
        a.SetControlVectorRaw(push, "push opponent down");
    }

    public void PlayTackleTutorial(int step)
    {
        SoccerTeam? a = away;
        if (a != null && FindPlayer.GetPlayerByRole(a, "C6") is { } runner) a.SetPrimary(runner, "play tackle tutorial");
        SetFinger(FingerAnim.NONE);
        bool partB = step == 1;
        // Part A shows only the fourth button; part B shows all four.
        TutorialShowButtons(partB, partB, partB, true);
        _match?.SetState(SoccerMatch.PLAYING, "play tackle tutorial");
    }

    public void UpdatetackleTutorial(string reason)
    {
        SoccerMatch? m = _match;
        SoccerTeam? h = home, a = away;
        if (m == null || h == null || a == null) return;
        // Primary can pass to another away player during play, so it is handed back to the runner
        // before the push is applied.
        if (FindPlayer.GetPlayerByRole(a, "C6") is { } runner && a.primary != runner) a.SetPrimary(runner, reason + " -> runner");
        PushOpponent(a);

        int tackles = h.stat.Get(Stat.TACKLES), slides = h.stat.Get(Stat.SLIDETACKLES);
        // Outside play, a match that is neither showing a message, finished nor stopped counts
        // towards failure. In the remaining cases only a goalkeeper holding the ball does.
        if (m.isPlaying)
        {
            if (m_tutorialState.m_ID == INGAME_TACKLE_A_PLAY)
            {
                // One standing tackle gives tackles 1 and slides 0 and passes. Any slide rules out
                // success for this attempt, and a loose ball then counts towards failure.
                if (tackles >= 1 && slides == 0) CountTowardsSuccess(reason, " -> tackled");
                else if (m.hasFreeBall) CountTowardsFailure();
            }
            else if (m_tutorialState.m_ID == INGAME_TACKLE_B_PLAY)
            {
                // Equal counts mean that no standing tackle was made: slides 1 with tackles 1
                // passes, slides 1 with tackles 2 does not.
                if (slides >= 1 && slides == tackles) CountTowardsSuccess(reason, " -> slid in");
                // Checked on the same tick: a standing tackle that wins the ball spoils the part.
                if (m.hasFreeBall || (m.teamWithBall == h && slides == 0)) CountTowardsFailure();
            }
        }
        else if (!m.isTutorialInfo && m.notCompletedOrForfeited && !m.state.STOPPED) CountTowardsFailure();
        else if (m.playerWithBall != null && m.playerWithBall.isGoalie) CountTowardsFailure();
    }
}
