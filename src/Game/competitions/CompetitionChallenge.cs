using System.Text.Json.Nodes;
using Kestrune.Game.Data.Economy;

namespace Kestrune.Game.Competitions;

/// <summary>The backend's record of an offline competition entered while signed in; never saved.</summary>
public sealed class CompetitionChallenge
{
    public readonly string id;
    public readonly string shortCode;
    public readonly int myTeamID;
    public readonly int opponentTeamID;
    public readonly long timeStamp;

    public CompetitionChallenge(JsonNode? bundle)
    {
        id = bundle.Member("id").AsText() ?? "";
        shortCode = bundle.Member("shortCode").AsText() ?? "";
        // The backend names the team and the start "teamID" and "startDate"; the older names are read too.
        myTeamID = (bundle.Member("teamID") ?? bundle.Member("myTeamID")).AsInt();
        opponentTeamID = bundle.Member("opponentTeamID").AsInt();
        timeStamp = (bundle.Member("startDate") ?? bundle.Member("timeStamp")).AsLong();
    }
}
