using System;
using System.Globalization;
using Kestrune.Core.Fixed;
using Kestrune.Core.Logging;
using Kestrune.Protocol;
using Kestrune.Simulation.Match.Ball;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;

namespace Kestrune.Game.Net;

// The authority's match events applied on the peer through the same match code that applied them
// there, with the follower's side of the hand-over; and the peers' pause, unpause and skip requests.
// The events only the authority sends are refused from the follower, and every event is checked
// against this side's own match first (OnlinePlay.PeerChecks).
public static partial class OnlinePlay
{
    /// <summary>The log reason of a received message: its class name, or its own text with the sides swapped.</summary>
    static string RemoteReason(NetMessage message, string className) =>
        message.reason.Length == 0 ? className : message.reason.Replace("[[remote]]", "LOCAL").Replace("[[local]]", "REMOTE");

    public static void OnMessageThrow(int messageFrame, NetMessage m)
    {
        var message = (MessageThrow)m;
        if (RefusedFromFollower("a throw-in")) return;
        if (message.throwType > (byte)KickType.CHIP)
        {
            DropUnknown("throw type", message.throwType, "remote MessageThrow");
            return;
        }
        _match?.OnMessageThrow(message, RemoteReason(message, "remote MessageThrow"));
    }

    /// <summary>A kick on the peer; a free ball afterwards is re-stepped to this tick and the jump smoothed.</summary>
    public static void OnMessageImpact(int messageFrame, NetMessage m)
    {
        if (_match is not { } match) return;
        var message = (MessageImpact)m;
        if (RefusedFromFollower("a kick")) return;
        live.keepOwnBall = false;
        bool freeBefore = match.hasFreeBall;
        Vector3fix position = match.ballPosition, velocity = match.ballVelocity, error = match.ballErrorPosition;
        ImpactBallHandling.OnMessageImpact(match, messageFrame, message, true, RemoteReason(message, "remote MessageImpact"));
        if (!match.hasFreeBall) return;
        // A strike leaves from in front of the striker where he is here; a follower's ball is the
        // authority's, struck where its striker stood, which the message carries.
        if (!isAuthority && message.impactType is (byte)ImpactType.KICK or (byte)ImpactType.PASS or (byte)ImpactType.CHIP)
            match.SetBallPositionAndVelocity(message.position, match.ballVelocity, "remote MessageImpact -> authority's strike point");
        // A kick whose reliable payload came behind newer latest state: the free ball that state
        // carried is where the kick and whatever followed it have taken the ball already.
        if (live.lateStreamTicks > 0 && freeBefore && !isAuthority)
        {
            match.SetBallPositionAndVelocity(position, velocity, "remote MessageImpact behind newer state -> keep ball");
            match.prevBallErrorPosition = match.ballErrorPosition = error;
            return;
        }
        // The kick happened on the peer's tick, before that tick's ball update; a kick whose reliable
        // payload came late, behind newer latest state, happened that much earlier still. When that
        // state found the ball loose while this side held it, its ball is the newer one to fly on.
        Vector3fix before = match.ballPosition;
        int kicked = Math.Max(BallFrame(match, true) - live.lateStreamTicks, match.currentFrame - MAX_BALL_RESTEPS);
        if (live.lateStreamTicks > 0 && !freeBefore && !isAuthority && live.looseBall is var (loosePosition, looseVelocity, looseFrame))
        {
            match.SetBallPositionAndVelocity(loosePosition, looseVelocity, "remote MessageImpact behind newer state -> latest loose ball");
            kicked = Math.Max(looseFrame, match.currentFrame - MAX_BALL_RESTEPS);
        }
        live.looseBall = null;
        for (int frame = kicked; frame < match.currentFrame; frame++) match.FlyBallStep(frame);
        match.prevBallErrorPosition = match.ballErrorPosition;
        match.ballErrorPosition += before - match.ballPosition;
    }

