using System;
using Kestrune.Core.Logging;
using LiteNetLib;

namespace Kestrune.Game.Net;

// The send queues: one displayed frame's messages leave together. The latest state (frame and control
// messages) goes as payloads of the unreliable channel, which never waits for a lost one, and the
// events of each frame ride along behind it as far as the packet has room. A frame that has events
// sends its whole stream, latest state and events in the order queued, as one reliable payload as
// well: the events are then read right behind the state they were made in (the clock a goal or a
// period takes its minute from), whichever copy comes first, and the receiver skips what the other
// copy already brought. A latest-state payload also carries the frames of the one before it that had
// events, with those events, ahead of its own: a lost packet then costs an event its tick only when
// the next one is lost too, and not the resend the reliable copy waits for.
public sealed partial class NetPlay
{
    /// <summary>The channel of the latest state (frame and control messages): a lost payload is neither resent nor
    /// waited for. Payloads come as they come, out of order too: the receiver reads their frames,
    /// puts them back in order and skips one older than a payload it has read. A sequenced channel
    /// would drop every payload overtaken on an uneven link, about one in five at 80 ± 25 ms, though
    /// most still come in time to be played.</summary>
    public const DeliveryMethod LATEST_STATE_DELIVERY = DeliveryMethod.Unreliable;

    byte[]? _latestQueueBuffer;
    int _latestQueueBytes;
    bool _eventsQueued;
    // The latest-state packet being filled holds a frame message, and the events behind it have all
    // fitted so far: the next event may join them. A frame's events ride along as a run from its
    // first one, so the receiver can count which of them it has.
    bool _latestTakesEvents;
    // What the payload being filled carries on to the next one: each of its frame messages that events
    // follow, and those events. The frame message last queued waits at its place in the payload until
    // an event behind it is carried.
    byte[]? _carryingBuffer, _carriedBuffer;
    int _carryingBytes, _carriedBytes;
    int _frameAt = -1, _frameBytes;
    bool _carryingFull;

    /// <summary>
    /// Queued: appends to the send queue (a message that does not fit sends the queue first, and is
    /// dropped with an error when even then it does not fit). Not queued: sends at once as one payload.
    /// Returns the bytes taken, 0 when nothing was done.
    /// </summary>
    public int Send(byte[] bytes, int sendSize, bool queued)
    {
        if (sendSize <= 0 || sendSize > bytes.Length) return 0;
        if (sendSize >= SEND_BUFFER_SIZE)
        {
            Log.Error("Dropped a payload of " + sendSize + " bytes: the transport takes fewer than " + SEND_BUFFER_SIZE);
            return 0;
        }
        if (!queued)
        {
            if (_connected == null || _netManager is not { IsRunning: true }) return 0;
            _connected.Send(bytes, 0, sendSize, DeliveryMethod.ReliableOrdered);
            return sendSize;
        }
        int taken = AppendReliable(bytes, sendSize);
        if (taken == 0) return 0;
        _eventsQueued = true;
        AppendLatestEvent(bytes, sendSize);
        return taken;
    }

    void AppendLatestEvent(byte[] bytes, int sendSize)
    {
        if (!_latestTakesEvents || _latestQueueBuffer == null) return;
        if (_latestQueueBytes + sendSize > latestPacketSize)
        {
            _latestTakesEvents = false;
            return;
        }
        Buffer.BlockCopy(bytes, 0, _latestQueueBuffer, _latestQueueBytes, sendSize);
        _latestQueueBytes += sendSize;
        Carry(bytes, sendSize);
    }

    // Adds an event that joined the latest state to what the next payload carries, behind its frame
    // message. A frame's events are carried as a run from its first one, as the receiver counts them.
    void Carry(byte[] bytes, int sendSize)
    {
        _carryingBuffer ??= new byte[SEND_BUFFER_SIZE];
        int frame = _frameAt >= 0 ? _frameBytes : 0;
        if (_carryingFull || _carryingBytes + frame + sendSize > latestPacketSize / 2)
        {
            _carryingFull = true;
            return;
        }
        if (_frameAt >= 0) Buffer.BlockCopy(_latestQueueBuffer!, _frameAt, _carryingBuffer, _carryingBytes, frame);
        Buffer.BlockCopy(bytes, 0, _carryingBuffer, _carryingBytes + frame, sendSize);
        _carryingBytes += frame + sendSize;
        _frameAt = -1;
    }

