using System.Globalization;
using Kestrune.Core.Fixed;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Game.Presentation.Audio;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Game.Debug.Tools;

// Results, skips, goals, set pieces, a booking, the camera, slow motion, dancing and new matches.
public static partial class SoccerMatchDebugKeys
{
    /// <summary>The two sides of the two-player match: a club and a national team of the team table.</summary>
    public const string PVP_HOME_TEAM = "Braxmarsh Wanderers", PVP_AWAY_TEAM = "Ulairkria";

    // The slowdown steps down by a quarter; at or below 0.1 it is back to normal speed.
    static readonly Fix Quarter = new(16384);
    static readonly Fix SlowdownFloor = new(6552);
    static readonly Fix FreekickFocusDistance = Fix.FromInt(20);

    static readonly CultureInfo Ci = CultureInfo.InvariantCulture;

    /// <summary>The human side's result against the computer: the shoot-out's tally in a shoot-out,
    /// else the score, and then the period is skipped.</summary>
    public static void DevKeyInstaCheat(SoccerMatch match, int humanGoals, int cpuGoals)
    {
        if (NotInPlay(match))
        {
            Log.System("DebugInstaCheat: Match is already in state " + match.state);
            return;
        }
        SoccerTeam? human = match.GetFirstHumanTeam();
        Log.System(string.Format(Ci, "DEV KEY: Instant result {0} {1} - {2}", human, humanGoals, cpuGoals));
        if (human == null || match.isTutorial && !match.isTutorialMatch) return;
        SoccerTeam? cpu = match.GetOpposingTeam(human);
        if (cpu == null || !cpu.isComputer || RefusedOnline(match, "Instant result")) return;
        if (match.isPenaltyShootout)
        {
            human.penaltyShotsTaken = cpu.penaltyShotsTaken = 5;
            human.penaltyGoals = humanGoals;
            cpu.penaltyGoals = cpuGoals;
            return;
        }
        human.goals = humanGoals;
        cpu.goals = cpuGoals;
        DevKeySkipStage(match);
    }

    /// <summary>Ends the playing period: a first half jumps to minute 90 of the second half, the
    /// first half of extra time to minute 120; the match's own stage progression does the rest.</summary>
    public static void DevKeySkipStage(SoccerMatch match)
    {
        if (!PrepareSkip(match)) return;
        if (match.stage == MatchStage.STAGE_FIRST_HALF)
            MatchStageManagement.SetStage(match, MatchStage.STAGE_SECOND_HALF, 45, 90, "cheating and skipping to end of second half");
        if (match.stage == MatchStage.STAGE_EXTRA_TIME_FIRST_HALF)
            MatchStageManagement.SetStage(match, MatchStage.STAGE_EXTRA_TIME_SECOND_HALF, 105, 120, "cheating and skipping to end of extra time");
        if (match.stage == MatchStage.STAGE_SECOND_HALF) match.timer.SetTimeInMinutes(90);
        if (match.stage == MatchStage.STAGE_EXTRA_TIME_SECOND_HALF) match.timer.SetTimeInMinutes(120);
    }

    /// <summary>Moves the clock to the end of the current period.</summary>
    public static void DevKeySkipStageTimeForward(SoccerMatch match)
    {
        if (!PrepareSkip(match)) return;
        byte end = PeriodEnd(match.stage, 0);
        if (end != 0) match.timer.SetTimeInMinutes(end);
    }

    // The common start of the two stage skips: unpause, refuse outside play, end any intro.
    static bool PrepareSkip(SoccerMatch match)
    {
        Log.System("Cheating; skipping stage");
        if (RefusedOnline(match, "Skipping stage")) return false;
        if (match.isPaused)
        {
            Log.System("Unpausing game first to be able to proceed");
            match.GameUnpause(false, "cheat skip -> unpausing");
        }
        if (NotInPlay(match))
        {
            Log.System("Not in a state to skip");
            return false;
        }
        Log.System("Skipping to last minute of full time or extra time");
        if (match.isIntro || match.isRunIn || match.isRunOut)
        {
            match.SkipWaitCountdown(true, "cheating and skipping");
            match.visuals?.SkipCameraSequence("cheating and skipping");
        }
        return true;
    }