    public static void OnMessageSlide(int messageFrame, NetMessage m)
    {
        if (_match is not { } match) return;
        var message = (MessageSlide)m;
        if (message.slideType > (byte)KickType.CHIP)
        {
            DropUnknown("slide type", message.slideType, "remote MessageSlide");
            return;
        }
        string reason = RemoteReason(message, "remote MessageSlide");
        // A slide read behind newer latest state began that many ticks ago, and that state has put
        // its player well along it already: the start it carries would pull him back by the slide's
        // length, and the next control message push him on again.
        SoccerPlayer? slider = IndexToPlayer(message.player);
        if (slider == null || !PlacedByPeer(slider))
        {
            SlidesAndHeaders.OnMessageSlide(match, messageFrame, message, reason);
            return;
        }
        if (live.lateStreamTicks > 0)
        {
            Vector3fix position = slider.position;
            Rotation rotation = slider.rotation;
            SlidesAndHeaders.OnMessageSlide(match, messageFrame, message, reason);
            slider.SetPosition(position, reason + " behind newer state -> keep position");
            slider.SetRotation(rotation, reason + " behind newer state -> keep rotation", false);
        }
        else SlidesAndHeaders.OnMessageSlide(match, messageFrame, message, reason);
        NotePeerSlide(slider, match.currentFrame);
    }

    // The peer's control messages place its field players, and a follower's keepers too.
    static bool PlacedByPeer(SoccerPlayer player) => player.isGoalie ? !isAuthority : player.team is { isRemote: true };

    public static void OnMessageGoal(int messageFrame, NetMessage m)
    {
        if (_match is not { } match) return;
        var message = (MessageGoal)m;
        if (checkingPeer && GoalRefusal(match, message) is { } refusal)
        {
            RefuseGoal(refusal);
            return;
        }
        live.checks.goalSinceRestart = true;
        match.OnMessageGoal(message, RemoteReason(m, "remote MessageGoal"));
    }

    public static void OnMessageBook(int messageFrame, NetMessage m)
    {
        if (_match is not { } match) return;
        var message = (MessageBook)m;
        if (RefusedFromFollower("a booking")) return;
        if (message.bookType > (byte)BookType.IGNORE_FOUL)
        {
            DropUnknown("booking", message.bookType, "remote MessageBook");
            return;
        }
        MatchBookPlayer.OnMessageBook(match, messageFrame, message, RemoteReason(message, "remote MessageBook"));
    }

    /// <summary>A catch on the peer; a catch that hands this side the ball flags a gain for the tick's end.</summary>
    public static void OnMessageCatch(int messageFrame, NetMessage m)
    {
        if (_match is not { } match) return;
        var message = (MessageCatch)m;
        if (RefusedFromFollower("a catch")) return;
        string reason = RemoteReason(message, "remote MessageCatch");
        CatchBallHandling.OnMessageCatch(match, messageFrame, message, reason);
        if (!isAuthority && !live.authorityGain && IsLocalPlayer(message.newHolder) && CatchBallHandling.HandsOverBall((CatchType)message.catchType))
            GainAuthority(false, string.Format(CultureInfo.InvariantCulture, "{0} -> gain authority from {1}", reason, (CatchType)message.catchType));
    }

    public static void OnMessageStage(int messageFrame, NetMessage m)
    {
        if (_match is not { isInitialized: true, isCompleted: false } match) return;
        var message = (MessageStage)m;
        if (checkingPeer && StageRefusal(match, message) is { } refusal)
        {
            Refuse(PeerFault.STAGE, "Dropping " + refusal);
            return;
        }
        MatchStageManagement.OnMessageStage(match, message, RemoteReason(m, "remote MessageStage"));
        StampStageClock(match, message);
    }

    /// <summary>A state change on the authority; one that yields a set piece to this side hands authority over at once.</summary>
    public static void OnMessageState(int messageFrame, NetMessage m)
    {
        if (_match is not { isInitialized: true, isCompleted: false } match) return;
        var message = (MessageState)m;
        if (checkingPeer && StateRefusal(match, message) is { } refusal)
        {
            Refuse(PeerFault.STATE, "Dropping " + refusal);
            return;
        }
        MatchState before = match.state;
        match.OnMessageState(message, RemoteReason(message, "remote MessageState"));
        NoteRestart(match);
        if (match.state != before) AlignWaitToPeerTick(match);
        if (match.isFollower && message.yielding)
            GainAuthority(true, string.Format(CultureInfo.InvariantCulture, "REMOTE MessageState {0} yields -> LOCAL gains authority",
                MatchState.FromEnum((MatchStateID)message.nextState)));
    }

