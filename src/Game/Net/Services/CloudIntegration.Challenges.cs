/*
 * Creates, searches, answers and finishes matches on the backend and mirrors them as Challenge
 * objects. Match calls go through Gamer, which rejects when nobody is signed in, and their records
 * reach one of two UpdateChallenge overloads, for a full match or for a search hit. Both empty the
 * two seats, fill them through ConsiderUser and let FinishUpdateChallenge set the extra data and
 * state. Solo results take another path: SendFinishReport keeps the report in PendingMatchReports
 * before sending it, and ForfeitAllSoloChallenges passes over matches whose report is still kept.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Text.Json.Nodes;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Game.Competitions.Ranked;
using Kestrune.Game.Data.Economy;

namespace Kestrune.Game.Net.Services;

// Opponents through backend matches: matchmaking, challenges, their index and solo results, each
// mirrored as a Challenge whose two players come from the match or its index hit.
public sealed partial class CloudIntegration : IChallengeService
{
    const string DESCRIPTION_MATCHMAKING = "pvp match";
    const string DESCRIPTION_CHALLENGE = "description goes here";

    // Nothing fills it: the registry keeps the challenges it gathers itself.
    readonly List<Challenge> _challenges = new();

    /// <summary>
    /// CheckedChallenge demands two players, so this succeeds only if the match already has an
    /// opponent when CreateMatch answers.
    /// </summary>
    public void StartMatchmaking(string shortCode, Action<AsyncResult, Challenge?> callback) =>
        Gamer(gamer => gamer.CreateMatch(DESCRIPTION_MATCHMAKING, MatchProperties(gamer, shortCode, "start"), new JsonObject()))
            .Convert(match => CheckedChallenge(match, shortCode, null, true)).AsCallback(callback);

    public void StopMatchmaking(string shortCode, Action<AsyncResult> callback)
    {
        Log.Backend("CloudIntegration: StopMatchmaking: PLACEHOLDER");
        callback(AsyncResult.GENERIC_SUCCESS);
    }

    public void CreateChallenge(string shortCode, User? knownOpponent, Dictionary<string, object>? extraData, Action<AsyncResult, Challenge?> callback) =>
        Gamer(gamer =>
        {
            JsonObject properties = MatchProperties(gamer, shortCode, "none");
            JsonObject state = extraData == null ? new JsonObject() : MakeDictBundle<object>(extraData);
            // The opponent is either named by identifier or left to be found. When extraData
            // brings its own "findOpponent", that entry travels in the state and no property is
            // added.
            if (knownOpponent != null) properties["opponent"] = knownOpponent.ServerID;
            else if (!state.ContainsKey("findOpponent")) properties["findOpponent"] = "yes";
            return gamer.CreateMatch(DESCRIPTION_CHALLENGE, properties, state);
        }).Convert(match =>
        {
            // Only the exact text "clubVsClub" counts. Such a match may have the same user on both
            // sides, so the test for different users is switched off for it.
            bool clubVsClub = extraData != null && extraData.TryGetValue("matchType", out object? type) && type is "clubVsClub";
            Challenge challenge = CheckedChallenge(match, shortCode, knownOpponent, !clubVsClub);
            // Compares instances, not identifiers. GetUser returns the knownOpponent object when
            // the identifiers match, but prefers User.primary for the player's own. A player with
            // another identifier is stopped earlier, because ConsiderUser leaves the opponent seat
            // empty and CheckedChallenge throws.
            if (knownOpponent != null && !ReferenceEquals(challenge.opponent, knownOpponent)) throw new InvalidOperationException("opponent is not the one asked for");
            return challenge;
        }).AsCallback(callback);

    /// <summary>
    /// CreateMatch does not pass through RunBatch, so the client version is added here. The
    /// searches below query "challenger", and QueryChallenges reads "shortCode" back from each hit,
    /// so renaming either key would break them. Each call builds a new object, to which
    /// CreateChallenge adds its opponent entry.
    /// </summary>
    JsonObject MatchProperties(BackendGamer gamer, string shortCode, string matchMaking) => new()
    {
        ["clientVersion"] = (int)Server.clientVersion,
        ["shortCode"] = shortCode,
        ["challenger"] = gamer.GamerId,
        ["matchMaking"] = matchMaking,
    };

    // The checks of a created match, in order; the first that fails names itself.
    Challenge CheckedChallenge(JsonNode? match, string shortCode, User? knownOpponent, bool differentUsers)
    {
        // UpdateChallenge seats the match's creator as challenger, while the properties name this
        // gamer as challenger; the two agree only if this gamer created the match.
        if (!match.Member("isCreator").AsBool()) throw new InvalidOperationException("not creator of match");
        if (match.Member("players").AsList(p => p).Count != 2) throw new InvalidOperationException("didn't get two players");
        Challenge challenge = GetChallenge(match.Member("matchId").AsText() ?? "", shortCode);
        // The seats are filled here, so the three checks that follow can't come any earlier.
        UpdateChallenge(challenge, match, knownOpponent);
        if (challenge.challenger == null) throw new InvalidOperationException("didn't get a challenger");
        if (challenge.opponent == null) throw new InvalidOperationException("didn't get an opponent");
        // If both players carry the same identifier, the first takes the challenger seat and the
        // second, finding it taken, becomes the opponent. Both seats are then filled, so the null
        // checks pass and only this comparison notices.
        if (differentUsers && challenge.challenger.ServerID == challenge.opponent.ServerID) throw new InvalidOperationException("opponent is challenger");
        return challenge;
    }

    public void QueryChallenges(Action<AsyncResult, List<Challenge>?> callback)
    {
        string id = User.primary?.ServerID ?? "";
        // All result pages are gathered before any hit is converted. A 400 answer counts as no
        // matches and gives an empty list, while other failures reach the callback. Each query
        // builds new Challenge objects, so those from an earlier query are not updated.
        Gamer(gamer => gamer.SearchMatches("(challenger:" + id + " OR opponent:" + id + ")").Then(CloudIntegrationExtensions.CollectAllPages))
            .IgnoreHTTPStatusCode(400, Enumerable.Empty<JsonNode?>)
            .Convert(hits => (hits ?? Enumerable.Empty<JsonNode?>())
                .Select(hit => UpdateChallenge(GetChallenge(hit.Member("id").AsText() ?? "", hit.Member("properties").Member("shortCode").AsText() ?? ""), hit)).ToList())
            .AsCallback(callback);
    }

    public List<Challenge> GetCachedChallenges() => _challenges;

    /// <summary>
    /// The search covers only matches this gamer challenged with, so matches where the gamer is the
    /// opponent stay.
    /// </summary>
    public void WithdrawChallenges(Action<AsyncResult> callback) =>
        ForOwnMatches(gamer => hit => gamer.DeleteMatch(hit.Member("id").AsText() ?? "")).AsCallback(callback);

    public void WithdrawChallenge(Challenge challenge, Action<AsyncResult> callback) => Gamer(gamer => gamer.DeleteMatch(challenge.ID)).AsCallback(callback);

    /// <summary>
    /// Only the backend's match changes; the Challenge object keeps its old players and state until
    /// UpdateChallengeState is called for it.
    /// </summary>
    public void AcceptChallenge(Challenge challenge, Action<AsyncResult> callback) => Gamer(gamer => gamer.JoinMatch(challenge.ID)).AsCallback(callback);

    public void DeclineChallenge(Challenge challenge, Action<AsyncResult> callback) => Gamer(gamer => gamer.DismissInvitation(challenge.ID)).AsCallback(callback);

    /// <summary>
    /// Refreshes the given object in place and passes that same instance to the callback. Its
    /// players are looked up anew, so a reference held to the former opponent may no longer be the
    /// one in the challenge.
    /// </summary>
    public void UpdateChallengeState(Challenge challenge, Action<AsyncResult, Challenge?> callback) =>
        Gamer(gamer => gamer.FetchMatch(challenge.ID)).Convert(match => UpdateChallenge(challenge, match, null)).AsCallback(callback);

    public void FinishSoloChallenge(Challenge challenge, int goalsFor, int goalsAgainst, int teamID, int teamStrength, Dictionary<string, string>? extraData,
        Action<AsyncResult> callback) =>
        SendFinishReport(FinishReport(challenge, goalsFor, goalsAgainst, teamID, teamStrength, extraData), callback);

    /// <summary>The report "Challenge_finish" takes of a solo match; kept whole while it waits for the backend.</summary>
    public static JsonObject FinishReport(Challenge challenge, int goalsFor, int goalsAgainst, int teamID, int teamStrength, Dictionary<string, string>? extraData) =>
        new()
        {
            ["matchId"] = challenge.ID, ["goalsFor"] = goalsFor, ["goalsAgainst"] = goalsAgainst, ["teamID"] = teamID,
            ["teamStrength"] = teamStrength, ["extraData"] = MakeBundle(extraData),
            ["record"] = challenge.record == null ? null : Convert.ToBase64String(challenge.record),
        };

    /// <summary>Sends a match report, kept as pending until the backend answers it (see <see cref="PendingMatchReports"/>).</summary>
    public void SendFinishReport(JsonObject report, Action<AsyncResult> callback)
    {
        string matchId = report.Member("matchId").AsText() ?? "";
        // Kept before sending, so a report whose call gets no answer remains for OnAuthenticated
        // to send again after a later log-in. Without a gamer nothing is kept, and the batch below
        // is rejected.
        if (_gamer != null) PendingMatchReports.Remember(_gamer.GamerId, matchId, report);
        GamerBatch("Challenge_finish", report).Done(_ =>
        {
            PendingMatchReports.Forget(matchId);
            callback(AsyncResult.GENERIC_SUCCESS);
        }, e =>
        {
            // Settles decides whether this failure ends the matter; if not, the report stays for
            // another attempt. The callback gets the error either way.
            if (PendingMatchReports.Settles(e)) PendingMatchReports.Forget(matchId);
            callback(new AsyncResult(e, AsyncResultCode.ERROR));
        });
    }

    public Promise<NoValue> ForfeitSoloChallenge(string challengeId) => GamerBatch("Challenge_forfeit", "matchId", challengeId).DropPayload();

    public void ForfeitSoloChallenge(Challenge challenge, Action<AsyncResult> callback) => ForfeitSoloChallenge(challenge.ID).AsCallback(callback);

    // A match whose report is kept was played to its end: it waits for its report, never for a forfeit.
    public void ForfeitAllSoloChallenges(Action<AsyncResult> callback) =>
        ForOwnMatches(gamer => hit =>
        {
            string id = hit.Member("id").AsText() ?? "";
            // The resolved promise lets PromiseAll count a skipped match as done. With hits m1 and
            // m2 and a kept report for m1, only m2 is forfeited.
            return PendingMatchReports.Of(gamer.GamerId).Any(kept => kept.matchId == id) ? ResolvedPromise() : ForfeitSoloChallenge(id);
        }).AsCallback(callback);

    // Every match the gamer challenged with, each handed to the action; done when all are, or at the first failure.
    Promise<int> ForOwnMatches(Func<BackendGamer, Func<JsonNode?, Promise<NoValue>>> action) =>
        Gamer(gamer => gamer.SearchMatches("challenger:" + gamer.GamerId).Then(CloudIntegrationExtensions.CollectAllPages)
            .Then(hits => CloudIntegrationExtensions.PromiseAll(hits.Select(action(gamer)).ToList())));

    /// <summary>
    /// The call receives a gamer that has been tested for null, and when nobody is signed in it is
    /// not run, so no request goes out.
    /// </summary>
    Promise<T> Gamer<T>(Func<BackendGamer, Promise<T>> call) =>
        Server.IsAuthenticated && _gamer != null ? call(_gamer) : Promise<T>.Rejected(new InvalidOperationException(NOT_AUTHENTICATED));

    /// <summary>
    /// Looks nothing up: each call builds a new Challenge, whose players and state are then set by
    /// UpdateChallenge.
    /// </summary>
    public Challenge GetChallenge(string matchId, string shortCode) =>
        new(shortCode, matchId, "challenge from server") { lastSeenTime = (float)Time.realtimeSinceStartup, serviceName = SERVICE_NAME };

    /// <summary>
    /// The signed-in user comes first, then the known opponent, and only then a new User, so those
    /// two keep their identity and loaded data. The profile supplies a name only to a new User,
    /// which keeps its default name if the profile has none.
    /// </summary>
    public User GetUser(string gamerId, User? knownOpponent, JsonNode? gamerProfile)
    {
        if (User.primaryExists && User.primary!.ServerID == gamerId) return User.primary;
        if (knownOpponent != null && knownOpponent.ServerID == gamerId) return knownOpponent;
        var user = new User { ServerID = gamerId, serviceName = SERVICE_NAME };
        if (gamerProfile != null) user.name = gamerProfile.Member("displayName").AsText() ?? user.name;
        return user;
    }

    /// <summary>
    /// Seats one player and ignores a missing identifier. With creator A and players A and B, A
    /// becomes challenger and B opponent. If C was the known opponent, B is not seated and the
    /// opponent stays null. The opponent seat has no test for being taken, so a later player who
    /// qualifies replaces an earlier one.
    /// </summary>
    public void ConsiderUser(string? gamerId, string? challengerId, ref User? challenger, ref User? opponent, User? knownOpponent, JsonNode? gamerProfile)
    {
        if (string.IsNullOrEmpty(gamerId)) return;
        User user = GetUser(gamerId, knownOpponent, gamerProfile);
        if (user.ServerID == challengerId && challenger == null) challenger = user;
        else if (knownOpponent == null || knownOpponent.ServerID == user.ServerID) opponent = user;
    }

    /// <summary>
    /// A search hit names its players in "properties" and holds their profiles in "payload", keyed
    /// by gamer identifier. A hit without "opponent" leaves that seat null, and the challenge ends
    /// up SENT.
    /// </summary>
    public Challenge UpdateChallenge(Challenge challenge, JsonNode? hit)
    {
        string? challengerId = hit.Member("properties").Member("challenger").AsText();
        string? opponentId = hit.Member("properties").Member("opponent").AsText();
        JsonNode? profiles = hit.Member("payload").Member("profiles");
        // Both seats must be emptied first: ConsiderUser fills the challenger seat only when it is
        // null, so on a refresh the same challenger would otherwise land in the opponent seat.
        challenge.challenger = null;
        challenge.opponent = null;
        ConsiderUser(challengerId, challengerId, ref challenge.challenger, ref challenge.opponent, null, challengerId == null ? null : profiles.Member(challengerId));
        ConsiderUser(opponentId, challengerId, ref challenge.challenger, ref challenge.opponent, null, opponentId == null ? null : profiles.Member(opponentId));
        return FinishUpdateChallenge(challenge, hit.Member("payload").Member("globalState"));
    }

    /// <summary>
    /// A match record names its challenger as "creator" and lists both sides under "players", each
    /// with its own profile.
    /// </summary>
    public Challenge UpdateChallenge(Challenge challenge, JsonNode? match, User? knownOpponent)
    {
        challenge.challenger = null;
        challenge.opponent = null;
        string? challengerId = match.Member("creator").AsText();
        // The order of the list does not matter for two different players: with creator A, both A,
        // B and B, A seat A as challenger and B as opponent.
        foreach (JsonNode? player in match.Member("players").AsList(p => p))
            ConsiderUser(player.Member("gamerId").AsText(), challengerId, ref challenge.challenger, ref challenge.opponent, knownOpponent, player.Member("profile"));
        return FinishUpdateChallenge(challenge, match.Member("globalState"));
    }

    public Challenge FinishUpdateChallenge(Challenge challenge, JsonNode? globalState)
    {
        challenge.extraData = CloudIntegrationExtensions.AsObjectDictionary(globalState)?.ToDictionary(entry => entry.Key, entry => entry.Value!);
        // Derived from the seats alone, so whatever state the challenge had before is overwritten:
        // both filled gives RUNNING, one missing gives SENT.
        challenge.state = challenge.challenger != null && challenge.opponent != null ? Challenge.State.RUNNING : Challenge.State.SENT;
        return challenge;
    }

    /// <summary>A user of a gamer record of the client library: its identifier, and the name from its properties.</summary>
    public User GamerInfoToUser(JsonNode? gamerInfo) => new()
    {
        ServerID = gamerInfo.Member("gamerId").AsText() ?? "",
        serviceName = SERVICE_NAME,
        name = gamerInfo.Member("properties").Member("displayname").AsText() ?? "",
    };
}
