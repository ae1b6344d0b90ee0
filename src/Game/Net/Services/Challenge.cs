using System;
using System.Collections.Generic;
using System.Globalization;
using Kestrune.Core.Logging;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Game.Net.Services;

/// <summary>
/// One proposed or running match between two users, as the challenge service that owns it sees it.
/// The short code says what kind of match it is; <see cref="serviceName"/> routes every operation.
/// </summary>
public class Challenge : IMatchChallenge
{
    public enum State : byte
    {
        SENT = 0,
        DECLINED = 1,
        WITHDRAWN = 2,
        RUNNING = 3,
        COMPLETE = 4,
        PLAYING = 5,
        ERROR = 6,
    }

    static readonly string[] s_tutorialChallenges =
        { "TUTORIAL_01", "TUTORIAL_02", "TUTORIAL_03", "TUTORIAL_04", "TUTORIAL_05", "TUTORIAL_06", "TUTORIAL_07", "TUTORIAL_08" };
    static readonly string[] s_rankedChallenges = { ChallengeType.SHORTCODE_ASYNC_PVP };
    static readonly string[] s_friendlyChallenges =
        { ChallengeType.SHORTCODE_INTERNET_FRIENDLY, ChallengeType.SHORTCODE_LOCAL_WIFI_FRIENDLY, ChallengeType.SHORTCODE_REALTIME_PVP };

    public readonly string ID;
    public readonly string shortCode;
    // The match asks several times a player a tick whether it is networked: told once.
    readonly bool _networked;
    public State state = State.SENT;
    public User? challenger;
    public User? opponent;
    public string serviceName = "";
    public float lastSeenTime;
    public Dictionary<string, object>? extraData;

    public Challenge(string newShortCode, string newID, string reason)
    {
        // A password match's identifier is the players' password: it stays out of the log.
        Log.System(IsPasswordMatch(newShortCode, newID)
            ? "Creating Challenge for '" + newShortCode + "'  (" + reason + ")"
            : "Creating Challenge for '" + newShortCode + "', ID '" + newID + "'  (" + reason + ")");
        shortCode = newShortCode ?? "";
        ID = newID ?? "";
        _networked = IsFriendlyShortCode(shortCode);
    }

    /// <summary>A friendly internet challenge whose identifier is neither the relay's ad-hoc nor a private match number: a password.</summary>
    public static bool IsPasswordMatch(string? shortCode, string? id) =>
        shortCode == ChallengeType.SHORTCODE_INTERNET_FRIENDLY && !string.IsNullOrEmpty(id)
        && id != "ADHOC" && !id.StartsWith("PRIVATE", StringComparison.Ordinal);

    public void UpdateCachedState(State newState) => state = newState;

    public User? GetLocalUser()
    {
        User? local = User.primaryExists ? User.primary : null;
        if (local != null && ReferenceEquals(challenger, local)) return challenger;
        if (local != null && ReferenceEquals(opponent, local)) return opponent;
        Log.System("Challenge doesn't seem to have local user at all; is it initialized correctly?");
        return null;
    }

    public User? GetRemoteUser()
    {
        User? local = User.primaryExists ? User.primary : null;
        if (local != null && ReferenceEquals(challenger, local) && opponent != null) return opponent;
        if (local != null && ReferenceEquals(opponent, local) && challenger != null) return challenger;
        Log.System("Challenge doesn't seem to have remote user at all; is it initialized correctly?");
        return null;
    }

    public static bool IsTutorialShortCode(string? sc) => Array.IndexOf(s_tutorialChallenges, sc) >= 0;

    public static bool IsFriendlyShortCode(string? sc) => Array.IndexOf(s_friendlyChallenges, sc) >= 0;

    public static bool IsRankedShortCode(string? sc) => Array.IndexOf(s_rankedChallenges, sc) >= 0;

    public bool IsTutorial() => IsTutorialShortCode(shortCode);

    public bool IsFriendly() => IsFriendlyShortCode(shortCode);

    public bool IsRanked() => IsRankedShortCode(shortCode);

    public bool IsNetworked() => _networked;

    public bool IsLocalWifi()
    {
        if (string.IsNullOrEmpty(shortCode))
        {
            Log.Error("Challenge: IsLocalWifi() Shortcode is empty or null");
            return false;
        }
        return shortCode == ChallengeType.SHORTCODE_LOCAL_WIFI_FRIENDLY;
    }

    public bool IsRunning() => state == State.RUNNING;

    /// <summary>The seed the backend drew for a match it set up (a ranked, club, streak or competition match); none for any other.</summary>
    public int? BackendSeed =>
        extraData != null && extraData.TryGetValue("seed", out object? value) && value is long seed && seed is > 0 and <= int.MaxValue ? (int)seed : null;

    /// <summary>The squad the backend lined up on a side of a match it set up, as a squad record; none for any other.</summary>
    public System.Text.Json.Nodes.JsonObject? BackendSquad(bool home) =>
        extraData != null && extraData.TryGetValue(home ? "homeSquad" : "awaySquad", out object? value) && value is IDictionary<string, object?> squad
            ? CloudIntegration.MakeDictBundle(squad)
            : null;

    /// <summary>The played match's record, sent with its result so that the backend can replay it; none until the match ended.</summary>
    public byte[]? record;

    /// <summary>A match played to its end keeps its report at once, so it outlives a game that dies before sending it.</summary>
    public void Completed(SoccerMatch match) => s_keepReport(match, this);

    /// <summary>Who keeps a finished match's report: the ranked screen, which also sends it (installed with the game).</summary>
    public static Action<SoccerMatch, Challenge> s_keepReport = static (_, _) => { };

    public bool ExtraDataIsMatchType(string param) =>
        extraData != null && extraData.TryGetValue("matchType", out object? value) && value is string text && text == param;

    public override string ToString()
    {
        string n1 = challenger?.name ?? "-";
        string n2 = opponent?.name ?? "-";
        return "Challenge: ID: '" + ID + "' '" + n1 + "' vs. '" + n2 + "' Service: '" + serviceName + "' State: '" + state
               + "' lastSeenTime: '" + lastSeenTime.ToString(CultureInfo.InvariantCulture) + "' \n"
               + "Challenger: '" + n1 + "' localIP: '-' externalIP: '-'\n"
               + "Opponent: '" + n2 + "' localIP: '-' externalIP: '-'\n";
    }
}
