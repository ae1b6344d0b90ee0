using System.Globalization;
using Kestrune.Game.Core;
using Kestrune.Game.Match.Ball;
using Kestrune.Game.Match.Team;

namespace Kestrune.Game.Net;

// Which peer is the authority: the flags, their hand-over at the end of a tick, and the follower's
// record of a gain the authority has already announced.
public static partial class OnlinePlay
{
    static bool _isAuthority = true;
    static bool _authorityGain, _authorityLoss;
    static int _futureGainAuthority;
    // The tick at whose end this side last became the follower; the peer's control messages count as
    // the authority's once the peer has processed it.
    static int _followerSince;
    // The tick of the last hand-over either way: the second after it is the settling one.
    static int _handOverFrame = int.MinValue / 2;
    // A side that hands authority over while the ball is loose flies its own ball on until somebody
    // holds it or the authority strikes it. The new authority's loose ball is this side's own, one
    // lead later in time (it took it as follower): taking it would jump the ball by that lead.
    static bool _keepOwnBall;

    /// <summary>True offline; in a network match, whether this peer leads, and never before the match is initialised.</summary>
    public static bool isAuthority
    {
        get => !isNetworkMatch || (_isAuthority && _match!.isInitialized);
        internal set => SetAuthority(value);
    }

    public static bool notAuthority => !isAuthority;

    public static bool gainingAuthority => _authorityGain && !_authorityLoss;

    public static bool losingAuthority => _authorityLoss && !_authorityGain;

    /// <summary>The frame of an announced gain; a frame already passed reads 0.</summary>
    public static int futureGainAuthority => _futureGainAuthority < (_match?.currentFrame ?? 0) ? 0 : _futureGainAuthority;

    public static bool isAuthorityOrGaining => isAuthority || _authorityGain || futureGainAuthority != 0;

    /// <summary>Flags a gain; it counts after the tick's <see cref="UpdateAuthority"/>, or at once when <paramref name="instant"/>.</summary>
    public static void GainAuthority(bool instant, string reason)
    {
        if (!_authorityGain)
        {
            if (_authorityLoss) Log.Warning("Already set to lose authority on the same tick  (" + reason + ")");
            _authorityGain = true;
            _authorityLoss = false;
            Log.Network("Authority gained  (" + reason + ")");
        }
        if (instant) UpdateAuthority(reason + " -> instant update");
    }

    /// <summary>Flags a loss; it counts after the tick's <see cref="UpdateAuthority"/>, or at once when <paramref name="instant"/>.</summary>
    public static void LoseAuthority(bool instant, string reason)
    {
        if (!_authorityLoss)
        {
            if (_authorityGain) Log.Warning("Already set to gain authority on the same tick  (" + reason + ")");
            _authorityLoss = true;
            _authorityGain = false;
            Log.Network("Authority lost  (" + reason + ")");
        }
        if (instant) UpdateAuthority(reason + " -> instant update");
    }

    /// <summary>Applies the flagged change; the match calls it at the very end of every tick.</summary>
    public static void UpdateAuthority(string reason)
    {
        if (_authorityLoss)
        {
            Log.Network("Authority lost; now FOLLOWER  (" + reason + ")");
            _isAuthority = false;
            _followerSince = _handOverFrame = _match?.currentFrame ?? 0;
            _clockJumpAllowed = false;
            _keepOwnBall = _match is { hasFreeBall: true };
            _keeperCatchingUp[0] = _keeperCatchingUp[1] = true;
            CatchUpPlacements(true);
            ResetBallLead();
            ForgetArrivalLeads();
            _authorityLoss = false;
        }
        else if (_authorityGain)
        {
            Log.Network("Authority gained; now AUTHORITY  (" + reason + ")");
            ForgetPlacements();
            CatchUpPlacements(true);
            _isAuthority = true;
            _handOverFrame = _match?.currentFrame ?? 0;
            _clockJumpAllowed = true;
            _authorityGain = false;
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
        if (futureGainAuthority != 0 && frame >= _futureGainAuthority) return;
        _futureGainAuthority = frame;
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
        _isAuthority = authority;
        _authorityGain = _authorityLoss = false;
        _followerSince = 0;
        _keepOwnBall = false;
        _keeperCatchingUp[0] = _keeperCatchingUp[1] = false;
        CatchUpPlacements(false);
        _handOverFrame = int.MinValue / 2;
        _clockJumpAllowed = false;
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

    static bool IsEarlierGain(int frame) => futureGainAuthority == 0 || frame < _futureGainAuthority;

    static bool IsLocalPlayer(byte index) => IndexToPlayer(index)?.team is { isLocal: true };
}
