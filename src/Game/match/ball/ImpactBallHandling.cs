using Kestrune.Game.Core;
using Kestrune.Game.Core.Fixed;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Match.Player;
using Kestrune.Game.Presentation;

namespace Kestrune.Game.Match.Ball;

/// <summary>
/// Every strike of the ball. This version applies what a strike does to the ball itself: it
/// places and launches the ball, frees it, recomputes its path, closes the striking team's
/// aftertouch for anything but a kick or a pass, plays the woodwork's sounds and flags the tick.
/// The consequences for the teams and players and the message to the peer come with the impact
/// rules.
/// </summary>
public static class ImpactBallHandling
{
    public static void ImpactBall(SoccerMatch match, int frame, Vector3fix position, SoccerPlayer? player,
        SoccerPlayer? target, Rotation newDirection, Vector3fix newVelocity, bool realKick, ImpactType impactType,
        string reason)
    {
        match.SetBallPositionAndVelocity(position, newVelocity, MatchReason.Then(reason, "set position and velocity"));
        if (!realKick) return;

        match.DiscardCurrentHolder(player, MatchReason.Then(reason, "free ball"));
        match.ballPath?.Compute(false);

        if (player?.team != null && impactType != ImpactType.KICK && impactType != ImpactType.PASS)
        {
            var team = player.team;
            team.aftertouchCount = 0;
            team.currentAftertouchSideways = team.currentAftertouchElevation = Fix.zero;
            team.currentlyBurning = false;
            team.aftertouchSpent = Defs.AFTERTOUCH_CAP;
        }

        if (impactType == ImpactType.POST_COLLISION)
        {
            AudioHandler.Ding(match.visuals?.ball);
            AudioHandler.CrowdWhoah();
        }

        if (match.currentFrame == frame)
        {
            match.FlagCatchFrame(MatchReason.Then(reason, "flag catch frame"));
            match.FlagImpactFrame(MatchReason.Then(reason, "flag impact frame"));
        }
    }
}
