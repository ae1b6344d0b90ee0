using System.Net;
using System.Net.Sockets;
using System.Reflection;
using LiteNetLib;

namespace Kestrune.Relay;

/// <summary>The transport sizes its socket's buffers itself and offers no setting for them; the
/// relay, which receives for hundreds of pairs on each socket, asks for more. And whether a port
/// is free before sockets that share it take it.</summary>
internal static class SocketBuffers
{
    static readonly FieldInfo? Socket = typeof(LiteNetManager).GetField("_udpSocketv4", BindingFlags.Instance | BindingFlags.NonPublic);

    /// <summary>Asks for a receive buffer of <paramref name="bytes"/> on a started manager's socket;
    /// the size granted, in bytes (the system caps it), or 0 when the socket cannot be reached.</summary>
    public static int Enlarge(LiteNetManager manager, int bytes)
    {
        if (SocketOf(manager) is not { } socket) return 0;
        try
        {
            if (socket.ReceiveBufferSize < bytes) socket.ReceiveBufferSize = bytes;
            return socket.ReceiveBufferSize;
        }
        catch (SocketException)
        {
            return socket.ReceiveBufferSize;
        }
    }

    /// <summary>A started manager's socket, or null when it cannot be reached.</summary>
    public static Socket? SocketOf(LiteNetManager manager) => Socket?.GetValue(manager) as Socket;

    /// <summary>True when a socket that shares nothing can bind the port: nobody holds it.</summary>
    public static bool PortFree(IPAddress address, int port)
    {
        using var probe = new Socket(address.AddressFamily, SocketType.Dgram, ProtocolType.Udp);
        try
        {
            probe.Bind(new IPEndPoint(address, port));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
