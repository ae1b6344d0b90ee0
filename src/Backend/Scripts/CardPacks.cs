using System;
using System.Collections.Generic;
using System.Linq;
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Kestrune.Backend.Seed;

namespace Kestrune.Backend.Scripts;

/// <summary>
/// Opens a card pack on the backend: its "contents" name colour bands and counts ({"green": 3,
/// "purple": 1}, "random" any band), players are drawn from the clubs of its "teamfilter.league"
/// (every club without one), and each card joins the squad; a card already owned takes one more
/// upgrade instead, up to the most a card can hold.
/// </summary>
public static class CardPacks
{
    public const int MaxUpgrades = 3;
    const string DrawsKey = "$packDraws";

    /// <summary>Draws and grants the pack's cards; answers the CARD_PACK reward with one PLAYER_CARD per card.</summary>
    public static JsonObject Open(ScriptContext context, string code, JsonObject good)
    {
        List<(int Id, string Band)> pool = Pool(context, code, good);
        Random random = Generator(context);
        var drawn = new HashSet<int>();
        var cards = new JsonArray();
        foreach ((string band, long count) in PackPool.Contents(good))
            for (long i = count; i > 0; i--)
            {
                int id = Draw(pool, band, drawn, random);
                drawn.Add(id);
                AddCard(context, id);
                cards.Add(new JsonObject { ["type"] = "PLAYER_CARD", ["intValue1"] = id });
            }
        return new JsonObject { ["type"] = "CARD_PACK", ["shortCode"] = code, ["intValue1"] = cards.Count, ["contents"] = cards };
    }

    /// <summary>The pack's pool; a pack that has no players to draw is a fault of the server, not of the caller.</summary>
    public static List<(int Id, string Band)> Pool(ScriptContext context, string code, JsonObject good)
    {
        List<(int Id, string Band)> pool = PackPool.Of(context.Seed.Players, good);
        return pool.Count > 0 ? pool : throw new BackendScriptException(500, code + " has no players to draw");
    }

    /// <summary>A pack's card: a new card joins the reserves, an owned one gains an upgrade (at most <see cref="MaxUpgrades"/>).</summary>
    public static void AddCard(ScriptContext context, int id)
    {
        JsonObject squad = Squads.Read(context);
        if (Squads.Find(squad, id) is { } owned)
        {
            owned["upgrades"] = Math.Min(MaxUpgrades, GamerState.Long(owned["upgrades"]) + 1);
            Squads.Write(context, squad);
        }
        else
            Squads.AddCard(context, id);
    }

    // A band without players left falls back to the whole pool, and a pool drawn empty allows repeats: a pack always fills.
    static int Draw(List<(int Id, string Band)> pool, string band, HashSet<int> drawn, Random random)
    {
        foreach (bool fresh in new[] { true, false })
            foreach (bool anyBand in new[] { band == PackPool.AnyBand, true })
            {
                int[] choices = pool.Where(p => (anyBand || p.Band == band) && (!fresh || !drawn.Contains(p.Id))).Select(p => p.Id).ToArray();
                if (choices.Length > 0) return choices[random.Next(choices.Length)];
            }
        return pool[random.Next(pool.Count)].Id;
    }

    // Seeded draws count on per gamer inside the script's transaction, so a rolled-back opening draws the same cards again.
    static Random Generator(ScriptContext context)
    {
        if (context.PackSeed is not long seed) return new Random(RandomNumberGenerator.GetInt32(int.MaxValue));
        long draws = GamerState.Long(context.ReadKey(DrawsKey));
        GamerState.Write(context, DrawsKey, JsonValue.Create(draws + 1));
        byte[] hash = SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(seed + ":" + context.Gamer + ":" + draws));
        return new Random(BitConverter.ToInt32(hash, 0) & int.MaxValue);
    }
}
