using System;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Game.Net;

// The follower plays the authority's payloads at an even lead. Taken on arrival, each would be
// as far ahead of this side's tick as its own trip was short: on an uneven link the ball would run
// on ahead of what the last payload said by as much as the link's spread, and every kick, header or
// bounce the authority made would show up that many ticks late, the ball jumping by the change of
// its speed times those ticks. So a payload that comes in early waits until it is as far ahead as
// nearly all of the recent ones arrived; then every kick is taken on the tick it belongs to and a
// free ball needs no flying on. Waiting payloads are read in frame order, so the reliable copy of a
// frame with events is read before the next frame's latest state that overtook it. Late ones are
// taken at once, as before. The authority takes every payload on arrival: it leads, and waits for
// no one.
public static partial class OnlinePlay
{
    internal sealed class HeldPayload
    {
        // The payload's last frame (a frameless one takes that of the newest one waiting before it):
        // it is due once that frame is no more than the lead ahead, by the lead of the moment.
        public int frame;
        public long order;
        public readonly List<(MessageType type, NetMessage message)> messages = new(16);
    }

    // A quarter second of payloads: the lead is the one all but the earliest eighth of them reached.
    // A short window follows the lead as the authority builds it up after a hand-over.
    const int ARRIVAL_LEADS = 16;
    const int ARRIVAL_PERCENTILE_DIVISOR = 8;
    // However uneven the link, a payload waits at most this many ticks: 100 ms.
    const int MAX_HOLD_TICKS = 6;
    const int NO_FRAME = int.MinValue;
    /// <summary>About a second of payloads: past it the earliest is read, due or not, so a side whose
    /// ticks stand still holds no more.</summary>
    public const int MAX_HELD_PAYLOADS = 64;

    static readonly Action<MessageType, NetMessage> _collect = Collect;

    /// <summary>How many ticks ahead of this side a follower takes the authority's payloads, moved a
    /// tick at a time; no lead chosen yet: int.MinValue.</summary>
    public static int playoutLead => live.payloadLead.value;

    /// <summary>Payloads waiting for their tick.</summary>
    public static int heldPayloads => live.held.Count;

    /// <summary>A payload from the peer: each message reaches its handler in payload order, at once or,
    /// on a follower, once its tick has come.</summary>
    public static void OnReceiveData(byte[] receiveBuffer, int receivedSize)
    {
        live.receivedDataBytes += receivedSize;
        if (receiveBuffer == null) return;
        HeldPayload payload = live.spareHeld.Count > 0 ? live.spareHeld.Pop() : new HeldPayload();
        live.reading = payload;
        live.readingFrame = NO_FRAME;
        NetMessages.Read(receiveBuffer, receivedSize, _collect);
        live.reading = null;
        int lastFrame = live.readingFrame;

        if (!Holding(out SoccerMatch? match))
        {
            ReleaseHeld(all: true);
            Dispatch(payload);
            return;
        }
        int current = match.currentFrame;
        // A larger lead also moves a free ball on by a tick's flight, so while one flies the lead
        // grows only when the link has outgrown the longest wait, as after a hand-over while the new
        // authority takes its lead.
        if (lastFrame != NO_FRAME) live.payloadLead.Note(lastFrame - 1 - current, growFreely: !match.hasFreeBall);
        // A payload without a frame message keeps its place behind the ones waiting.
        payload.frame = lastFrame != NO_FRAME ? lastFrame : NewestHeldFrame();
        if (live.held.Count == 0 && (lastFrame == NO_FRAME || Due(payload) <= current))
        {
            Dispatch(payload);
            return;
        }
        payload.order = live.heldOrder++;
        live.held.Add(payload);
        ReleaseHeld(all: false);
    }

    static void Collect(MessageType type, NetMessage message)
    {
        live.reading!.messages.Add((type, message));
        if (message is MessageFrame frame && _match is { } match) live.readingFrame = Unwrap16(frame.frame, match.currentFrame);
    }

    // Only a follower in a match under way waits; a lead is chosen from the first payload on.
    static bool Holding([NotNullWhen(true)] out SoccerMatch? match)
    {
        match = _match;
        return match is { isInitialized: true, isCompleted: false, isNetworkMatch: true } && !isAuthority && !live.authorityGain;
    }

    static int NewestHeldFrame()
    {
        int frame = NO_FRAME;
        foreach (HeldPayload held in live.held) frame = Math.Max(frame, held.frame);
        return frame;
    }

    static int Due(HeldPayload payload) => live.payloadLead.Due(payload.frame);

