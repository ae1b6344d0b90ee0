using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.DataGen;

/// <summary>
/// The backend's bot gamers, the opponents it plays as when no person is waiting: names, a club of
/// the generated world, a ranked league and a score inside it, and a squad of the club's own players
/// (its eleven in their roles, then seven substitutes). Drawn from a generator of their own, so
/// adding bots changes no table.
/// </summary>
internal static class BotWriter
{
    public const string FILE_NAME = "Bots.json";
    const int Count = 200, Leagues = 10, LeagueWidth = 250;

    public static string Build(World world, int seed)
    {
        var random = new Seeded(unchecked(seed * 31 + 7));
        var names = new NameMaker(random);
        var clubs = world.Teams.FindAll(team => !team.IsNational);
        var bots = new JsonArray();
        for (int i = 0; i < Count; i++)
        {
            int league = random.Between(1, Leagues);
            int score = (Leagues - league) * LeagueWidth + random.Range(0, LeagueWidth);
            bots.Add(new JsonObject
            {
                ["id"] = "bot-" + (i + 1).ToString("D4", CultureInfo.InvariantCulture),
                ["displayName"] = names.GivenName() + " " + names.Surname(),
                ["league"] = "league_" + league.ToString(CultureInfo.InvariantCulture),
                ["score"] = score,
            });
            int club = clubs.Count == 0 ? 0 : random.Pick(clubs).m_teamID;
            bots[i]!["userTeam"] = club;
            bots[i]!["squad"] = Squad(world, club);
        }
        return bots.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n";
    }

    public const int Substitutes = 7;

    /// <summary>The club's players with a role take the field in it; the first seven without one sit on the bench.</summary>
    static JsonObject Squad(World world, int club)
    {
        var cards = new JsonArray();
        int subs = 0;
        foreach (PlayerInfoInitData player in world.Players)
        {
            if (player.Team != club) continue;
            if (player.Role.Length > 0)
                cards.Add(Card(player.PlayerID, "field", player.Role));
            else if (subs < Substitutes)
                cards.Add(Card(player.PlayerID, "subs", "SUB" + (++subs).ToString(CultureInfo.InvariantCulture)));
        }
        return new JsonObject { ["userTeam"] = club, ["formation"] = "442", ["players"] = cards };
    }

    static JsonObject Card(int id, string alloc, string role) => new() { ["playerId"] = id, ["alloc"] = alloc, ["role"] = role };
}
