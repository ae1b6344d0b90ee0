using System.Globalization;
using System.Text.Json.Nodes;
using Kestrune.Game.Data.Economy;

namespace Kestrune.Game.Net;

/// <summary>One relay server: identifier, location, address and port, and its latency (−1 unmeasured, −666 unreachable).</summary>
public sealed class RelayServerInfo
{
    public string ID;
    public string location;
    public string address;
    public int port;
    public int latency = -1;
    public int combinedPing = -1;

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

    public override string ToString() =>
        ID + " " + location + " " + address + ":" + port.ToString(CultureInfo.InvariantCulture)
        + " (combined ping " + combinedPing.ToString(CultureInfo.InvariantCulture) + "ms, own " + latency.ToString(CultureInfo.InvariantCulture) + "ms)";
}