    // A new follower's lead starts afresh: the leads of its last spell were of another authority.
    static void ForgetArrivalLeads() => live.payloadLead.Forget();

    /// <summary>Hands on the payloads whose tick has come, in frame order and in arrival order among
    /// equals; all of them once this side no longer follows. The match calls it before its ticks.</summary>
    public static void ReleaseHeld()
    {
        ReleaseHeld(all: !Holding(out _));
        ReleasePlacements();
    }

    static void ReleaseHeld(bool all)
    {
        while (live.held.Count > 0)
        {
            int next = 0;
            for (int i = 1; i < live.held.Count; i++)
                if (live.held[i].frame < live.held[next].frame || live.held[i].frame == live.held[next].frame && live.held[i].order < live.held[next].order) next = i;
            HeldPayload payload = live.held[next];
            if (!all && Due(payload) > (_match?.currentFrame ?? 0) && live.held.Count <= MAX_HELD_PAYLOADS) return;
            live.held.RemoveAt(next);
            Dispatch(payload);
        }
    }

    // A frame's events come in its latest-state payload, as many as had room there, and all of them
    // in its reliable copy, in the same order: per frame, how many of them have been read, so that
    // the copy read second hands on only those the first lacked. The reliable copy may come as late
    // as the transport keeps resending, up to the link's timeout: the record reaches further back.
    const int EVENT_FRAMES = 1024;

    static void Dispatch(HeldPayload payload)
    {
        int frame = NO_FRAME, index = 0;
        foreach ((MessageType type, NetMessage message) in payload.messages)
        {
            if (message is MessageFrame frameMessage)
            {
                frame = _match is { } match ? Unwrap16(frameMessage.frame, match.currentFrame) : frameMessage.frame;
                index = 0;
            }
            // Messages of their own payload (meta, chat, flow) follow no frame and are never repeated.
            else if (frame != NO_FRAME && type != MessageType.MessageControl && !FirstRead(frame, index++))
                continue;
            ProcessMessage(type, message);
        }
        payload.messages.Clear();
        live.spareHeld.Push(payload);
    }

    // Whether event number <paramref name="index"/> of the frame is new here, and if so marks it read.
    static bool FirstRead(int frame, int index)
    {
        ref (int frame, int events) slot = ref live.eventsRead[frame & (EVENT_FRAMES - 1)];
        if (slot.frame != frame) slot = (frame, 0);
        if (index < slot.events) return false;
        slot.events = index + 1;
        return true;
    }

    // A new session or match starts without a lead or anything waiting from the last one.
    static void ResetPlayout()
    {
        foreach (HeldPayload held in live.held)
        {
            held.messages.Clear();
            live.spareHeld.Push(held);
        }
        live.held.Clear();
        ForgetArrivalLeads();
        ForgetPlacements();
        Array.Clear(live.eventsRead);
    }

    /// <summary>The lead at which a stream of the peer's messages is taken, in ticks ahead of this
    /// side (negative when they are taken after their tick): the one all but the earliest eighth of
    /// the last quarter second of them reached, and at most <see cref="MAX_HOLD_TICKS"/> short of the
    /// earliest, moved a tick a message, as each tick moves the players by a tick's run. A short
    /// window follows the lead as the peer builds it up after a hand-over.</summary>
    internal sealed class ArrivalLead
    {
        readonly int[] _leads = new int[ARRIVAL_LEADS];
        readonly int[] _sorted = new int[ARRIVAL_LEADS];
        int _next, _count;

        /// <summary>int.MinValue until the first message.</summary>
        public int value { get; private set; } = NO_FRAME;

        /// <summary>The tick on which a message of the peer's <paramref name="frame"/> is due.</summary>
        public int Due(int frame) => frame - 1 - value;

        /// <summary>Counts a message that arrived <paramref name="lead"/> ticks ahead; unless
        /// <paramref name="growFreely"/>, the lead grows only past the longest wait.</summary>
        public void Note(int lead, bool growFreely)
        {
            _leads[_next] = lead;
            _next = (_next + 1) % ARRIVAL_LEADS;
            if (_count < ARRIVAL_LEADS) _count++;
            Array.Copy(_leads, _sorted, _count);
            Array.Sort(_sorted, 0, _count);
            int least = _sorted[_count - 1] - MAX_HOLD_TICKS;
            int target = Math.Max(_sorted[_count / ARRIVAL_PERCENTILE_DIVISOR], least);
            if (value == NO_FRAME) value = target;
            else if (target < value) value--;
            else if (target > value && (growFreely || least > value)) value++;
        }

        public void Forget()
        {
            _next = _count = 0;
            value = NO_FRAME;
        }
    }
}
