using System.Globalization;
using Kestrune.Core.Logging;
using Kestrune.Simulation.Match.Ball;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Net;

// Which peer is the authority: the flags, their hand-over at the end of a tick, and the follower's
// record of a gain the authority has already announced.
public static partial class OnlinePlay
{
    /// <summary>True offline; in a network match, whether this peer leads, and never before the match is initialised.</summary>
    public static bool isAuthority
    {
        get => !isNetworkMatch || (live.isAuthority && _match!.isInitialized);
        internal set => SetAuthority(value);
    }

    public static bool notAuthority => !isAuthority;

    public static bool gainingAuthority => live.authorityGain && !live.authorityLoss;

    public static bool losingAuthority => live.authorityLoss && !live.authorityGain;

    /// <summary>The frame of an announced gain; a frame already passed reads 0.</summary>
    public static int futureGainAuthority => live.futureGainAuthority < (_match?.currentFrame ?? 0) ? 0 : live.futureGainAuthority;

    public static bool isAuthorityOrGaining => isAuthority || live.authorityGain || futureGainAuthority != 0;

    /// <summary>Flags a gain; it counts after the tick's <see cref="UpdateAuthority"/>, or at once when <paramref name="instant"/>.</summary>
    public static void GainAuthority(bool instant, string reason)
    {
        if (!live.authorityGain)
        {
            if (live.authorityLoss) Log.Warning("Already set to lose authority on the same tick  (" + reason + ")");
            live.authorityGain = true;
            live.authorityLoss = false;
            Log.Network("Authority gained  (" + reason + ")");
        }
        if (instant) UpdateAuthority(reason + " -> instant update");
    }

    /// <summary>Flags a loss; it counts after the tick's <see cref="UpdateAuthority"/>, or at once when <paramref name="instant"/>.</summary>
    public static void LoseAuthority(bool instant, string reason)
    {
        if (!live.authorityLoss)
        {
            if (live.authorityGain) Log.Warning("Already set to gain authority on the same tick  (" + reason + ")");
            live.authorityLoss = true;
            live.authorityGain = false;
            Log.Network("Authority lost  (" + reason + ")");
        }
        if (instant) UpdateAuthority(reason + " -> instant update");
    }

    /// <summary>Applies the flagged change; the match calls it at the very end of every tick.</summary>
    public static void UpdateAuthority(string reason)
    {
        if (live.authorityLoss)
        {
            Log.Network("Authority lost; now FOLLOWER  (" + reason + ")");
            live.isAuthority = false;
            live.followerSince = live.handOverFrame = _match?.currentFrame ?? 0;
            live.clockJumpAllowed = false;
            live.keepOwnBall = _match is { hasFreeBall: true };
            live.keeperCatchingUp[0] = live.keeperCatchingUp[1] = true;
            CatchUpPlacements(true);
            ResetBallLead();
            ForgetArrivalLeads();
            live.authorityLoss = false;
        }
        else if (live.authorityGain)
        {
            Log.Network("Authority gained; now AUTHORITY  (" + reason + ")");
            ForgetPlacements();
            CatchUpPlacements(true);
            live.isAuthority = true;
            live.handOverFrame = _match?.currentFrame ?? 0;
            live.clockJumpAllowed = true;
            live.authorityGain = false;
        }
    }

    /// <summary>Each match starts with the home side leading.</summary>
    public static void ResetAuthority(string reason)
    {
        if (local is { } team && team == _match!.home) GainAuthority(true, reason + " -> home team; reset local as authority");
        else LoseAuthority(true, reason + " -> away team; reset local as follower");
    }

    /// <summary>Records the peer's announced hand-over; only an earlier frame replaces a pending one.</summary>
    public static void FlagFutureAuthority(int frame, string reason)
    {
        int current = _match?.currentFrame ?? 0;
        if (futureGainAuthority != 0 && frame >= live.futureGainAuthority) return;
        live.futureGainAuthority = frame;
        SoccerTeam? team = FirstLocalHumanTeam();
        Log.Network(string.Format(CultureInfo.InvariantCulture, "{0} will gain authority on frame {1}, in {2} frames  ({3})",
            team, frame, frame - current, reason));
    }

    static SoccerTeam? FirstLocalHumanTeam()
    {
        if (_match == null) return null;
        foreach (SoccerTeam? team in _match.teams)
            if (team is { isLocal: true, isHuman: true }) return team;
        return null;
    }

    /// <summary>Sets the authority flag directly and drops any flagged change.</summary>
    internal static void SetAuthority(bool authority)
    {
        live.isAuthority = authority;
        live.authorityGain = live.authorityLoss = false;
        live.followerSince = 0;
        live.keepOwnBall = false;
        live.keeperCatchingUp[0] = live.keeperCatchingUp[1] = false;
        CatchUpPlacements(false);
        live.handOverFrame = int.MinValue / 2;
        live.clockJumpAllowed = false;
    }

    // A follower hears of a coming gain before the authority's tick reaches it: the messages that
    // will hand the ball, or a set piece, to this side.
    static void ProbeFutureAuthority(NetMessage message)
    {
        if (isAuthority || _match is not { } m || m.currentFrame >= remoteNextFrame) return;
        switch (message)
        {
            case MessageControl control when IsLocalPlayer(control.playerWithBall) && IsEarlierGain(remoteNextFrame):
                FlagFutureAuthority(remoteNextFrame, "process MessageControl -> ball to " + m.IndexToPlayer(control.playerWithBall)!.team);
                break;
            case MessageCatch c when IsLocalPlayer(c.newHolder) && CatchBallHandling.HandsOverBall((CatchType)c.catchType) && IsEarlierGain(remoteNextFrame):
                FlagFutureAuthority(remoteNextFrame, "process MessageCatch -> catchType " + c.catchType.ToString(CultureInfo.InvariantCulture));
                break;
            case MessageState state when state.yielding:
                FlagFutureAuthority(remoteNextFrame, "process MessageState -> state " + state.nextState.ToString(CultureInfo.InvariantCulture));
                break;
        }
    }

    static bool IsEarlierGain(int frame) => futureGainAuthority == 0 || frame < live.futureGainAuthority;

    static bool IsLocalPlayer(byte index) => IndexToPlayer(index)?.team is { isLocal: true };
}
