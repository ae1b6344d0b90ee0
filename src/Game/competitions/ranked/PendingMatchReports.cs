using System;
using System.Collections.Generic;
using System.Text.Json;
using System.Text.Json.Nodes;
using Kestrune.Core.Logging;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Data.Profile;

namespace Kestrune.Game.Competitions.Ranked;

/// <summary>
/// Reports of solo matches played to their end that the backend has not answered yet: kept in the
/// preferences from the moment the match ends until the backend takes or refuses them, and sent
/// again at the next sign-in of the same gamer, so a game that dies before its report does not turn
/// the match into a loss. A report is kept whole, as it is sent: what it holds is the sender's.
/// </summary>
public static class PendingMatchReports
{
    public const string PreferenceKey = "MatchReportsPending";

    /// <summary>The reports waiting, by match id: each the gamer who played it and the report.</summary>
    static JsonObject Read()
    {
        string text = StoragePrefs.GetString(PreferenceKey, "");
        if (text.Length == 0) return new JsonObject();
        try
        {
            return JsonNode.Parse(text) as JsonObject ?? new JsonObject();
        }
        catch (JsonException e)
        {
            Log.Warning("PendingMatchReports: the kept reports cannot be read (" + e.Message + "); they are dropped");
            return new JsonObject();
        }
    }

    static void Write(JsonObject all)
    {
        StoragePrefs.SetString(PreferenceKey, all.Count == 0 ? "" : all.ToJsonString());
        StoragePrefs.Save();
    }

    /// <summary>Keeps <paramref name="report"/> of <paramref name="gamerId"/>'s match <paramref name="matchId"/>, replacing one kept before.</summary>
    public static void Remember(string gamerId, string matchId, JsonObject report)
    {
        if (matchId.Length == 0 || gamerId.Length == 0) return;
        JsonObject all = Read();
        all[matchId] = new JsonObject { ["gamer"] = gamerId, ["report"] = report.DeepClone() };
        Write(all);
        Log.Backend("PendingMatchReports: the report of match " + matchId + " is kept until the backend answers");
    }

    public static void Forget(string matchId)
    {
        JsonObject all = Read();
        if (all.Remove(matchId)) Write(all);
    }

    /// <summary>The reports kept for <paramref name="gamerId"/>, by match id.</summary>
    public static IReadOnlyList<(string matchId, JsonObject report)> Of(string gamerId)
    {
        var reports = new List<(string, JsonObject)>();
        foreach ((string matchId, JsonNode? entry) in Read())
            if (entry.Member("gamer").AsText() == gamerId && entry.Member("report") is JsonObject report)
                reports.Add((matchId, (JsonObject)report.DeepClone()));
        return reports;
    }

    /// <summary>
    /// Whether an answer ends the wait: the backend took the report, or refused it for good (the
    /// report is malformed, the match is not the gamer's, or it is gone: settled already; or its replay
    /// did not confirm the result, which no resend changes). No answer, a failing backend, or a match it
    /// holds too young to be over keeps it for the next sign-in.
    /// </summary>
    public static bool Settles(Exception? failure) =>
        failure is null || failure is Net.Services.BackendException { HttpStatusCode: 400 or 403 or 404 }
        || failure is Net.Services.BackendException { HttpStatusCode: 409 } refused && refused.Message.Contains(Unconfirmed, StringComparison.Ordinal);

    /// <summary>What the backend's refusal of a result its replay did not confirm says.</summary>
    public const string Unconfirmed = "the result could not be confirmed";

    /// <summary>Sends every report kept for <paramref name="gamerId"/> with <paramref name="send"/>; each is forgotten once answered.</summary>
    public static void SendAll(string gamerId, Action<JsonObject, Action<Exception?>> send)
    {
        foreach ((string matchId, JsonObject report) in Of(gamerId))
        {
            Log.Backend("PendingMatchReports: sending the kept report of match " + matchId);
            send(report, failure =>
            {
                Log.Backend("PendingMatchReports: match " + matchId + (failure == null ? " reported" : " not reported: " + failure.Message));
                if (Settles(failure)) Forget(matchId);
            });
        }
    }
}