    int AppendReliable(byte[] bytes, int sendSize)
    {
        if (_customQueueBuffer == null)
        {
            Log.Error("No _customQueueBuffer allocated");
            return 0;
        }
        if (_customQueueBytes + sendSize > SEND_BUFFER_SIZE) SendQueuedMessages(false);
        if (_customQueueBytes + sendSize > SEND_BUFFER_SIZE)
        {
            Log.Error("Send queue full (" + _customQueueBytes + " bytes waiting); dropped a message of " + sendSize + " bytes");
            return 0;
        }
        Buffer.BlockCopy(bytes, 0, _customQueueBuffer, _customQueueBytes, sendSize);
        _customQueueBytes += sendSize;
        return sendSize;
    }

    /// <summary>Queues a latest-state message, in the latest-state queue and in the reliable stream.
    /// Each latest-state payload must fit one packet, so a message that would overfill it sends the
    /// queue first; one too large for a packet on its own goes reliable only. Returns the bytes taken.</summary>
    public int QueueLatest(byte[] bytes, int sendSize)
    {
        if (sendSize <= 0 || sendSize > bytes.Length) return 0;
        int packet = latestPacketSize;
        if (_latestQueueBuffer == null || sendSize > packet) return Send(bytes, sendSize, queued: true);
        if (AppendReliable(bytes, sendSize) == 0) return 0;
        if (_latestQueueBytes + sendSize > packet) SendLatest();
        if (_latestQueueBytes == 0 && _carriedBytes > 0 && _carriedBytes + sendSize <= packet)
        {
            Buffer.BlockCopy(_carriedBuffer!, 0, _latestQueueBuffer, 0, _carriedBytes);
            _latestQueueBytes = _carriedBytes;
            _carriedBytes = 0;
        }
        if (bytes[0] == (byte)MessageType.MessageFrame)
        {
            _latestTakesEvents = true;
            _frameAt = _latestQueueBytes;
            _frameBytes = sendSize;
        }
        Buffer.BlockCopy(bytes, 0, _latestQueueBuffer, _latestQueueBytes, sendSize);
        _latestQueueBytes += sendSize;
        return sendSize;
    }

    /// <summary>Sends the queues once the peer is there: the reliable stream when it holds events,
    /// then the latest state; until then they keep their bytes.</summary>
    public void SendQueuedMessages(bool flush)
    {
        if (_netManager is not { IsRunning: true } || _sessionFinished || _connectionStatus != ConnectionStatus.CONNECTED
            || _netManager.ConnectedPeersCount < 1)
            return;
        if (_customQueueBytes > 0 && _connected != null)
        {
            if (_eventsQueued) _connected.Send(_customQueueBuffer!, 0, _customQueueBytes, DeliveryMethod.ReliableOrdered);
            _customQueueBytes = 0;
            _eventsQueued = false;
        }
        SendLatest();
        if (flush) Flush();
    }

    void SendLatest()
    {
        _latestTakesEvents = false;
        if (_latestQueueBytes == 0 || _connected == null) return;
        _connected.Send(_latestQueueBuffer!, 0, _latestQueueBytes, LATEST_STATE_DELIVERY);
        _latestQueueBytes = 0;
        // What this payload carries goes with the next one, once.
        (_carriedBuffer, _carryingBuffer) = (_carryingBuffer, _carriedBuffer);
        _carriedBytes = _carryingBytes;
        ForgetCarried(carried: false);
    }

    // Nothing is being carried on; with carried, nothing waits to be carried either.
    void ForgetCarried(bool carried)
    {
        _carryingBytes = 0;
        _carryingFull = false;
        _frameAt = -1;
        if (carried) _carriedBytes = 0;
    }

    /// <summary>The transport sends what it holds now rather than at its next update.</summary>
    public void Flush()
    {
        if (_connected != null) _netManager?.TriggerUpdate();
    }

    /// <summary>The most a latest-state payload holds; 0 without a peer.</summary>
    public int latestPacketSize => _connected?.GetMaxSinglePacketSize(LATEST_STATE_DELIVERY) ?? 0;

    /// <summary>Bytes waiting in the reliable stream (which holds the latest state too).</summary>
    public int queuedBytes => _customQueueBytes;
}
