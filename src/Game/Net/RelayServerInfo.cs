using System.Globalization;
using System.Text.Json.Nodes;
using Kestrune.Game.Data.Economy;

namespace Kestrune.Game.Net;

/// <summary>One relay server: where it is and how far away it is.</summary>
public sealed class RelayServerInfo
{
    public const int LATENCY_UNMEASURED = -1;
    public const int LATENCY_UNREACHABLE = -666;

    public string ID;
    public string location;
    public string address;
    public int port;
    /// <summary>Milliseconds; <see cref="LATENCY_UNMEASURED"/> or <see cref="LATENCY_UNREACHABLE"/> otherwise.</summary>
    public int latency = LATENCY_UNMEASURED;
    /// <summary>The two players' latencies added, for the relay both share.</summary>
    public int combinedPing;
    /// <summary>In how many of the two players' rankings the relay stands.</summary>
    public int foundOnLists;

    public RelayServerInfo(string newID, string newLocation, string newAddress, int newPort)
    {
        ID = newID;
        location = newLocation;
        address = newAddress;
        port = newPort;
    }

    /// <summary>From an element of the server constants' "RelayServers".</summary>
    public RelayServerInfo(JsonNode? bundle)
        : this(bundle.Member("ID").AsText() ?? "", bundle.Member("location").AsText() ?? "", bundle.Member("serverIP").AsText() ?? "", bundle.Member("serverPort").AsInt())
    {
    }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "{0} {1} {2}:{3} (combined ping {4}ms, own {5}ms)", ID, location, address, port, combinedPing, latency);
}
