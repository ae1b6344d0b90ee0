using Kestrune.Core.Fixed;
using Kestrune.Core.Logging;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Simulation.Match.Controller;

// The set-piece events of the match: the pending goal kick, the throw-in and the receivers' reset.
public partial class SoccerMatch
{
    static readonly Fix Half = new(32768);

    public void SetPendingGoalKick(bool isPending, string reason)
    {
        bool ignored = isPending && (_playerWithBall == null || _state.AUTOSEQUENCE || isPenaltyShootout);
        if (!ignored && isPending)
        {
            home?.ClearAssists(reason);
            away?.ClearAssists(reason);
        }
        _pendingGoalkick = isPending;
    }

    /// <summary>A thrower's throw: applied here and, on the authority, sent to the peer.</summary>
    public void StartThrow(SoccerPlayer player, Rotation throwDirection, KickType throwType, SoccerPlayer? throwTarget, string reason)
    {
        MessageThrow message = _outgoing.@throw;
        message.player = PlayerToIndex(player);
        message.throwDirection = throwDirection.vector;
        message.throwType = (byte)throwType;
        message.throwTarget = PlayerToIndex(throwTarget);
        OnMessageThrow(message, reason);
        QueueFromAuthority(message, "Authority: send ", "MessageThrow", reason);
    }

    /// <summary>Applies a throw, made here or received; a message naming nobody changes nothing.</summary>
    public void OnMessageThrow(MessageThrow message, string reason)
    {
        SoccerPlayer? thrower = IndexToPlayer(message.player);
        if (thrower?.team == null)
        {
            Log.Error("Broken message? Player is null");
            return;
        }
        SoccerPlayer? target = IndexToPlayer(message.throwTarget);
        Rotation aim = ClampDirectionToCone(new Rotation(message.throwDirection), _setpiece.direction, _setpiece.coneWidth);
        SoccerTeam team = thrower.team;
        team.SetAimDirection(aim, reason);
        thrower.SetRotation(aim, reason, false);
        team.kickType = (KickType)message.throwType;
        Log.System(thrower + " taking throw in direction " + aim + " " + (target != null ? "to " + target + " " : "untargeted ") + "(" + reason + ")");
        team.SetPassTarget(target, reason);
        team.DiscardPotentialPassTarget(reason);
        team.DiscardAutoReceiver(reason);
        team.DiscardAutoHeaderAssist(reason);
        // The wind-up: the ball leaves his hands once he has been THROWING long enough.
        thrower.SetState(PlayerState.THROWING, reason);
        thrower.TriggerAnimation(AnimationID.THROW_IN, MatchReason.Then(reason, "throw anim"));
    }

    /// <summary>The direction limited to the cone of full width coneAngle around coneDir.</summary>
    public static Rotation ClampDirectionToCone(Rotation dir, Rotation coneDir, Fix coneAngle)
    {
        Fix s = coneDir.SignedAngleTo(dir);
        Fix h = coneAngle * Half;
        Fix l = -coneAngle * Half;
        return new Rotation(coneDir.angle + FixMath.Max(l, FixMath.Min(s, h)));
    }

    /// <summary>Pass targets, receivers and header assists of every team.</summary>
    public void ClearReceiversAndAssists(string reason)
    {
        foreach (SoccerTeam? team in _teams)
        {
            if (team == null) continue;
            team.DiscardPassTarget(reason);
            team.DiscardPotentialPassTarget(reason);
            team.DiscardAutoReceiver(reason);
            team.DiscardAutoHeaderAssist(reason);
        }
    }
}