    static byte PeriodEnd(MatchStage stage, byte otherwise) => stage switch
    {
        MatchStage.STAGE_FIRST_HALF => 45,
        MatchStage.STAGE_SECOND_HALF => 90,
        MatchStage.STAGE_EXTRA_TIME_FIRST_HALF => 105,
        MatchStage.STAGE_EXTRA_TIME_SECOND_HALF => 120,
        _ => otherwise,
    };

    public static void DevKeySkipHalf(SoccerMatch match)
    {
        if (RefusedOnline(match, "Skipping half")) return;
        Log.System("DEV KEY: Skipping to 45 minutes, end of first half");
        match.timer.SetTimeInMinutes(45);
    }

    public static void DevKeySkipMatch(SoccerMatch match)
    {
        if (RefusedOnline(match, "Skipping match")) return;
        if (match.stage is MatchStage.STAGE_EXTRA_TIME_FIRST_HALF or MatchStage.STAGE_EXTRA_TIME_SECOND_HALF)
        {
            Log.System("DEV KEY: Skipping to end of extra time, 120 minutes");
            match.timer.SetTimeInMinutes(120);
        }
        else if (match.stage == MatchStage.STAGE_FIRST_HALF)
        {
            Log.System("DEV KEY: Skipping to end of first half, 45 minutes");
            match.timer.SetTimeInMinutes(45);
        }
        else
        {
            Log.System("DEV KEY: Skipping to end of second half, 90 minutes");
            match.timer.SetTimeInMinutes(90);
        }
    }

    public static void DevKeyAddGoalHome(SoccerMatch match) => AddGoal(match, match.home);

    public static void DevKeyAddGoalAway(SoccerMatch match) => AddGoal(match, match.away);

    // Only the score and the cheer: no goal state, celebration, replay or message.
    static void AddGoal(SoccerMatch match, SoccerTeam? team)
    {
        if (team == null || RefusedOnline(match, "Adding a goal")) return;
        Log.System("DEV KEY: Adding one goal for " + team);
        team.goals++;
        AudioHandler.CrowdGoal();
    }

    public static void DevKeyPenaltyShootout(SoccerMatch match, string reason)
    {
        if (match.isPenaltyShootout) return;
        Log.System("Enter penalty shootout  (" + reason + ")");
        match.requirePenaltyShootout = true;
        PenaltyShootout.InitPenaltyShootout(match, reason + " -> init penalty shootout");
    }

    /// <summary>A free kick for the home side where its selected player stands, towards the goal it attacks.</summary>
    public static void DevKeyFreekick(SoccerMatch match)
    {
        SoccerTeam? home = match.home;
        Log.System("DEV KEY: Giving a free kick for " + home);
        SoccerPlayer? taker = home?.primary;
        if (home == null || taker == null) return;
        BoundsFixed bounds = Defs.pitchBounds;
        Vector3fix p = taker.position;
        var position = new Vector3fix(FixMath.Clamp(p.x, bounds.min.x, bounds.max.x), FixMath.Clamp(p.y, bounds.min.y, bounds.max.y),
            FixMath.Clamp(p.z, bounds.min.z, bounds.max.z));
        Vector3fix d = home.playingDirection;
        var focus = new Vector3fix(FreekickFocusDistance * d.x, Defs.GROUND_HEIGHT + FreekickFocusDistance * d.y, p.z + FreekickFocusDistance * d.z);
        match.SetState(SoccerMatch.SETPIECE_FREEKICK, taker, position, new Rotation(d), focus, true, false, "DEV KEY: freekick");
    }

    /// <summary>Books a random outfield player of a random side (no card on half the rolls, red
    /// on a second yellow) and gives the other side a free kick at the ball. Its three draws come
    /// from the match's generator and count as the simulation's own.</summary>
    public static void DevKeyBookPlayer(SoccerMatch match, string reason)
    {
        SoccerTeam? booked = match.teams[FixMath.RandomRange(0, 2)];
        int index = FixMath.RandomRange(1, 10);
        int roll = FixMath.RandomRange(0, 100);
        if (booked == null || index >= booked.players.Length) return;
        SoccerPlayer player = booked.players[index];
        BookType card = roll < 50 ? BookType.NO_CARD : player.yellowCards > 0 ? BookType.RED_CARD : BookType.YELLOW_CARD;
        MatchBookPlayer.BookPlayer(match, match.currentFrame, player, card, "debug booking");
        SoccerTeam? opponent = match.GetOpposingTeam(booked);
        if (opponent == null) return;
        SoccerPlayer? taker = FindPlayer.GetBestShooter(opponent, reason + " -> DEV KEY: book player; pick free kick taker");
        Log.System(string.Format(Ci, "DEV KEY: Setting up free kick, {0}  kicking {1}  taker {2}", booked.side,
            booked.playingDownfield ? "DOWN" : "UP", taker));
        if (taker == null) return;
        Vector3fix ball = match.ballGroundPosition;
        match.SetState(SoccerMatch.SETPIECE_FREEKICK, taker, ball, new Rotation(opponent.playingDirection), ball, true, false, "debug state");
    }

