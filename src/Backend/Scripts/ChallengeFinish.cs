using System;
using System.Text.Json.Nodes;
using Kestrune.Backend.Storage;

namespace Kestrune.Backend.Scripts;

/// <summary>
/// "Challenge_finish": the result of a match, as the home side's goals against the away side's. A match
/// against the backend's opponent is finished once, by its creator, with the match's record ("record",
/// its bytes in base64), which the backend replays: the outcome counted is the replay's. A live match between two gamers is
/// reported by each side with its goals in order ("goals") and settled as <see cref="OnlineResults"/> says.
/// </summary>
public sealed class ChallengeFinish : IBackendScript
{
    public string Name => "Challenge_finish";

    public bool NeedsGamer => true;

    public bool TakesRecord => true;

    public JsonNode? Run(ScriptContext context, JsonObject parameters)
    {
        long goalsFor = ScriptParameters.Integer(parameters, "goalsFor"), goalsAgainst = ScriptParameters.Integer(parameters, "goalsAgainst");
        if (goalsFor is < 0 or > 99 || goalsAgainst is < 0 or > 99) throw new BackendScriptException(400, "goals are 0 to 99");
        string matchId = ScriptParameters.Text(parameters, "matchId", 64);
        long teamId = ScriptParameters.Integer(parameters, "teamID"), teamStrength = ScriptParameters.Integer(parameters, "teamStrength");
        MatchRecord match = context.Store.FindMatch(matchId) ?? throw new BackendScriptException(404, "no such match: " + matchId);
        JsonObject stored = ComputerMatches.State(match);
        if (OnlineResults.IsLive(context, match, stored))
            return OnlineResults.Report(context, match, stored, goalsFor, goalsAgainst, parameters["goals"] as JsonArray ?? new JsonArray(), teamId, teamStrength);
        // The goals are the home side's and the away side's as the backend's replay of the record computed them; the side the player took was stored with the match.
        MatchResults.Finish(context, matchId, (created, state) =>
            {
                if (!ComputerMatches.IsPaid(state) || !state.ContainsKey(ComputerMatches.SeedMember))
                    throw ReplayedMatch.Refused("the match was not set up by the backend");
                (int home, int away) = ComputerMatches.Confirm(context, created, state, goalsFor, goalsAgainst);
                return (state["userIsHome"] is JsonValue side && side.GetValueKind() == System.Text.Json.JsonValueKind.False ? -1 : 1) * Math.Sign(home - away);
            },
            teamId, teamStrength);
        return new JsonObject();
    }
}
