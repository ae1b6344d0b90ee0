using System;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Threading;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.Competitions;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Net.Services;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Game.Net;

/// <summary>
/// One side of an online match without a window: measures the relays, meets the opponent on the
/// best one (random, or a private match it creates or joins), selects its team, runs the start
/// handshake and stops at the kick-off, or plays on to full time with its team on autoplay. Exit 0
/// there, 1 when no relay answers, the private match is not found, the opponent never comes or leaves
/// before full time.
/// </summary>
public sealed class OnlineHeadlessPeer
{
    // A peer polls the transport this often; the match's displayed frames are counted at 60 per second.
    const int POLL_MS = 1;
    const double FRAME_SECONDS = 1.0 / 60;
    // Well past a whole match with its breaks, in displayed frames.
    const int FULL_MATCH_FRAMES = 60 * 60 * 25;
    // After its own full time a peer plays on this long, so the other reaches full time too and the
    // closing period reaches both reports.
    static readonly TimeSpan FullTimeLinger = TimeSpan.FromSeconds(3);

    readonly OnlinePeerOptions _options;
    readonly TextWriter _output;
    readonly Func<HeadlessFixtureMatch, Action<double>>? _watch;
    readonly Stopwatch _clock = new();
    string? _failure;
    bool _paired, _teamSent;

    OnlineHeadlessPeer(OnlinePeerOptions options, TextWriter output, Func<HeadlessFixtureMatch, Action<double>>? watch)
    {
        _options = options;
        _output = output;
        _watch = watch;
    }

    /// <summary>Runs one peer; its log lines go to <paramref name="output"/>. With --play-full-match,
    /// <paramref name="watch"/> hears the kick-off and returns what prints the report at full time,
    /// given the seconds played. Returns the exit code.</summary>
    public static int Run(OnlinePeerOptions options, TextWriter output, TextWriter errors, Func<HeadlessFixtureMatch, Action<double>>? watch = null)
    {
        if (options.dataDir != null)
        {
            try
            {
                DataFolder.Set(options.dataDir);
                PlayerPrefs.Load(DataFolder.Path);
            }
            catch (DataFolderException e)
            {
                errors.WriteLine(e.Message);
                return 1;
            }
        }
        BootServices.EnsureShippedData();
        if (!TeamData.instance!.HasTeam(options.home))
        {
            errors.WriteLine("No team with id " + options.home.ToString(CultureInfo.InvariantCulture) + " in the team table");
            return 2;
        }
        User.InitPrimaryUser();
        var peer = new OnlineHeadlessPeer(options, output, watch);
        Action<string> print = line => { lock (output) output.WriteLine(line); };
        Log.lineWritten += print;
        try
        {
            return peer.Play();
        }
        finally
        {
            // Out of the match scene first: leaving the session then asks for no scene change.
            FlowController.session.state = FlowState.UNDEFINED;
            OnlinePlay.Shutdown("headless peer done");
            RelayServerManager.SetRelays(RelayList.FromSetting(), "headless peer done");
            Log.lineWritten -= print;
        }
    }

    int Play()
    {
        _clock.Start();
        if (_options.relayHost != null)
            RelayServerManager.SetRelays([new RelayServerInfo("R1", _options.relayHost + " relay", _options.relayHost, _options.relayPort)], "--relay");
        OnlinePlay.net.SimulateLink(_options.netLatency, _options.netJitter, _options.netLoss);
        RelayServerManager.GetAvailableRelays();
        RelayServerManager.RefreshRelayPingTimes(null, "headless peer -> measure relays");
        if (!PollUntil(RelayServerManager.IsFinished)) return Fail("Relays still being measured when the run ended");
        _output.WriteLine("TopRelays: " + RelayServerManager.GetTopRelays());
        if (RelayServerManager.GetBestRelay() == null && _options.mode != OnlinePeerMode.PRIVATE_JOIN)
            return Fail("No relay reachable: " + RelayServerManager.totalRelays.ToString(CultureInfo.InvariantCulture) + " tried, none answered");
        if (_options.mode == OnlinePeerMode.ADHOC) OnlinePlay.StartRandomMatch(OnConnected, OnStarted, "headless peer -> random match");
        else if (!ConnectPrivate(0)) return Fail("No relay reachable for the private match");
        if (!PollUntil(() => _failure != null || KickedOff())) return Fail("No opponent before the run ended");
        if (_failure != null) return Fail(_failure);
        _output.WriteLine(string.Format(CultureInfo.InvariantCulture, "Kick-off reached after {0} ms: {1} (AUTHORITY) v {2} (FOLLOWER)",
            _clock.ElapsedMilliseconds, TeamText(OnlinePlay.match!.home?.teamInfo), TeamText(OnlinePlay.match.away?.teamInfo)));
        if (_options.playFullMatch) return PlayFullMatch(OnlinePlay.match);
        // The last start signal leaves before the link goes.
        PollUntil(() => false, TimeSpan.FromMilliseconds(200));
        return 0;
    }

