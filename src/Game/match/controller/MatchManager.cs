using System;
using Kestrune.Core.Logging;
using Kestrune.Game.Common;
using Kestrune.Game.Competitions;
using Kestrune.Game.Net.Services;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Match.Controller;

/// <summary>Owns the current match across scenes: the menus create it here, the match scene plays
/// it and the menus discard it after processing its result. The one object, made at start-up and
/// kept across scene loads, carries the pitch's player-shadow settings.</summary>
public sealed class MatchManager : SceneSingleton<MatchManager>
{
    /// <summary>The match being prepared, played or awaiting result processing; null when none.</summary>
    public static SoccerMatch? currentMatch { get; set; }

    public static SoccerMatch? previousMatch { get; private set; }

    /// <summary>Shadow quads per player.</summary>
    public int numShadows { get; set; } = 4;

    public float shadowAngle { get; set; } = 45f;

    public byte shadowAlpha { get; set; } = 45;

    public float shadowLength { get; set; } = 1f;

    /// <summary>Start human teams on autoplay (the autoplay option).</summary>
    public static bool autoplayOption;

    public static void CreateFixtureMatch(Fixture fixture, MatchType matchType, string thisCompetitionName, string thisRoundName, string newCompetitionName, string newRoundName, int? seed = null)
    {
        fixture.CompetitionName = thisCompetitionName;
        fixture.RoundName = thisRoundName;
        fixture.NewCompetitionName = newCompetitionName;
        fixture.NewRoundName = newRoundName;
        // The constructor draws the referee from the global generator; with a given seed that draw
        // follows from the seed, not from whatever the previous match in this process left there.
        currentMatch = seed is int given ? HeadlessMatch.Create(fixture, matchType, given) : new SoccerMatch(fixture, matchType);
    }

    /// <summary>The match of an online challenge; a rematch of the same backend challenge keeps the
    /// match object. A challenge without an id names no match: refused with null, nothing changed.</summary>
    public static SoccerMatch? CreateNetworkMatch(Challenge challenge)
    {
        if (string.IsNullOrEmpty(challenge.ID))
        {
            Log.Error("Cannot create a network match: the challenge has no id");
            return null;
        }
        bool relayMade = IsRelayMade(challenge.ID);
        SoccerMatch? match = currentMatch;
        if (match == null || match.challenge is not { } held || held.ID != challenge.ID || relayMade)
            match = new SoccerMatch();
        currentMatch = match;
        match.challenge = challenge;
        SoccerTeam home = match.home!, away = match.away!;
        home.SetHuman();
        away.SetHuman();

        if (!relayMade)
        {
            bool challenger = User.primaryExists && ReferenceEquals(challenge.challenger, User.primary);
            // A password match's identifier is the players' password: it stays out of the log.
            string shownID = Challenge.IsPasswordMatch(challenge.shortCode, challenge.ID) ? "(password)" : challenge.ID;
            Log.Backend("Creating '" + challenge.shortCode + "' match from ID " + shownID + " as " + (challenger ? "challenger" : "opponent"));
            if (challenger) { home.SetLocal(); away.SetRemote(); }
            else { home.SetRemote(); away.SetLocal(); }
        }
        else
        {
            Log.Backend("Creating or joining '" + challenge.shortCode + "' match challenge directly on relay");
            home.SetLocal();
            away.SetRemote();
        }
        match.matchType = challenge.IsFriendly() ? MatchType.FRIENDLY : MatchType.RANKED;
        challenge.UpdateCachedState(Challenge.State.RUNNING);
        return match;
    }

    static bool IsRelayMade(string id) => id == "ADHOC" || id.Contains("PRIVATE", StringComparison.Ordinal);

    /// <summary>Makes sure the current match has two usable teams, deciding defaults for what is missing.</summary>
    public static void CreateMatchTeams(SoccerTeam? home, SoccerTeam? away, bool force, string reason)
    {
        if (currentMatch == null)
        {
            Log.Warning("Match was null, creating it  ({" + reason + "})");
            currentMatch = new SoccerMatch();
        }
        SoccerMatch match = currentMatch;

        ReplaceTeam(match, home, true);
        ReplaceTeam(match, away, false);

        CompleteTeams(match, force, reason);
    }

    /// <summary>The match's teams completed as the menus would: autoplay as the option says, the kits settled.</summary>
    public static void CompleteTeams(SoccerMatch match, bool force, string reason) =>
        MatchTeams.Complete(match, autoplayOption, force, reason, s_settleKits);

    /// <summary>Settles the teams' kit clashes once they are complete: the kit painter, installed with the game.</summary>
    public static Action<SoccerMatch>? s_settleKits;

    // A given team with team data takes the place of the match's team on that side.
    static void ReplaceTeam(SoccerMatch match, SoccerTeam? given, bool isHome)
    {
        if (given?.teamInfo == null) return;
        SoccerTeam? old = isHome ? match.home : match.away;
        Log.Warning("Match already had " + (old?.ToString() ?? "no") + " team, replacing with " + given.teamInfo.m_realAbbreviation);
        if (isHome) match.home = given;
        else match.away = given;
    }

    public static bool IsCurrentMatchValid() => currentMatch != null && currentMatch.home != null && currentMatch.away != null;

    public static void DiscardMatch()
    {
        previousMatch = currentMatch;
        currentMatch = null;
    }

    /// <summary>
    /// A fixture's match is over and its result registered: it is discarded, and its teams, which
    /// the competition keeps for their next matches, let go of it and of its objects.
    /// </summary>
    public static void EndFixtureMatch()
    {
        SoccerMatch? ended = currentMatch;
        DiscardMatch();
        ended?.home?.LeaveMatch();
        ended?.away?.LeaveMatch();
    }

    public static void DiscardPreviousMatch() => previousMatch = null;

    public static SoccerMatch DebugCreateMatch()
    {
        Log.Error("DebugCreateMatch called; should only ever happen in editor");
        currentMatch = new SoccerMatch();
        return currentMatch;
    }

    public static SoccerMatch DebugCreateNetworkMatch()
    {
        Log.Error("DebugCreateNetworkMatch called; should only ever happen in editor");
        var match = new SoccerMatch { matchType = MatchType.FRIENDLY };
        match.home!.SetHuman();
        match.away!.SetHuman();
        match.home.SetLocal();
        match.away.SetRemote();
        currentMatch = match;
        return match;
    }
}
