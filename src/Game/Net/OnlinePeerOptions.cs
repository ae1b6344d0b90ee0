using System;
using System.Collections.Generic;
using System.CommandLine;
using System.Globalization;
using Kestrune.Cli;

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
        var cli = new ProgramOptions("online peer", Usage);
        Option<OnlinePeerOptions?> online = cli.Values("--online", "MODE [ID]", 1, 2, "adhoc, private-create or private-join with a six-digit id", ReadMode,
            "meet an opponent on a relay: adhoc, or a private match created or joined by its id");
        Option<(string host, int port)?> relay = cli.Value<(string host, int port)?>("--relay", "HOST:PORT", "HOST:PORT",
            (string text, out (string host, int port)? endpoint) => (endpoint = RelayList.ParseEndpoint(text)) != null, "use this relay in place of the relay list");
        Option<string?> dataDir = cli.Text("--data-dir", "DIR", "a folder", "keep this peer's preferences and player in DIR");
        Option<int> home = cli.Whole("--home", "ID", "a whole number above 0", 1, int.MaxValue, "the team this side selects (default 10341)", 10341);
        Option<int> frames = cli.Whole("--frames", "N", "a whole number above 0", 1, int.MaxValue, "how many frames, at 60 a second, it waits (default 3600)", 60 * 60);
        Option<bool> fullMatch = cli.Flag("--play-full-match", "play on to full time instead of stopping at the kick-off");
        Option<int> latency = cli.Whole("--net-latency", "MS", "a whole number above 0", 1, int.MaxValue, "hold every received payload back that long");
        Option<int> jitter = cli.Whole("--net-jitter", "MS", "a whole number above 0", 1, int.MaxValue, "and plus or minus up to that much");
        Option<double> loss = cli.Value<double>("--net-loss", "PERCENT", "a percentage from 0 to below 100", ReadPercent, "lose that share of received payloads");
        foreach (string flag in ignored) cli.Flag(flag, "");
        if (cli.TryParse(args, out error) is not { } r) return null;
        if (cli.Get(r, online) is not { } o)
        {
            error = "--online is missing";
            return null;
        }
        (o.relayHost, o.relayPort) = cli.Get(r, relay) ?? (null, 0);
        o.dataDir = cli.Get(r, dataDir);
        o.home = cli.Get(r, home);
        o.frames = cli.Get(r, frames);
        o.playFullMatch = cli.Get(r, fullMatch);
        o.netLatency = cli.Get(r, latency);
        o.netJitter = cli.Get(r, jitter);
        o.netLoss = cli.Get(r, loss);
        return o;
    }

    static OnlinePeerOptions? ReadMode(IReadOnlyList<string> values) => values switch
    {
        ["adhoc"] => new OnlinePeerOptions { mode = OnlinePeerMode.ADHOC },
        ["private-create"] => new OnlinePeerOptions { mode = OnlinePeerMode.PRIVATE_CREATE },
        ["private-join", string id] when IsPrivateId(id) => new OnlinePeerOptions { mode = OnlinePeerMode.PRIVATE_JOIN, privateId = id },
        _ => null,
    };

    static bool ReadPercent(string text, out double percent) =>
        double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out percent) && percent < 100;

    static bool IsPrivateId(string text) => text.Length == 6 && int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out _);
}