    // Displayed frames at 60 per second of wall time, the transport polled in between, until full
    // time; then the link stays a moment so the peer's last ticks arrive.
    int PlayFullMatch(SoccerMatch match)
    {
        match.local!.SetHumanAutoplay();
        HeadlessFixtureMatch run = HeadlessFixtureMatch.Watch(match);
        Action<double>? report = _watch?.Invoke(run);
        var wall = Stopwatch.StartNew();
        int frames = 0, stalled = 0, longestStall = 0, allocatingFrames = 0, roundTrip = 0;
        long frameTicks = 0;
        while (!run.finished && frames < FULL_MATCH_FRAMES && OnlinePlay.isConnected)
        {
            FlowController.extraUpdate?.Invoke();
            if (wall.Elapsed.TotalSeconds < frames * FRAME_SECONDS)
            {
                Thread.Sleep(POLL_MS);
                continue;
            }
            int before = run.ticks;
            long bytes = GC.GetAllocatedBytesForCurrentThread(), start = Stopwatch.GetTimestamp();
            run.Step();
            frameTicks += Stopwatch.GetTimestamp() - start;
            if (GC.GetAllocatedBytesForCurrentThread() != bytes) allocatingFrames++;
            frames++;
            stalled = run.ticks == before && match.isInitialized ? stalled + 1 : 0;
            if (stalled > longestStall) longestStall = stalled;
            // The figure reads 0 once the link has gone, so the last one measured while linked is kept.
            if (OnlinePlay.totalNetLatency > 0) roundTrip = OnlinePlay.totalNetLatency;
        }
        double seconds = wall.Elapsed.TotalSeconds;
        bool finished = run.finished;
        // The session's figures as the match ended: a peer that leaves first ends this side's session
        // during the linger, and that clears them.
        var figures = (largest: OnlinePlay.ballCorrectionMax, mean: OnlinePlay.ballCorrectionMean, followerPlayer: OnlinePlay.followerPlayerCorrectionMax,
            authorityPlayer: OnlinePlay.authorityPlayerCorrectionMax, catchUpGap: OnlinePlay.catchUpGapMax,
            sent: OnlinePlay.sentDataBytes, received: OnlinePlay.receivedDataBytes);
        TimeSpan lingerEnd = wall.Elapsed + FullTimeLinger;
        while (finished && OnlinePlay.isConnected && wall.Elapsed < lingerEnd)
        {
            FlowController.extraUpdate?.Invoke();
            if (wall.Elapsed.TotalSeconds < frames * FRAME_SECONDS) Thread.Sleep(POLL_MS);
            else
            {
                run.Step();
                frames++;
            }
        }
        _output.WriteLine(string.Format(CultureInfo.InvariantCulture, "Ball correction as follower: largest {0:F3} m, mean {1:F3} m",
            figures.largest, figures.mean));
        _output.WriteLine(string.Format(CultureInfo.InvariantCulture, "Player correction: largest {0:F3} m as follower, {1:F3} m as authority; caught up in steps from up to {2:F3} m after hand-overs",
            figures.followerPlayer, figures.authorityPlayer, figures.catchUpGap));
        _output.WriteLine(string.Format(CultureInfo.InvariantCulture, "Longest stall: {0} frames; round trip {5} ms; {1} bytes sent, {2} received ({3:F0} and {4:F0} bytes per second)",
            longestStall, figures.sent, figures.received, figures.sent / seconds, figures.received / seconds, roundTrip));
        _output.WriteLine(string.Format(CultureInfo.InvariantCulture, "Frames: {0}, {1} of them allocating (log lines and events); match work {2:F1} us per tick; {3} ticks, {4:F1} a second",
            frames, allocatingFrames, run.ticks == 0 ? 0 : frameTicks * 1e6 / Stopwatch.Frequency / run.ticks, run.ticks, run.ticks / seconds));
        report?.Invoke(seconds);
        if (finished) return 0;
        _output.WriteLine(OnlinePlay.isConnected ? "Full time not reached"
            : match.isVoid ? "The match was void: the opponent sent what cannot have happened"
            : OnlinePlay.lostRelay ? OnlinePlay.RELAY_LOST_LINE : "The opponent left before full time");
        return 1;
    }

