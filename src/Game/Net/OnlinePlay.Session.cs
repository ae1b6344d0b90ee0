using System;
using System.Collections.Generic;
using Kestrune.Core.Fixed;
using Kestrune.Game.Common;
using Kestrune.Game.Net.Services;
using Kestrune.Protocol;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Game.Net;

public static partial class OnlinePlay
{
    // Everything one online session holds between frames, in one object: Shutdown replaces it whole.
    // Only its listeners are handed on to the next one.
    internal static Session live = new(new Listeners());

    // Who takes what online play receives or sends, whichever session is live: a screen subscribes
    // while it is shown (a shutdown under it must not deafen it), and a test's fake peer stays plugged in.
    internal sealed class Listeners
    {
        internal Action<MessageQuickChat>? quickChatCallback;
        internal Action<MessageSetReferee>? setRefereeCallback;
        internal Action<MessageSetOpponent>? setOpponentCallback;
        internal Action<MessageSetManagerEmojiCharge>? setManagerEmojiChargeCallback;
        /// <summary>A fake peer that tests plug in: it takes the messages that leave at once instead of the transport.</summary>
        internal Action<NetMessage>? sendImmediate;
    }

    internal sealed class Session(Listeners listeners)
    {
        internal readonly Listeners listeners = listeners;
        internal SoccerMatch? attachedMatch;
        internal bool? connectedOverride;
        internal readonly List<MessageType> sendBuffer = new(64);
        internal int sentDataBytes;
        internal int receivedDataBytes;
        internal bool observer;
        internal string terminationMessage = "";
        internal bool verbose;
        internal int packetsSent;
        internal bool lostRelay;
        internal bool isAuthority = true;
        internal bool authorityGain;
        internal bool authorityLoss;
        internal int futureGainAuthority;
        // The tick at whose end this side last became the follower; the peer's control messages count as
        // the authority's once the peer has processed it.
        internal int followerSince;
        // The tick of the last hand-over either way: the second after it is the settling one.
        internal int handOverFrame = int.MinValue / 2;
        // A side that hands authority over while the ball is loose flies its own ball on until somebody
        // holds it or the authority strikes it. The new authority's loose ball is this side's own, one
        // lead later in time (it took it as follower): taking it would jump the ball by that lead.
        internal bool keepOwnBall;
        internal float ballCorrectionMax;
        internal float followerPlayerCorrectionMax;
        internal float authorityPlayerCorrectionMax;
        internal float catchUpGapMax;
        // The authority's latest loose ball while this side still holds it, with the tick it belongs to.
        internal (Vector3fix position, Vector3fix velocity, int frame)? looseBall;
        internal double ballCorrectionSum;
        internal int ballCorrections;
        internal int ballLead;
        internal bool ballLeadHeld = true;
        // About a second of control messages.
        internal readonly int[] recentLeads = new int[64];
        internal int recentLeadNext;
        internal bool clockJumpAllowed;
        internal PeerChecks checks = new();
        // Where a slide that the peer's messages place began, on the peer's ticks and on this side's.
        // This side runs the slide on from the tick it took it, one step a tick, while each control
        // message shows it as far as the peer had it then, a step short of the peer's own slide (a tick's
        // control leaves before its players move). Messages that come unevenly would pull the slider
        // back by the steps run meanwhile and the next ones push him on again: the slider is carried on
        // by the steps this side has run beyond what the message shows, as far as the peer's slider
        // would go in them. That is at most as many steps as the slide's still end lasts: this side's
        // slide then ends, and the messages place him as a runner again, only once the peer's has stopped
        // moving (more, as while the peer's ticks stand still after a hand-over, placed him mid-slide).
        internal readonly (bool taken, int peerStart, int localStart)[] peerSlides = new (bool, int, int)[256];
        internal readonly bool[] keeperCatchingUp = new bool[2];
        // The last events taken from the peer, with the tick each was taken on and how many ticks behind
        // the newest latest state its payload was read: what a notable correction may have followed.
        internal readonly (MessageType type, int tick, int late)[] recentEvents = new (MessageType, int, int)[8];
        internal int recentEventNext;
        internal string remoteProtocolVersion = "";
        internal bool remoteRequestingRematch;
        internal bool remoteReadyForRequest;
        internal bool sentReadyForRematch;
        // Frames until the start or ready-for-rematch signal goes out again; 0 sends it on the next one.
        internal int startSignalWait;
        internal int readySignalWait;
        internal bool localStartingMatch;
        internal bool remoteStartingMatch;
        internal bool localSeenStartingMatch;
        internal bool remoteSeenStartingMatch;
        internal bool localRequestingRematch;
        internal bool localSelectionReady;
        internal bool remoteSelectionReady;
        internal bool localSelectionProceed;
        internal bool remoteSelectionProceed;
        internal bool localPrematchReady;
        internal bool remotePrematchReady;
        internal bool localPrematchProceed;
        internal bool remotePrematchProceed;
        internal TeamInfo? remoteHomeSelected;
        internal TeamInfo? remoteAwaySelected;
        internal PVPRematchState rematchState;
        internal bool firstChat;
        internal bool privateMatch;
        internal int availableChallengerCount;
        internal int availableChallengeCount;
        internal Action<int, bool>? availabilityCountChangedCallback;
        internal Action<AsyncResult, string>? connectMatchCallback;
        internal Action<AsyncResult, string>? startMatchCallback;
        internal bool available;
        internal bool availabilityFailed;
        internal int[]? latencyBuffer;
        internal readonly int[] deltaBuffer = new int[DELTA_BUFFER_SIZE];
        internal int lastLatencyUpdate;
        internal int lastDeltaUpdate;
        internal float rollingLatency;
        internal int localNetLatency;
        internal DebugGraph? latencyGraph;
        internal long remoteEstimatedFrame;
        internal long remoteRemoteEstimate;
        internal int remoteNextFrame;
        internal int remoteFrameProcessed;
        internal int remoteFrameDelta;
        internal int remoteFPS;
        internal int remoteNetLatency;
        internal int remoteRemoteFrame;
        internal int remoteRemoteDelta;
        internal int totalMinLatency;
        internal int totalMaxLatency;
        internal bool staleLatestState;
        // How many ticks the frame message just read lies behind the newest one: the events that follow
        // it in the reliable stream were made that much earlier than the latest state says.
        internal int lateStreamTicks;
        internal Fix rollingDelta;
        /// <summary>A test's fake session may stand in for the transport's measured latency.</summary>
        internal int? latencyOverride;
        internal readonly ArrivalLead placementLead = new();
        internal readonly HeldPlacement[] placements = CreatePlacements();
        // The waiting placements are a ring in frame order: placementFirst is the earliest.
        internal int placementFirst;
        internal int placementCount;
        // The peer's tick whose players were placed last: a slide's steps shown count from it.
        internal int placedFrame;
        // A new authority showed the peer's players as the authority's, a lead ahead; the peer, now
        // following, holds its ticks back until this side leads, so its first messages show them that
        // many ticks short of where this side has run them on. Placed at once, the whole team would jump
        // back by those ticks' run (about a metre); each catches up in steps instead, as the keepers do.
        internal readonly bool[] placementCatchingUp = new bool[MessageControl.PLAYER_SLOTS];
        internal readonly List<HeldPayload> held = new();
        internal readonly Stack<HeldPayload> spareHeld = new();
        internal readonly ArrivalLead payloadLead = new();
        internal long heldOrder;
        internal HeldPayload? reading;
        internal int readingFrame;
        internal readonly (int frame, int events)[] eventsRead = new (int, int)[EVENT_FRAMES];
        internal NetPlay? net;
        // The handler of each message type, once the session registers them.
        internal MessageHandler?[]? handlers;
        // Kept between sends: a message's frame is copied out before the next one is written.
        internal readonly ByteWriter frameWriter = new(512);
    }
}
