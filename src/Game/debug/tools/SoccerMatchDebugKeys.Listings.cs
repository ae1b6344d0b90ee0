/*
 * Writes the current match's ball, formations and players to the System log, or asks the log to
 * replay entries it already holds. The methods only read the match, so the key table can run them
 * mid-play.
 */
using System.Globalization;
using Kestrune.Core.Logging;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Debug.Tools;

// Listings of the match's state and the log's replays, for reading in the console.
public static partial class SoccerMatchDebugKeys
{
    public static void DevKeyFormationStates(SoccerMatch match, string reason)
    {
        Log.System("DEV KEY: Listing formation states  (" + reason + ")");
        // Replays up to 20 past entries of these two channels first, so the current values below
        // end the listing.
        Log.Replay("ballstate;formationstate", 20);
        SoccerTeam? home = match.home, away = match.away;
        // A missing team formats as an empty string, both for its name and its formation state, so
        // the line prints with either side absent.
        Log.System(string.Format(CultureInfo.InvariantCulture, "Current ball state: {0}  {1} formation state: {2}  {3} formation state: {4}  match state: {5}",
            match.ballState, home, home?.formationState, away, away?.formationState, match.state.id));
        SoccerPlayer? holder = match.playerWithBall;
        // The possession label travels inside the last argument, so nothing trails the velocity
        // while no player holds the ball.
        Log.System(string.Format(CultureInfo.InvariantCulture, "Ball position: {0}  Ball velocity: {1} {2}", match.ballPosition, match.ballVelocity,
            holder == null ? "" : "  Possession: " + holder));
    }

    public static void DevKeyPlayerStates(SoccerMatch match, string reason)
    {
        Log.System("DEV KEY: Listing player states  (" + reason + ")");
        foreach (SoccerTeam? team in match.teams)
        {
            // A slot in teams can be empty; the other side is still listed.
            if (team == null) continue;
            foreach (SoccerPlayer p in team.players)
                Log.System(string.Format(CultureInfo.InvariantCulture, "Player {0} {1}  state: {2}  move: {3} action: {4}  pos: {5}  vel: {6}  target: {7}",
                    p.index, p, p.state, p.moveState, p.action, p.position.xz, p.velocity.xz, p.movementTargetPosition.xz));
        }
    }

    public static void DevKeyReplayLog(SoccerMatch match, string reason)
    {
        Log.System("DEV KEY: Replaying full log  (" + reason + ")");
        // No channel filter, and a count meant to exceed what the log holds.
        Log.Replay((string?)null, 999999);
    }

    public static void DevKeyReplayLogSelective(SoccerMatch match, string reason)
    {
        Log.System("DEV KEY: Replaying last 15 entries from Ball, Selection and Gameplay logs  (" + reason + ")");
        Log.Replay("ball;selection;gameplay", 15);
    }
}
