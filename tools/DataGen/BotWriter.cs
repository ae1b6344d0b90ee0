using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Text.Json;
using System.Text.Json.Nodes;
using Kestrune.Engine;
using Kestrune.Game.Data.Tables;

namespace Kestrune.DataGen;

/// <summary>
/// The backend's bot gamers: opponents when nobody waits, and the other managers on the league
/// boards. Each league of the backend's constants gets its bots, scored inside its band, playing for
/// clubs of the generated world. Drawn from a generator of their own so the tables stay as they are.
/// </summary>
internal static class BotWriter
{
    const int BotsPerLeague = 60;
    const int SeedSalt = 7919;

    public static int Write(World world, int seed, string path)
    {
        string constantsPath = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path))!, "GameConstants.json");
        JsonArray leagues = JsonNode.Parse(File.ReadAllText(constantsPath))?["LeagueRankingTable"] as JsonArray
                            ?? throw new GenerationException(constantsPath + " has no LeagueRankingTable");
        var random = new Seeded(seed * SeedSalt + 1);
        var names = new NameMaker(random);
        List<TeamInfo> clubs = world.Teams.Where(t => t.IsClub).ToList();
        var bots = new JsonArray();
        for (int i = 0; i < leagues.Count; i++)
        {
            string league = leagues[i]!["league"]!.GetValue<string>();
            long low = leagues[i]!["scoreStart"]!.GetValue<long>();
            long high = i + 1 < leagues.Count ? leagues[i + 1]!["scoreStart"]!.GetValue<long>() - 1 : low + 500;
            for (int n = 0; n < BotsPerLeague; n++)
                bots.Add(new JsonObject
                {
                    ["id"] = "bot-" + league + "-" + n.ToString("00", CultureInfo.InvariantCulture),
                    ["displayName"] = names.GivenName() + " " + names.Surname(),
                    ["league"] = league,
                    ["score"] = random.Between((int)low, (int)high),
                    ["teamId"] = random.Pick(clubs).m_teamID,
                    ["teamStrength"] = random.Between(300 + i * 40, 420 + i * 40),
                });
        }
        AtomicFile.WriteAllText(path, bots.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n");
        return bots.Count;
    }
}
