using Kestrune.Game.Hud;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Net;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Presentation;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Game.Tests.Match.Controller;

/// <summary>A match with the stand-in presentation and display, initialised by its first frame.</summary>
internal static class MatchFixture
{
    public static SoccerMatch Create(int refreshRate = 60, bool online = false, bool authority = true, MatchType type = MatchType.FRIENDLY)
    {
        OnlinePlay.Shutdown("test");
        var match = New(refreshRate, type);
        if (online)
        {
            match.challenge = new Challenge(ChallengeType.SHORTCODE_REALTIME_PVP, "ADHOC", "test");
            OnlinePlay.isConnected = true;
            OnlinePlay.ResetLatencyBuffer();
            OnlinePlay.live.latencyOverride = 0;
            OnlinePlay.isAuthority = authority;
            OnlinePlay.localSeenStartingMatch = OnlinePlay.remoteSeenStartingMatch = true;
            OnlinePlay.localStartingMatch = OnlinePlay.remoteStartingMatch = true;
        }
        return Systems(match);
    }

    /// <summary>An initialised network match between this side's person (home, the authority) and
    /// the peer's (away), played on the session that is already paired under <paramref name="challenge"/>.</summary>
    public static SoccerMatch OverSession(Challenge challenge)
    {
        var match = New(60, MatchType.FRIENDLY);
        match.challenge = challenge;
        OnlinePlay.Attach(match, null, null);
        OnlinePlay.SetAllStartFlags();
        OnlinePlay.isAuthority = true;
        Systems(match).InitMatch(false, false, "test");
        match.away!.SetHuman();
        match.away.SetRemote();
        return match;
    }

    static SoccerMatch New(int refreshRate, MatchType type)
    {
        // Squads without team data, whether or not a table test loaded the database before.
        Kestrune.Simulation.Data.Tables.TeamData.SetInstance(null);
        Visuals.refreshRate = refreshRate;
        var match = new SoccerMatch { matchType = type };
        match.frameClock = new ManualFrameClock { unscaledDeltaTime = 1f / refreshRate, realtimeSinceStartup = 2f };
        return match;
    }

    static SoccerMatch Systems(SoccerMatch match)
    {
        MatchManager.currentMatch = match;
        match.InitHUD(new SoccerHUD());
        match.InitGameplaySystems("test");
        return match;
    }

    /// <summary>Initialises the match without running a tick.</summary>
    public static SoccerMatch Initialised(int refreshRate = 60, bool online = false, bool authority = true)
    {
        SoccerMatch match = Create(refreshRate, online, authority);
        match.InitMatch(false, false, "test");
        return match;
    }

    /// <summary>An initialised online match between this side's person (home) and the peer's (away).</summary>
    public static SoccerMatch OnlinePVP(bool authority)
    {
        SoccerMatch match = Initialised(online: true, authority: authority);
        match.away!.SetHuman();
        match.away.SetRemote();
        return match;
    }

    public static void Frame(SoccerMatch match, float seconds)
    {
        ((ManualFrameClock)match.frameClock).Advance(seconds);
        match.UpdateMatch();
    }
}
