using System.Net;
using Kestrune.Game.Net.Services;

namespace Kestrune.Game.Net.Lan;

/// <summary>A player found on the local network: the run that announced itself, where its datagrams come from, and when it was last heard.</summary>
public sealed class LanPeer
{
    public LanPeer(ulong id, IPEndPoint endPoint, User user)
    {
        this.id = id;
        this.endPoint = endPoint;
        this.user = user;
    }

    public ulong id { get; }

    /// <summary>The source of its first announcement; datagrams claiming its identifier from anywhere else are dropped.</summary>
    public IPEndPoint endPoint { get; }

    public User user { get; }

    public double lastHeard { get; set; }
}
