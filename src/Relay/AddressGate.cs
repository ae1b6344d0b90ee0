using System;
using System.Collections.Concurrent;
using System.Net;
using LiteNetLib.Layers;

namespace Kestrune.Relay;

/// <summary>
/// Every datagram passes here as it arrives, before the transport reads a byte of it: an address
/// that sends more packets or bytes in a second than its links may is dropped for the rest of that
/// second, and the drops are summed into the relay's refusal line. Its budget grows with the links
/// it holds, so one address's flood costs the relay a lookup a datagram and no parsing, and the
/// datagrams of every other address go on as before. An address past its budget with no link at all
/// is noted once a second, for the relay to have the system drop it.
/// </summary>
internal sealed class AddressGate : PacketLayerBase
{
    readonly AddressBook _addresses;
    readonly RelayLimits _limits;
    readonly RefusalTally _refusals;
    readonly ConcurrentQueue<IPAddress> _junkSenders = new();

    public AddressGate(AddressBook addresses, RelayLimits limits, RefusalTally refusals) : base(0)
    {
        _addresses = addresses;
        _limits = limits;
        _refusals = refusals;
    }

    public override void ProcessInboundPacket(ref IPEndPoint endPoint, ref byte[] data, ref int length)
    {
        AddressRecord record = _addresses.Record(endPoint.Address);
        // An address with no link yet may still say who it is.
        int links = record.links;
        long second = Environment.TickCount64 / 1000;
        if (record.Take(second, length, Math.Max(links, 1) * _limits.packetsPerLink, Math.Max(links, 1) * (long)_limits.bytesPerLink)) return;
        _refusals.Add(Refusal.OVER_BUDGET);
        if (links == 0 && _junkSenders.Count < KernelDropList.CAPACITY && record.FirstOverBudget(second)) _junkSenders.Enqueue(endPoint.Address);
        // The transport drops a datagram the layer leaves empty.
        length = 0;
    }

    /// <summary>The next address noted past its budget with no link.</summary>
    public bool TryTakeJunkSender(out IPAddress address) => _junkSenders.TryDequeue(out address!);

    public override void ProcessOutBoundPacket(ref IPEndPoint endPoint, ref byte[] data, ref int offset, ref int length) { }
}
