using System;
using System.Globalization;

namespace Kestrune.Game.Net;

/// <summary>
/// The command line of a headless online peer, a developer option of the game and of MatchRunner:
/// --online adhoc | private-create | private-join ID, with --relay HOST:PORT in place of the relay
/// list, --data-dir DIR for its own preferences and player, --home ID for the team it selects and
/// --frames N (the game's, at 60 per second) for how long it waits; --play-full-match plays on to
/// full time; --net-latency MS has every received payload held back that long, --net-jitter MS
/// plus or minus up to that much, and --net-loss P lost with P percent chance (developer runs only).
/// </summary>
public sealed class OnlinePeerOptions
{
    public const string Usage =
        "--online adhoc|private-create|private-join ID [--relay HOST:PORT] [--data-dir DIR] [--home ID] [--frames N] [--play-full-match] [--net-latency MS] [--net-jitter MS] [--net-loss PERCENT]";

    public OnlinePeerMode mode;
    public string privateId = "";
    public string? relayHost;
    public int relayPort;
    public string? dataDir;
    public int home = 10341;
    public int frames = 60 * 60;
    public bool playFullMatch;
    public int netLatency;
    public int netJitter;
    public double netLoss;

    /// <summary>True when the command line asks for a headless online peer.</summary>
    public static bool Requested(string[] args) => Array.IndexOf(args, "--online") >= 0;

    /// <summary>The options, or null with the reason in <paramref name="error"/>; <paramref name="ignored"/> names flags taken and dropped.</summary>
    public static OnlinePeerOptions? Parse(string[] args, string[] ignored, out string? error)
    {
        var o = new OnlinePeerOptions();
        bool modeGiven = false;
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string name = args[i];
            if (Array.IndexOf(ignored, name) >= 0) continue;
            if (name == "--play-full-match")
            {
                o.playFullMatch = true;
                continue;
            }
            string? value = i + 1 < args.Length ? args[++i] : null;
            if (value == null) return Fail("Option " + name + " needs a value", out error);
            switch (name)
            {
                case "--online":
                    modeGiven = true;
                    if (value == "adhoc") o.mode = OnlinePeerMode.ADHOC;
                    else if (value == "private-create") o.mode = OnlinePeerMode.PRIVATE_CREATE;
                    else if (value == "private-join" && i + 1 < args.Length && IsPrivateId(args[i + 1]))
                    {
                        o.mode = OnlinePeerMode.PRIVATE_JOIN;
                        o.privateId = args[++i];
                    }
                    else return Fail("--online takes adhoc, private-create or private-join with a six-digit id", out error);
                    break;
                case "--relay":
                    if (RelayList.ParseEndpoint(value) is not var (host, port)) return Fail("--relay needs HOST:PORT", out error);
                    o.relayHost = host;
                    o.relayPort = port;
                    break;
                case "--data-dir":
                    o.dataDir = value;
                    break;
                case "--home":
                case "--frames":
                case "--net-latency":
                case "--net-jitter":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int number) || number < 1)
                        return Fail("Option " + name + " needs a whole number above 0", out error);
                    if (name == "--home") o.home = number;
                    else if (name == "--frames") o.frames = number;
                    else if (name == "--net-latency") o.netLatency = number;
                    else o.netJitter = number;
                    break;
                case "--net-loss":
                    if (!double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out o.netLoss) || o.netLoss >= 100)
                        return Fail("--net-loss needs a percentage from 0 to below 100", out error);
                    break;
                default:
                    return Fail("Unknown option '" + name + "' for an online peer", out error);
            }
        }
        return modeGiven ? o : Fail("--online is missing", out error);
    }

    static bool IsPrivateId(string text) => text.Length == 6 && int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out _);

    static OnlinePeerOptions? Fail(string message, out string? error)
    {
        error = message;
        return null;
    }
}
