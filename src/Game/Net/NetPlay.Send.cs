using System;
using Kestrune.Game.Core;
using LiteNetLib;

namespace Kestrune.Game.Net;

// The send queue: one displayed frame's event messages leave together as one payload.
public sealed partial class NetPlay
{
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

    /// <summary>Sends the queue as one payload once the peer is there; until then it keeps its bytes.</summary>
    public void SendQueuedMessages(bool flush)
    {
        if (_netManager is not { IsRunning: true } || _sessionFinished || _connectionStatus != ConnectionStatus.CONNECTED
            || _netManager.ConnectedPeersCount < 1)
            return;
        if (_customQueueBytes > 0 && _connected != null)
        {
            _connected.Send(_customQueueBuffer!, 0, _customQueueBytes, DeliveryMethod.ReliableOrdered);
            _customQueueBytes = 0;
        }
        if (flush) Flush();
    }

    /// <summary>The transport sends what it holds now rather than at its next update.</summary>
    public void Flush()
    {
        if (_connected != null) _netManager?.TriggerUpdate();
    }

    /// <summary>Bytes waiting in the send queue.</summary>
    public int queuedBytes => _customQueueBytes;
}