    // A created match goes to the best relay; a join tries the reachable relays in turn until one knows the id.
    bool ConnectPrivate(int startAt)
    {
        var relays = RelayServerManager.GetAvailableRelays();
        for (int i = startAt; i < relays.Count; i++)
        {
            RelayServerInfo relay = relays[i];
            if (relay.latency < 0) continue;
            bool create = _options.mode == OnlinePeerMode.PRIVATE_CREATE;
            var challenge = new Challenge(ChallengeType.SHORTCODE_INTERNET_FRIENDLY, create ? OnlinePlay.PRIVATE : OnlinePlay.PRIVATE + "_" + _options.privateId,
                "headless peer -> private match");
            SoccerMatch? match = MatchManager.CreateNetworkMatch(challenge);
            int next = i + 1;
            OnlinePlay.ConnectMatch(match, create ? null : relay, false, (result, message) =>
            {
                if (result.IsSuccess() && create && message.Length > 0) _output.WriteLine("Private match id: " + message);
                else if (result.IsSuccess()) OnConnected(result, message);
                else if (message == "NOTFOUND" && !create && !ConnectPrivate(next)) _failure = "NOTFOUND: no relay knows private match " + _options.privateId;
                else if (message != "NOTFOUND") _failure = "Private match failed: " + message;
            }, OnStarted, "headless peer -> private match");
            return true;
        }
        return false;
    }

    void OnConnected(AsyncResult result, string message)
    {
        if (result.IsFailure()) _failure = "Could not reach the relay: " + message;
    }

    void OnStarted(AsyncResult result, string message)
    {
        _paired = result.IsSuccess();
        if (!_paired) _failure = "The match did not start: " + message;
    }

    // Team selection, then the start handshake, as the picker and the match scene run them.
    bool KickedOff()
    {
        SoccerMatch? match = OnlinePlay.match;
        if (!_paired || match == null || !OnlinePlay.isConnected) return false;
        if (!_teamSent)
        {
            match.local!.teamInfo = TeamData.instance!.GetTeamByID(_options.home);
            OnlinePlay.SendMessageTeamSelect(_options.home, "headless peer -> select team");
            _teamSent = true;
        }
        if (OnlinePlay.remoteHomeSelected == null && OnlinePlay.remoteAwaySelected == null) return false;
        FlowController.session.state = FlowState.SOCCER;
        if (!(OnlinePlay.localSeenStartingMatch && OnlinePlay.remoteSeenStartingMatch)) OnlinePlay.UpdateStartHandshake();
        return OnlinePlay.localStartingMatch && OnlinePlay.remoteStartingMatch && OnlinePlay.localSeenStartingMatch && OnlinePlay.remoteSeenStartingMatch;
    }

    static string TeamText(TeamInfo? team) => team == null ? "?" : team.teamName + " (" + team.m_teamID.ToString(CultureInfo.InvariantCulture) + ")";

    // Polls the transports (the shell's per-frame hook) until the condition holds or the frames run out.
    bool PollUntil(Func<bool> condition, TimeSpan? limit = null)
    {
        TimeSpan end = limit.HasValue ? _clock.Elapsed + limit.Value : TimeSpan.FromSeconds(_options.frames * FRAME_SECONDS);
        while (_clock.Elapsed < end)
        {
            FlowController.extraUpdate?.Invoke();
            if (condition()) return true;
            Thread.Sleep(POLL_MS);
        }
        return false;
    }

    int Fail(string line)
    {
        _output.WriteLine(line);
        return 1;
    }
}