    /// <summary>A kick-off reset, on the side that holds authority only.</summary>
    public static void DevKeySetpieceCenter(SoccerMatch match, string reason)
    {
        Log.System("DEV KEY: Setpiece center (" + reason + ")");
        if (match.isAuthority) match.SetState(SoccerMatch.SETPIECE_CENTER, "editor key down, reset to center");
    }

    /// <summary>Cycles the drone camera, the tracking orbit and the gameplay default.</summary>
    public static void DevKeyDroneCamera(SoccerMatch match, string reason)
    {
        Log.System("DEV KEY: Drone camera  (" + reason + ")");
        match.visuals?.ToggleDeveloperCamera();
    }

    /// <summary>Slower by a quarter each time, from normal speed 0.75, 0.5, 0.25, then normal again.</summary>
    public static void DevKeySlowdown(SoccerMatch match, string reason)
    {
        if (match.visuals is not { } visuals) return;
        Fix multiplier = visuals.GetSlowdown() - Quarter;
        if (multiplier <= SlowdownFloor) multiplier = Fix.one;
        if (multiplier > Fix.one) multiplier = Quarter;
        Time.timeScale = (float)multiplier;
        visuals.SetSlowdown(multiplier);
        Log.System("DEV KEY: Changed time slowdown to " + ((float)multiplier).ToString(Ci));
    }

    /// <summary>Into the dancing state; while dancing, the next of five intensities for the home side.</summary>
    public static void DevKeyDancing(SoccerMatch match)
    {
        Log.System("DEV KEY: Going into dance mode");
        if (match.isDancing)
        {
            match.danceIntensity = (match.danceIntensity + 1) % 5;
            foreach (SoccerPlayer p in match.home?.players ?? [])
                p.TriggerAnimation(AnimationID.DANCE, "DEV KEY: dance");
            return;
        }
        match.SetState(SoccerMatch.DANCING, "DEV KEY: dancing");
        match.waitCountdown = 30000;
    }

    public static void DevKeyToggleDebugVisuals(SoccerMatch match, string reason)
    {
        match.showDebugInfo = !match.showDebugInfo;
        Log.System("DEV KEY: Show Debug Info is " + Log.OnOff(match.showDebugInfo) + "  (" + reason + ")");
    }

    public static void DevKeyRandomMatch(SoccerMatch match)
    {
        if (!match.noFixture && match.matchType != MatchType.FRIENDLY)
        {
            Log.System("DEV KEY: Random match; not in a friendly match");
            return;
        }
        Log.System("DEV KEY: Starting new random friendly match");
        match.MatchRestart(true, "DEV KEY: new random match");
    }

    /// <summary>Both sides human, with a fixed club at home and a fixed national team away.</summary>
    public static void DevKeyNewLocalPVPMatch(SoccerMatch match)
    {
        Log.System("DEV KEY: Starting new two player match with set teams");
        if (match.home == null || match.away == null || TeamData.instance is not { } teams) return;
        match.home.teamInfo = teams.GetTeamByName(PVP_HOME_TEAM);
        match.away.teamInfo = teams.GetTeamByName(PVP_AWAY_TEAM);
        match.initDone = ProcessStatus.UNDEFINED;
        match.home.SetHuman();
        match.away.SetHuman();
        match.InitMatch(true, true, "DEV KEY: new PVP match");
    }

    /// <summary>The match initialises itself again on its next update, as the given tutorial.</summary>
    public static void DevKeyJumpToTutorial(SoccerMatch match, MatchType tutorialMatchType)
    {
        Log.System("DEV KEY: Jumping to " + tutorialMatchType);
        match.initDone = ProcessStatus.UNDEFINED;
        match.matchType = tutorialMatchType;
    }
}