    // A wait bound to its ticks (the keepers and holders leave the ball as the run-out sends them off)
    // ends on the tick it ends on the peer: the peer began it on the tick of the frame message before
    // this one, a few ticks off this side's own.
    const int MAX_WAIT_SHIFT = 30;

    static void AlignWaitToPeerTick(SoccerMatch match)
    {
        if (remoteNextFrame <= 0 || match.waitCountdown <= 0) return;
        int shift = Math.Clamp(remoteNextFrame - match.currentFrame, 1 - match.waitCountdown, MAX_WAIT_SHIFT);
        match.waitCountdown += shift;
    }

    /// <summary>The peer asks to pause, unpause or skip; the authority does so and has the follower follow, a follower just follows.</summary>
    public static void OnMessageFlow(int messageFrame, NetMessage m)
    {
        var message = (MessageFlow)m;
        string reason = message.reason.Length == 0 ? "remote MessageFlow"
            : message.reason.Replace("[[remote]]", "[[temp]]").Replace("[[local]]", "[[remote]]").Replace("[[temp]]", "[[local]]");
        if (_match is not { } match) return;
        TagSides();
        try
        {
            ApplyFlow(match, message.flow, reason);
        }
        finally
        {
            Log.ClearTags();
        }
    }

    static void ApplyFlow(SoccerMatch match, MessageFlowType flow, string reason)
    {
        switch (flow)
        {
            case MessageFlowType.FLOW_REQUEST_SKIP:
                if (match.isAutoSequence && ((match.isNetworkMatch && match.isWaitingForTimer && match.noSkipFrames <= 0) || !isAuthority))
                {
                    match.SkipWaitCountdown(false, reason);
                    OpenPlacing(match);
                }
                break;
            case MessageFlowType.FLOW_REQUEST_UNPAUSE:
                // On the authority the match unpauses and asks the follower to follow by itself.
                match.GameUnpause(match.isFollower, reason);
                break;
            case MessageFlowType.FLOW_REQUEST_PAUSE:
                PeerPause(match, reason);
                break;
            default:
                Refuse(PeerFault.UNKNOWN, string.Format(CultureInfo.InvariantCulture, "Unhandled flow message {0}", (byte)flow));
                break;
        }
    }

    /// <summary>Asks the peer to pause, unpause or skip, at once.</summary>
    public static void SendMessageFlow(MessageFlowType flow, string reason)
    {
        if (notConnected) return;
        if (_match == null)
        {
            Log.Error("Send MessageFlow called, but match is not connected  (" + reason + ")");
            Log.Network(string.Format(CultureInfo.InvariantCulture, "Match: {0} isNetworkMatch: {1}  isConnected: {2}", _match, isNetworkMatch, isConnected));
            return;
        }
        if (flow == MessageFlowType.FLOW_REQUEST_SKIP) OpenPlacing(_match);
        MessageFlow message = MessageFlow.outgoing;
        message.flow = flow;
        message.reason = verbose && reason.Length > 0 ? reason + " -> send " + flow : "";
        TagSides();
        SendImmediate(message);
    }

    // Reasons carry "[[remote]]" and "[[local]]" markers as the sender saw its sides; while a session
    // message is sent or handled, log lines name them from this side.
    static void TagSides()
    {
        Log.SetTag("remote", "REMOTE");
        Log.SetTag("local", "LOCAL");
    }

    // A byte that names no value of its kind cannot be applied: the peer is broken or hostile.
    static void DropUnknown(string kind, byte value, string reason) =>
        Refuse(PeerFault.UNKNOWN, "Dropping message with unknown " + kind + " " + value.ToString(CultureInfo.InvariantCulture) + "  (" + reason + ")");
}
