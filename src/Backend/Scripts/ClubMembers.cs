using System.Collections.Generic;
using System.Linq;
using System.Text.Json.Nodes;
using Kestrune.Backend.Storage;

namespace Kestrune.Backend.Scripts;

/// <summary>
/// The members of a club by kudos, on the club's board "club:TEAM": every club-match point a member
/// has won is a kudos. The first three are the club's captain, vice-captain and third captain (club
/// ranks 10, 9 and 8); the others rank 1 to 7 by their kudos, 0 without any. The seed's bots are
/// members of their clubs with the kudos of their played-out matches. A member's rank is kept with
/// his score, so it is brought up to date whenever the board is read or posted to.
/// </summary>
public static class ClubMembers
{
    const int MaxMembers = 500;
    /// <summary>Rows of the club board blob.</summary>
    public const int BoardRows = 50;

    /// <summary>One member: his backend identifier, name, portrait, kudos and what was posted with them.</summary>
    public sealed record Member(string Id, string Name, long Kudos, long PostedAt, JsonObject Info, bool IsBot)
    {
        public int Rank { get; set; }
    }

    public static string Board(int club) => Leaderboards.ClubPrefix + club;

    /// <summary>The club's members best first (kudos, then identifier), each with his club rank; the bots' kudos as of now.</summary>
    public static List<Member> Of(ScriptContext context, int club, bool withGamers = true)
    {
        ClubRules rules = ClubRules.Of(context.Seed);
        var members = new List<Member>();
        var bots = new HashSet<string>();
        foreach (JsonNode bot in rules.BotsOf(club))
        {
            string id = bot["id"]!.GetValue<string>();
            bots.Add(id);
            var info = new JsonObject { ["league"] = bot["league"]?.DeepClone(), ["teamStrength"] = bot["teamStrength"]?.DeepClone() ?? 0 };
            members.Add(new Member(id, bot["displayName"]?.GetValue<string>() ?? "", ClubSeason.BotKudos(context, id), context.Now, info, true));
        }
        if (withGamers)
            foreach (BoardRow row in context.Store.ScorePage(Board(club), 0, MaxMembers))
                if (!bots.Contains(row.Score.GamerId))
                    members.Add(new Member(row.Score.GamerId, row.DisplayName ?? "", row.Score.Score, row.Score.PostedAt, Parse(row.Score.Info), false));
        List<Member> ordered = members.OrderByDescending(m => m.Kudos).ThenBy(m => m.Id, System.StringComparer.Ordinal).ToList();
        for (int i = 0; i < ordered.Count; i++)
            ordered[i].Rank = rules.MemberRank(i, ordered[i].Kudos);
        return ordered;
    }

    static JsonObject Parse(string info) => (JsonNode.Parse(string.IsNullOrEmpty(info) ? "{}" : info) as JsonObject) ?? new JsonObject();

    /// <summary>A finished club match: the member's kudos grow by its points and the club's ranks are put right.</summary>
    public static void AddKudos(ScriptContext context, int club, long points, JsonObject info)
    {
        long kudos = 0;
        foreach (ScoreRecord own in context.Store.ScoresOf(context.Gamer))
            if (own.Board == Board(club)) kudos = own.Score;
        context.Store.SetScores(new[] { new ScoreRecord(Board(club), context.Gamer, kudos + points, context.Now, info.ToJsonString()) });
        Refresh(context, club);
    }

    /// <summary>
    /// Writes the club's bots with their kudos as of now, and every member whose stored rank is not his
    /// rank now, so the board as the game reads it is the club as it stands.
    /// </summary>
    public static List<Member> Refresh(ScriptContext context, int club)
    {
        List<Member> members = Of(context, club);
        var writes = new List<ScoreRecord>();
        foreach (Member m in members)
            if (m.IsBot || GamerState.Int(m.Info["clubMemberRank"]) != m.Rank || m.Info["clubMemberRank"] == null)
            {
                m.Info["clubMemberRank"] = m.Rank;
                writes.Add(new ScoreRecord(Board(club), m.Id, m.Kudos, m.PostedAt, m.Info.ToJsonString()));
            }
        if (writes.Count > 0) context.Store.SetScores(writes);
        return members;
    }

    static int OwnClub(ScriptContext context) => GamerState.Int(Squads.Read(context)["userTeam"]);

    /// <summary>The "ClubVsClub/MyClubLeaderboard" blob: the best members of the gamer's club as raw board rows; empty without a club.</summary>
    public static JsonObject Leaderboard(ScriptContext context)
    {
        int club = OwnClub(context);
        if (club <= 0) return new JsonObject();
        var rows = new JsonArray();
        foreach (Member m in Refresh(context, club).Take(BoardRows))
            rows.Add(new JsonObject
            {
                ["score"] = new JsonObject { ["score"] = m.Kudos, ["timestamp"] = m.PostedAt.ToString(System.Globalization.CultureInfo.InvariantCulture) },
                ["gamer_id"] = m.Id,
                ["profile"] = new JsonObject { ["displayName"] = m.Name },
                ["info"] = m.Info.DeepClone(),
            });
        return new JsonObject { ["leaderboard"] = rows };
    }

    /// <summary>The "ClubVsClub/ClubMemberRank" blob: the gamer's rank in his club, 0 outside one or without kudos.</summary>
    public static JsonObject MemberRank(ScriptContext context)
    {
        int club = OwnClub(context);
        int rank = club <= 0 ? 0 : Of(context, club).FirstOrDefault(m => m.Id == context.Gamer)?.Rank ?? 0;
        return new JsonObject { ["clubMemberRank"] = rank };
    }

    /// <summary>A member as a club officer of the tables: display name and manager portrait.</summary>
    public static JsonObject Officer(ScriptContext context, Member? member)
    {
        if (member == null || member.Kudos <= 0) return new JsonObject();
        string avatar = member.IsBot
            ? ClubRules.Of(context.Seed).BotAvatar(member.Id)
            : Managers.ReadOf(context, member.Id)["avatar"]?.ToString() ?? "";
        return new JsonObject { ["name"] = member.Name, ["avatar"] = avatar };
    }
}
