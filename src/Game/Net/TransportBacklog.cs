using System;
using System.Reflection;
using Kestrune.Core.Logging;
using LiteNetLib;

namespace Kestrune.Game.Net;

/// <summary>
/// Sizes the transport for a backlog up front. When the machine runs late, acks and the poll come
/// late, so sends pile up waiting for acks and arrivals wait for the poll. The transport's packet pool
/// only grows by recycling and a channel's send queue only by doubling, so the first such backlog
/// would allocate on the game thread in the middle of a match. The unreliable sends of the frames
/// waiting for the transport's thread pile up the same way, in two arrays it swaps and grows by
/// doubling. Filled at start and connection, a backlog up to the pool's cap takes what is already there.
/// </summary>
internal static class TransportBacklog
{
    // The pool, the channels and their queues are internal to the transport.
    const BindingFlags Internal = BindingFlags.Instance | BindingFlags.NonPublic;
    static readonly MethodInfo? TakePacket = typeof(LiteNetManager).GetMethod("PoolGetPacket", Internal, [typeof(int)]);
    static readonly MethodInfo? ReturnPacket = TakePacket == null ? null
        : typeof(LiteNetManager).GetMethod("PoolRecycle", Internal, [TakePacket.ReturnType]);
    static readonly MethodInfo? Channel = typeof(NetPeer).GetMethod("CreateChannel", Internal, [typeof(byte)]);
    static readonly FieldInfo? ChannelQueue = Channel?.ReturnType.GetField("OutgoingQueue", Internal | BindingFlags.Public);
    static readonly FieldInfo? UnreliablePending = typeof(LiteNetPeer).GetField("_unreliableChannel", Internal);
    static readonly FieldInfo? UnreliableSending = typeof(LiteNetPeer).GetField("_unreliableSecondQueue", Internal);
    static readonly FieldInfo? UnreliableCount = typeof(LiteNetPeer).GetField("_unreliablePendingCount", Internal);
    static readonly FieldInfo? UnreliableLock = typeof(LiteNetPeer).GetField("_unreliableChannelLock", Internal);
    // A packet of the largest size is never given a bigger buffer later, whatever it carries.
    static readonly int LargestPacket = (int?)typeof(LiteNetManager).Assembly.GetType("LiteNetLib.NetConstants")
        ?.GetField("MaxPacketSize", BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)?.GetValue(null) ?? 0;

    /// <summary>Tops the packet pool of a started <paramref name="manager"/> up to its cap.</summary>
    public static void FillPool(LiteNetManager manager)
    {
        if (TakePacket == null || ReturnPacket == null || LargestPacket <= 0)
        {
            Log.Warning("The transport's packet pool could not be filled: a backlog will allocate packets");
            return;
        }
        var packets = new object?[Math.Max(0, manager.PacketPoolSize - manager.PoolCount)];
        object[] size = [LargestPacket];
        for (int i = 0; i < packets.Length; i++) packets[i] = TakePacket.Invoke(manager, size);
        foreach (object? packet in packets) ReturnPacket.Invoke(manager, [packet]);
    }

    /// <summary>Gives the reliable ordered channel of a new <paramref name="peer"/> a send queue, and
    /// its unreliable sends room, for as many packets as the pool.</summary>
    public static void SizeSendQueue(NetPeer peer, int packets)
    {
        SizeReliableQueue(peer, packets);
        SizeUnreliableQueue(peer, packets);
    }

    static void SizeReliableQueue(NetPeer peer, int packets)
    {
        // Channel 0's reliable ordered channel sits at the delivery method's own index.
        object? channel = Channel?.Invoke(peer, [(byte)DeliveryMethod.ReliableOrdered]);
        object? queue = channel == null ? null : ChannelQueue?.GetValue(channel);
        MethodInfo? ensure = queue?.GetType().GetMethod("EnsureCapacity", [typeof(int)]);
        if (queue == null || ensure == null)
        {
            Log.Warning("The transport's send queue could not be sized: a backlog will grow it");
            return;
        }
        // The transport's own thread takes from the queue under this lock.
        lock (queue) ensure.Invoke(queue, [packets]);
    }

    // Only before the first unreliable send: the transport's thread reads the array it swapped out
    // outside the lock while it sends, so neither may be replaced once sends have started.
    static void SizeUnreliableQueue(NetPeer peer, int packets)
    {
        object? gate = UnreliableLock?.GetValue(peer);
        if (gate == null || UnreliablePending == null || UnreliableSending == null || UnreliableCount == null
            || UnreliablePending.FieldType.GetElementType() is not { } packet)
        {
            Log.Warning("The transport's unreliable sends could not be sized: a backlog will grow them");
            return;
        }
        lock (gate)
        {
            if ((int)UnreliableCount.GetValue(peer)! != 0) return;
            foreach (FieldInfo queue in (ReadOnlySpan<FieldInfo>)[UnreliablePending, UnreliableSending])
                if (((Array)queue.GetValue(peer)!).Length < packets) queue.SetValue(peer, Array.CreateInstance(packet, packets));
        }
    }
}
